namespace Zab.Engine;

/// <summary>What one queued input event does.</summary>
public enum InputEventKind
{
    KeyDown,
    KeyUp,
    PointerMove,
    PointerPress,
    PointerRelease,
    Scroll,
    PadDown,
    PadUp,
}
