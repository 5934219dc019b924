namespace Zab.Engine;

/// <summary>
/// Named interface art: a size in pixels, a nine-slice border, and the code that paints its
/// pixels (run only when a backend first needs them, so the headless host never paints).
/// </summary>
public sealed class SpriteAsset : ITextureSource
{
    private readonly Func<RgbaImage> m_Paint;
    private byte[]? m_Pixels;
    private readonly Lock m_Lock = new();

    public SpriteAsset(string name, int width, int height, Func<RgbaImage> paint, Vector4 border = default)
    {
        Name = name;
        Width = width;
        Height = height;
        m_Paint = paint;
        Border = border;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }
    public int Version => 1;

    /// <summary>Whether the pixels have been painted already.</summary>
    public bool Painted => Volatile.Read(ref m_Pixels) is not null;

    /// <summary>The pixels, painted on first call. Safe from any thread: a sprite is painted once.</summary>
    public byte[]? GetPixels()
    {
        if (Volatile.Read(ref m_Pixels) is { } done) return done;
        lock (m_Lock)
        {
            if (m_Pixels is null)
            {
                var img = m_Paint();
                if (img.Width != Width || img.Height != Height)
                    throw new InvalidOperationException($"Sprite '{Name}' painted {img.Width}×{img.Height}, declared {Width}×{Height}");
                Volatile.Write(ref m_Pixels, img.Pixels);
            }
            return m_Pixels;
        }
    }
}
