namespace Zab.Engine;

/// <summary>The size of the game's view in pixels: the letterboxed 9:16 area of the window (720 × 1280 without a window).</summary>
public static class Screen
{
    public static int width => InterfaceViewport.Current.Width;
    public static int height => InterfaceViewport.Current.Height;
    /// <summary>Whether the window covers the whole display.</summary>
    public static bool fullScreen { get; internal set; }
}
