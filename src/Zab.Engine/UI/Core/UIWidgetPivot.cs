namespace Zab.Engine;

/// <summary>The point of a widget that sits at its object's position.</summary>
public enum UIWidgetPivot
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
