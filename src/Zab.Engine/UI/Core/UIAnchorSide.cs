namespace Zab.Engine;

/// <summary>The point of the interface space an anchor sits at.</summary>
public enum UIAnchorSide
{
    BottomLeft,
    Left,
    TopLeft,
    Top,
    TopRight,
    Right,
    BottomRight,
    Bottom,
    Center,
}
