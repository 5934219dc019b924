namespace Zab.Engine;

/// <summary>The backend's side of screen capture: reads pixels of the frame just drawn.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Pixels of the letterboxed view in view pixels (origin bottom left, as <see cref="Screen"/>),
    /// clamped to the view; null when nothing can be read.
    /// </summary>
    RgbaImage? ReadViewPixels(int x, int y, int width, int height);
}
