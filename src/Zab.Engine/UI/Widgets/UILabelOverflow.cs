namespace Zab.Engine;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum UILabelOverflow
{
    /// <summary>Makes the font smaller until the text fits.</summary>
    ShrinkContent,
    /// <summary>Drops the lines that do not fit.</summary>
    ClampContent,
    /// <summary>Grows the rectangle to the text, without wrapping.</summary>
    ResizeFreely,
    /// <summary>Wraps to the width and grows the height to the text.</summary>
    ResizeHeight,
}
