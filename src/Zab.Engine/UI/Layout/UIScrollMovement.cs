namespace Zab.Engine;

/// <summary>The directions a scroll view moves in.</summary>
public enum UIScrollMovement
{
    Horizontal,
    Vertical,
    Unrestricted,
}
