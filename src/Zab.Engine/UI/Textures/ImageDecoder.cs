using StbImageSharp;

namespace Zab.Engine;

/// <summary>
/// Reads pictures (PNG of every kind, interlaced included, and JPEG, baseline or progressive;
/// also BMP, TGA and GIF) into RGBA pixels. Pictures come from files and downloads, so
/// unreadable or oversized data gives no picture and a warning, never an exception.
/// </summary>
public static class ImageDecoder
{
    /// <summary>The largest picture read, in pixels (4096 × 4096): a header may claim any size, the memory is real.</summary>
    public const long MaxPixels = 4096L * 4096L;

    /// <summary>The picture in the bytes, or none (with a logged warning) when they hold no picture this reader knows.</summary>
    public static RgbaImage? Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            using (var header = new MemoryStream(data, writable: false))
            {
                ImageInfo? info = ImageInfo.FromStream(header);
                if (info is null)
                {
                    Debug.LogWarning("Not a readable picture: unknown format");
                    return null;
                }
                if ((long)info.Value.Width * info.Value.Height > MaxPixels)
                {
                    Debug.LogWarning($"Not a readable picture: {info.Value.Width}x{info.Value.Height} is larger than {MaxPixels} pixels");
                    return null;
                }
            }
            ImageResult image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return new RgbaImage(image.Width, image.Height, image.Data);
        }
        // The decoder reports damaged data with plain exceptions (and may run off a truncated buffer).
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogWarning($"Not a readable picture: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a picture file; none when it is missing or unreadable.</summary>
    public static RgbaImage? Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        return Decode(data);
    }
}
