namespace Zab.Engine;

/// <summary>The input of one frame as the feed held it: keys that went down and up, the pointer and the scroll.</summary>
public sealed record InputFrame(
    KeyCode[] Pressed, KeyCode[] Released, Vector2 PointerPosition,
    bool PointerPressed, bool PointerReleased, bool PointerHeld, float Scroll)
{
    /// <summary>No keys, no pointer events, the pointer at the centre and not held.</summary>
    public static readonly InputFrame Empty = new(Array.Empty<KeyCode>(), Array.Empty<KeyCode>(), Vector2.zero, false, false, false, 0);

    /// <summary>True when both frames hold the same input.</summary>
    public bool SameAs(InputFrame other) =>
        Pressed.AsSpan().SequenceEqual(other.Pressed) && Released.AsSpan().SequenceEqual(other.Released)
        && PointerPosition.x.Equals(other.PointerPosition.x) && PointerPosition.y.Equals(other.PointerPosition.y)
        && PointerPressed == other.PointerPressed && PointerReleased == other.PointerReleased
        && PointerHeld == other.PointerHeld && Scroll.Equals(other.Scroll);
}
