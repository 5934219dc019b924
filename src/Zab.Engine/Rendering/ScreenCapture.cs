namespace Zab.Engine;

/// <summary>
/// Captures what is on screen: a screenshot written as a PNG file, or a rectangle of the view read
/// into an image. Reading is meaningful after the frame is drawn (in a routine waiting for the end
/// of the frame). Without a window, reads give a black image of the asked size.
/// </summary>
public static class ScreenCapture
{
    private static readonly List<string> s_Pending = new();

    /// <summary>The backend that reads pixels; null without a window.</summary>
    public static IScreenCapture? Backend { get; set; }

    /// <summary>Writes a PNG of the view to <paramref name="path"/> once the current frame has been drawn.</summary>
    public static void CaptureScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        s_Pending.Add(path);
    }

    /// <summary>Pixels of the view in view pixels (origin bottom left), clamped to the view.</summary>
    public static RgbaImage ReadPixels(int x, int y, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        return Backend?.ReadViewPixels(x, y, width, height) ?? new RgbaImage(width, height, Black(width, height));
    }

    /// <summary>Pixels under an interface rectangle (interface units), at the view's resolution.</summary>
    public static RgbaImage ReadInterfaceRect(Rect interfaceRect)
    {
        var vp = InterfaceViewport.Current;
        float s = vp.Scale;
        int x = (int)MathF.Floor((interfaceRect.xMin + InterfaceViewport.DesignWidth / 2) * s + 1e-3f);
        int y = (int)MathF.Floor((interfaceRect.yMin + InterfaceViewport.DesignHeight / 2) * s + 1e-3f);
        int x1 = (int)MathF.Ceiling((interfaceRect.xMax + InterfaceViewport.DesignWidth / 2) * s - 1e-3f);
        int y1 = (int)MathF.Ceiling((interfaceRect.yMax + InterfaceViewport.DesignHeight / 2) * s - 1e-3f);
        return ReadPixels(x, y, x1 - x, y1 - y);
    }

    /// <summary>Writes the screenshots asked for during the frame; the backend calls it after drawing.</summary>
    public static void WritePending()
    {
        if (s_Pending.Count == 0) return;
        foreach (var path in s_Pending)
        {
            try
            {
                var img = ReadPixels(0, 0, Screen.width, Screen.height);
                string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                File.WriteAllBytes(path, PngEncoder.Encode(img));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Error :: screenshot {path} could not be written: {e.Message}");
            }
        }
        s_Pending.Clear();
    }

    private static byte[] Black(int w, int h)
    {
        var px = new byte[w * h * 4];
        for (int i = 3; i < px.Length; i += 4) px[i] = 255;
        return px;
    }

    internal static void ResetAll() => s_Pending.Clear();
}
