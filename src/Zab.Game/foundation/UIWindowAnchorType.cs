namespace Zab.Game;

/// <summary>The interface anchor a window is placed under.</summary>
public enum UIWindowAnchorType
{
    None = 0,
    Center = 1,
    Left = 2,
    Right = 3,
    TopRight = 4,
    TopLeft = 5,
}
