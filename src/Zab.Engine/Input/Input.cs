namespace Zab.Engine;

/// <summary>
/// Input as sampled at the start of the frame. A backend (or a test) writes into
/// <see cref="Next"/>; the frame copies that into the state the game reads.
/// The pointer is the touch: a position in interface units (720 × 1280, origin at the centre, y up).
/// </summary>
public static class Input
{
    private static readonly bool[] s_Down = new bool[128];
    private static readonly bool[] s_Held = new bool[128];
    private static readonly bool[] s_Up = new bool[128];

    /// <summary>What the backend or a test has gathered since the last frame.</summary>
    public static InputFeed Next { get; } = new();

    public static bool GetKeyDown(KeyCode k) => s_Down[(int)k];
    public static bool GetKey(KeyCode k) => s_Held[(int)k];
    public static bool GetKeyUp(KeyCode k) => s_Up[(int)k];
    public static bool anyKeyDown { get; private set; }

    /// <summary>The device back key (Escape or Backspace on the desktop) went down this frame.</summary>
    public static bool backKeyDown => s_Down[(int)KeyCode.Escape];

    public static Vector2 pointerPosition { get; private set; }
    public static Vector2 pointerDelta { get; private set; }
    public static bool pointerDown { get; private set; }
    public static bool pointerHeld { get; private set; }
    public static bool pointerUp { get; private set; }
    public static float scrollDelta { get; private set; }

    /// <summary>Screen pixels of the window, for code that needs the real surface size.</summary>
    public static Vector2 screenSize { get; internal set; } = new(540, 960);

    /// <summary>Puts the pointer of the next frame where a recording says it was (held or not) when it began.</summary>
    public static void RestorePointer(Vector2 position, bool held)
    {
        Next.m_PointerPosition = position;
        Next.m_PointerHeld = held;
    }

    /// <summary>This frame's sampled input, as a feed would have to hold it to give this frame again.</summary>
    public static InputFrame CurrentFrame()
    {
        var down = new List<KeyCode>();
        var up = new List<KeyCode>();
        for (int i = 0; i < s_Down.Length; i++)
        {
            if (s_Down[i]) down.Add((KeyCode)i);
            if (s_Up[i]) up.Add((KeyCode)i);
        }
        return new InputFrame(down.ToArray(), up.ToArray(), pointerPosition, pointerDown, pointerUp, pointerHeld, scrollDelta);
    }

    internal static void Reset()
    {
        Array.Clear(s_Down); Array.Clear(s_Held); Array.Clear(s_Up);
        pointerPosition = pointerDelta = Vector2.zero;
        pointerDown = pointerHeld = pointerUp = false;
        anyKeyDown = false;
        Next.Clear();
        Sampling = null;
    }

    /// <summary>
    /// Called at the start of every frame with the feed just before it becomes the frame's input:
    /// a recorder reads it here, a replay writes the recorded input into it.
    /// </summary>
    public static Action<InputFeed>? Sampling { get; set; }

    /// <summary>Frame phase 1: the feed becomes this frame's state.</summary>
    internal static void Sample()
    {
        Sampling?.Invoke(Next);
        Array.Clear(s_Down); Array.Clear(s_Up);
        anyKeyDown = false;
        foreach (var k in Next.m_Pressed) { s_Down[(int)k] = true; s_Held[(int)k] = true; anyKeyDown = true; }
        foreach (var k in Next.m_Released) { s_Up[(int)k] = true; s_Held[(int)k] = false; }
        Vector2 old = pointerPosition;
        pointerPosition = Next.m_PointerPosition;
        pointerDelta = pointerPosition - old;
        pointerDown = Next.m_PointerPressed;
        pointerUp = Next.m_PointerReleased;
        pointerHeld = Next.m_PointerHeld;
        scrollDelta = Next.m_Scroll;
        Next.EndFrame();
    }
}

/// <summary>Input gathered between two frames.</summary>
public sealed class InputFeed
{
    internal readonly List<KeyCode> m_Pressed = new();
    internal readonly List<KeyCode> m_Released = new();
    internal Vector2 m_PointerPosition;
    internal bool m_PointerPressed, m_PointerReleased, m_PointerHeld;
    internal float m_Scroll;

    /// <summary>Where the pointer will be in the next frame.</summary>
    public Vector2 PointerPosition => m_PointerPosition;

    /// <summary>Whether the pointer will be held in the next frame.</summary>
    public bool PointerHeld => m_PointerHeld;

    /// <summary>True when the next frame has key, press, release or scroll events (beyond where the pointer is).</summary>
    public bool HasEvents => m_Pressed.Count > 0 || m_Released.Count > 0 || m_PointerPressed || m_PointerReleased || m_Scroll != 0;

    public void KeyDown(KeyCode k) => m_Pressed.Add(k);
    public void KeyUp(KeyCode k) => m_Released.Add(k);

    /// <summary>A key pressed and released within one frame, as a test taps it.</summary>
    public void Tap(KeyCode k) { m_Pressed.Add(k); m_Released.Add(k); }

    public void PointerMove(Vector2 p) => m_PointerPosition = p;
    public void PointerPress(Vector2 p) { m_PointerPosition = p; m_PointerPressed = true; m_PointerHeld = true; }
    public void PointerRelease(Vector2 p) { m_PointerPosition = p; m_PointerReleased = true; m_PointerHeld = false; }
    public void Scroll(float amount) => m_Scroll += amount;

    /// <summary>What the feed holds now, to record.</summary>
    public InputFrame Snapshot() => new(m_Pressed.ToArray(), m_Released.ToArray(), m_PointerPosition,
        m_PointerPressed, m_PointerReleased, m_PointerHeld, m_Scroll);

    /// <summary>Replaces whatever the feed holds with a recorded frame's input.</summary>
    public void Load(InputFrame frame)
    {
        m_Pressed.Clear();
        m_Pressed.AddRange(frame.Pressed);
        m_Released.Clear();
        m_Released.AddRange(frame.Released);
        m_PointerPosition = frame.PointerPosition;
        m_PointerPressed = frame.PointerPressed;
        m_PointerReleased = frame.PointerReleased;
        m_PointerHeld = frame.PointerHeld;
        m_Scroll = frame.Scroll;
    }

    internal void EndFrame()
    {
        m_Pressed.Clear();
        m_Released.Clear();
        m_PointerPressed = m_PointerReleased = false;
        m_Scroll = 0;
    }

    internal void Clear() { EndFrame(); m_PointerHeld = false; m_PointerPosition = Vector2.zero; }
}
