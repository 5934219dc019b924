namespace Zab.Engine;

/// <summary>
/// An image the backend can upload: pixels made in code, read from a picture file or downloaded.
/// <see cref="Version"/> changes whenever the pixels change, so the backend knows to upload again.
/// </summary>
public interface ITextureSource
{
    int Width { get; }
    int Height { get; }
    int Version { get; }
    /// <summary>RGBA8 pixels, row by row from the top; null while not available (a download in flight).</summary>
    byte[]? GetPixels();
}
