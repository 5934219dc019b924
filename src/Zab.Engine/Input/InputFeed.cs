namespace Zab.Engine;

/// <summary>
/// Input gathered between two frames, as a queue of events in the order they happened. A frame
/// takes events from the front until one would press or release a key, button or the pointer a
/// second time in that frame; the rest waits for the next frame, so every press and every
/// release is seen once, in order, however quickly they came.
/// </summary>
public sealed class InputFeed
{
    private readonly List<InputEvent> m_Events = new();

    /// <summary>Events not yet taken by a frame.</summary>
    public int pending => m_Events.Count;

    public void KeyDown(KeyCode k) => Add(new InputEvent(InputEventKind.KeyDown, Key: k));
    public void KeyUp(KeyCode k) => Add(new InputEvent(InputEventKind.KeyUp, Key: k));

    /// <summary>A key pressed and released within one frame, as a test taps it.</summary>
    public void Tap(KeyCode k) { KeyDown(k); KeyUp(k); }

    public void PointerMove(Vector2 p) => Add(new InputEvent(InputEventKind.PointerMove, Position: p));
    public void PointerPress(Vector2 p) => Add(new InputEvent(InputEventKind.PointerPress, Position: p));
    public void PointerRelease(Vector2 p) => Add(new InputEvent(InputEventKind.PointerRelease, Position: p));
    public void Scroll(float amount) => Add(new InputEvent(InputEventKind.Scroll, Amount: amount));

    public void PadDown(GamepadButton b) => Add(new InputEvent(InputEventKind.PadDown, Button: b));
    public void PadUp(GamepadButton b) => Add(new InputEvent(InputEventKind.PadUp, Button: b));

    /// <summary>A controller button pressed and released within one frame.</summary>
    public void PadTap(GamepadButton b) { PadDown(b); PadUp(b); }

    public void Add(InputEvent e)
    {
        if (e.Key is < 0 or > (KeyCode)127) return;
        m_Events.Add(e);
    }

    /// <summary>Replaces every queued event with <paramref name="events"/> (a replay feeding a recorded frame).</summary>
    public void Replace(IReadOnlyList<InputEvent> events)
    {
        m_Events.Clear();
        foreach (var e in events) Add(e);
    }

    /// <summary>
    /// Moves every queued event, in order, into <paramref name="into"/>, for a host that reads the
    /// player's input itself instead of handing it to the game (a replay's film feeds the game the
    /// recorded input and takes the player's keys as its own controls).
    /// </summary>
    public void TakeAll(List<InputEvent> into)
    {
        into.AddRange(m_Events);
        m_Events.Clear();
    }

    internal InputEvent this[int index] => m_Events[index];

    internal void RemoveFront(int count) => m_Events.RemoveRange(0, count);

    internal void Clear() => m_Events.Clear();
}
