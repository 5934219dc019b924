namespace Zab.Engine;

/// <summary>
/// Input as sampled at the start of the frame. A backend (or a test) queues events into
/// <see cref="Next"/>; the frame takes them in order into the state the game reads (see
/// <see cref="InputFeed"/> for how a burst of events spreads over frames).
/// The pointer is the touch: a position in interface units (720 × 1280, origin at the centre, y up).
/// </summary>
public static class Input
{
    private const int KeySlots = 128;
    private const int PointerSlot = KeySlots;
    private const int PadSlots = 32;
    private const int Slots = KeySlots + 1 + PadSlots;

    private static readonly bool[] s_Down = new bool[Slots];
    private static readonly bool[] s_Held = new bool[Slots];
    private static readonly bool[] s_Up = new bool[Slots];
    private static readonly GamepadReader s_Pad = new();
    private static bool s_KeyEdge, s_PointerEdge;

    /// <summary>What the backend or a test has gathered since the last frame.</summary>
    public static InputFeed Next { get; } = new();

    /// <summary>Where the controller is read from each frame; none means no controller.</summary>
    public static IGamepadSource? gamepadSource { get; set; }

    public static bool GetKeyDown(KeyCode k) => s_Down[(int)k];
    public static bool GetKey(KeyCode k) => s_Held[(int)k];
    public static bool GetKeyUp(KeyCode k) => s_Up[(int)k];
    public static bool anyKeyDown { get; private set; }

    public static bool GetButtonDown(GamepadButton b) => s_Down[PadSlot(b)];
    public static bool GetButton(GamepadButton b) => s_Held[PadSlot(b)];
    public static bool GetButtonUp(GamepadButton b) => s_Up[PadSlot(b)];

    /// <summary>A controller is plugged in.</summary>
    public static bool gamepadConnected => s_Pad.connected;

    /// <summary>The name the plugged-in controller gives, or none.</summary>
    public static string? gamepadName => s_Pad.name;

    /// <summary>The device of the player's last press: the controller, or the keyboard and mouse.</summary>
    public static InputDevice lastDevice { get; private set; }

    /// <summary>The player is playing with the controller (its last press came from it, and it is still plugged in).</summary>
    public static bool gamepadInUse => lastDevice == InputDevice.Gamepad && s_Pad.connected;

    /// <summary>The key that acts as the device back key (Escape, which Backspace also gives, unless the player chose another).</summary>
    public static KeyCode backKey { get; set; } = KeyCode.Escape;

    /// <summary>The device back key went down this frame: <see cref="backKey"/>, or the controller's Back button.</summary>
    public static bool backKeyDown => s_Down[(int)backKey] || s_Down[PadSlot(GamepadButton.Back)];

    public static Vector2 pointerPosition { get; private set; }
    public static Vector2 pointerDelta { get; private set; }
    public static bool pointerDown { get; private set; }
    public static bool pointerHeld { get; private set; }
    public static bool pointerUp { get; private set; }

    /// <summary>Where the pointer went down this frame (when <see cref="pointerDown"/>).</summary>
    public static Vector2 pointerPressPosition { get; private set; }

    /// <summary>Where the pointer came up this frame (when <see cref="pointerUp"/>).</summary>
    public static Vector2 pointerReleasePosition { get; private set; }

    public static float scrollDelta { get; private set; }

    /// <summary>Screen pixels of the window, for code that needs the real surface size.</summary>
    public static Vector2 screenSize { get; internal set; } = new(540, 960);

    private static readonly List<InputEvent> s_Taken = new();

    /// <summary>
    /// Called each frame after the controller is read and before the queued events are taken: a
    /// replay puts the recorded frame's events into the feed here, in place of what it holds.
    /// </summary>
    public static Action<InputFeed>? Sampling { get; set; }

    /// <summary>Called each frame with the events the frame took, in order: what a recorder keeps.</summary>
    public static Action<IReadOnlyList<InputEvent>>? Sampled { get; set; }

    /// <summary>The events this frame took, in order.</summary>
    public static IReadOnlyList<InputEvent> takenThisFrame => s_Taken;

