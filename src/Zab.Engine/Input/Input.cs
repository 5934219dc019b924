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

    internal static void Reset()
    {
        Array.Clear(s_Down); Array.Clear(s_Held); Array.Clear(s_Up);
        pointerPosition = pointerDelta = Vector2.zero;
        pointerDown = pointerHeld = pointerUp = false;
        anyKeyDown = false;
        Next.Clear();
    }

    /// <summary>Frame phase 1: the feed becomes this frame's state.</summary>
    internal static void Sample()
    {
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

    public void KeyDown(KeyCode k) => m_Pressed.Add(k);
    public void KeyUp(KeyCode k) => m_Released.Add(k);

    /// <summary>A key pressed and released within one frame, as a test taps it.</summary>
    public void Tap(KeyCode k) { m_Pressed.Add(k); m_Released.Add(k); }

    public void PointerMove(Vector2 p) => m_PointerPosition = p;
    public void PointerPress(Vector2 p) { m_PointerPosition = p; m_PointerPressed = true; m_PointerHeld = true; }
    public void PointerRelease(Vector2 p) { m_PointerPosition = p; m_PointerReleased = true; m_PointerHeld = false; }
    public void Scroll(float amount) => m_Scroll += amount;

    internal void EndFrame()
    {
        m_Pressed.Clear();
        m_Released.Clear();
        m_PointerPressed = m_PointerReleased = false;
        m_Scroll = 0;
    }

    internal void Clear() { EndFrame(); m_PointerHeld = false; m_PointerPosition = Vector2.zero; }
}
