namespace Zab.Engine;

/// <summary>Which way a progress bar's foreground grows.</summary>
public enum UIProgressBarFill
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