    /// <summary>Puts the pointer where a recording says it was (and held or not) when it began.</summary>
    public static void RestorePointer(Vector2 position, bool held)
    {
        pointerPosition = position;
        pointerHeld = held;
        s_Held[PointerSlot] = held;
    }

    private static int PadSlot(GamepadButton b) => KeySlots + 1 + Math.Clamp((int)b, 0, PadSlots - 1);

    internal static void Reset()
    {
        Array.Clear(s_Down); Array.Clear(s_Held); Array.Clear(s_Up);
        pointerPosition = pointerDelta = pointerPressPosition = pointerReleasePosition = Vector2.zero;
        pointerDown = pointerHeld = pointerUp = false;
        scrollDelta = 0;
        anyKeyDown = false;
        lastDevice = InputDevice.KeyboardMouse;
        gamepadSource = null;
        backKey = KeyCode.Escape;
        s_Pad.Reset();
        Next.Clear();
        s_Taken.Clear();
        Sampling = null;
        Sampled = null;
    }

    /// <summary>Frame phase 1: the controller is read, then the queued events become this frame's state.</summary>
    internal static void Sample()
    {
        s_Pad.Read(gamepadSource, Next);
        Sampling?.Invoke(Next);
        Array.Clear(s_Down); Array.Clear(s_Up);
        anyKeyDown = false;
        pointerDown = pointerUp = false;
        scrollDelta = 0;
        Vector2 old = pointerPosition;
        s_KeyEdge = s_PointerEdge = false;
        int taken = 0;
        for (; taken < Next.pending; taken++)
        {
            if (!Take(Next[taken])) break;
        }
        s_Taken.Clear();
        for (int i = 0; i < taken; i++) s_Taken.Add(Next[i]);
        Next.RemoveFront(taken);
        Sampled?.Invoke(s_Taken);
        pointerDelta = pointerPosition - old;
    }

    // False when the event would be a second press or release of its control this frame, or when
    // keys and the pointer would both change in one frame: the game reads keys before touches, so
    // a touch then a key (or a key then a touch) go in two frames to keep their order.
    private static bool Take(in InputEvent e)
    {
        bool pointer = e.Kind is InputEventKind.PointerPress or InputEventKind.PointerRelease;
        bool key = e.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp or InputEventKind.PadDown or InputEventKind.PadUp;
        if ((pointer && s_KeyEdge) || (key && s_PointerEdge)) return false;
        bool taken = TakeEvent(e);
        if (taken) { s_KeyEdge |= key; s_PointerEdge |= pointer; }
        return taken;
    }

    private static bool TakeEvent(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.KeyDown:
                if (!Press((int)e.Key)) return false;
                anyKeyDown = true;
                lastDevice = InputDevice.KeyboardMouse;
                return true;
            case InputEventKind.KeyUp:
                return Release((int)e.Key);
            case InputEventKind.PadDown:
                if (!Press(PadSlot(e.Button))) return false;
                lastDevice = InputDevice.Gamepad;
                return true;
            case InputEventKind.PadUp:
                return Release(PadSlot(e.Button));
            case InputEventKind.PointerPress:
                if (!Press(PointerSlot)) return false;
                pointerDown = pointerHeld = true;
                pointerPosition = pointerPressPosition = e.Position;
                lastDevice = InputDevice.KeyboardMouse;
                return true;
            case InputEventKind.PointerRelease:
                if (!Release(PointerSlot)) return false;
                pointerUp = true;
                pointerHeld = false;
                pointerPosition = pointerReleasePosition = e.Position;
                return true;
            case InputEventKind.PointerMove:
                // A move after the release belongs to the next frame, so the release is where the click landed.
                if (pointerUp) return false;
                pointerPosition = e.Position;
                return true;
            case InputEventKind.Scroll:
                scrollDelta += e.Amount;
                return true;
            default:
                return true;
        }
    }

    // A press may come once a frame, and not after that control's release in the same frame.
    private static bool Press(int slot)
    {
        if (s_Down[slot] || s_Up[slot]) return false;
        s_Down[slot] = true;
        s_Held[slot] = true;
        return true;
    }

    private static bool Release(int slot)
    {
        if (s_Up[slot]) return false;
        s_Up[slot] = true;
        s_Held[slot] = false;
        return true;
    }
}
