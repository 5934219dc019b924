using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;

namespace Zab.Engine.Raylib;

/// <summary>
/// The native textures of the images in use (sprites, materials' textures, run-time images), uploaded
/// on first use and again when an image's version changes. Textures unused for a while are unloaded;
/// all are unloaded on dispose.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 1800;

    private sealed class Entry
    {
        public RlTexture texture;
        public int version;
        public int lastUsed;
        public bool repeat;
    }

    private readonly Dictionary<ITextureSource, Entry> m_Entries = new(256, ReferenceEqualityComparer.Instance);
    private readonly List<ITextureSource> m_Evict = new(16);
    // Entries of unloaded textures, taken again by the next image that is uploaded, so an image that
    // comes back (a window opened again after a while) makes no new entry.
    private readonly Stack<Entry> m_Spare = new(16);
    private int m_Frame;

    public int Count => m_Entries.Count;

    /// <summary>White, for untextured drawing.</summary>
    public RlTexture White { get; private set; }

    /// <summary>A soft round dot, for particles without a sprite.</summary>
    public RlTexture Dot { get; private set; }

    public void Init()
    {
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        White = Upload(white, 4, 4);
        const int n = 32;
        var dot = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                float a = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                int i = (y * n + x) * 4;
                dot[i] = dot[i + 1] = dot[i + 2] = 255;
                dot[i + 3] = (byte)(a * a * 255);
            }
        Dot = Upload(dot, n, n);
    }

    /// <summary>The native texture of an image, or default (id 0) while its pixels are not available.</summary>
    public RlTexture Get(ITextureSource source, bool repeat)
    {
        if (!m_Entries.TryGetValue(source, out var e))
        {
            var px = source.GetPixels();
            if (px is null || source.Width <= 0 || source.Height <= 0) return default;
            e = m_Spare.Count > 0 ? m_Spare.Pop() : new Entry();
            e.texture = Upload(px, source.Width, source.Height);
            e.version = source.Version;
            e.repeat = false;
            m_Entries[source] = e;
        }
        else if (e.version != source.Version)
        {
            var px = source.GetPixels();
            if (px is not null)
            {
                if (e.texture.Width == source.Width && e.texture.Height == source.Height)
                    fixed (byte* p = px) RL.UpdateTexture(e.texture, p);
                else
                {
                    RL.UnloadTexture(e.texture);
                    e.texture = Upload(px, source.Width, source.Height);
                    e.repeat = false;
                }
                e.version = source.Version;
            }
        }
        if (e.repeat != repeat)
        {
            RL.SetTextureWrap(e.texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            e.repeat = repeat;
        }
        e.lastUsed = m_Frame;
        return e.texture;
    }

    /// <summary>The texture with native id <paramref name="id"/> and whether it repeats (diagnostics: a linear search).</summary>
    public bool Describe(uint id, out RlTexture texture, out bool repeat)
    {
        texture = default;
        repeat = false;
        if (id == 0) return false;
        if (White.Id == id) { texture = White; return true; }
        if (Dot.Id == id) { texture = Dot; return true; }
        foreach (var e in m_Entries.Values)
            if (e.texture.Id == id) { texture = e.texture; repeat = e.repeat; return true; }
        return false;
    }

    /// <summary>Once per drawn frame: unloads textures nobody drew for a while.</summary>
    public void EndFrame()
    {
        m_Frame++;
        if (m_Frame % 300 != 0) return;
        foreach (var (src, e) in m_Entries)
            if (m_Frame - e.lastUsed > EvictAfterFrames) m_Evict.Add(src);
        foreach (var src in m_Evict)
        {
            if (!m_Entries.Remove(src, out var e)) continue;
            RL.UnloadTexture(e.texture);
            e.texture = default;
            m_Spare.Push(e);
        }
        m_Evict.Clear();
    }

    private static RlTexture Upload(byte[] pixels, int w, int h)
    {
        fixed (byte* p = pixels)
        {
            var img = new RlImage { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = RL.LoadTextureFromImage(img);
            RL.SetTextureFilter(tex, TextureFilter.Bilinear);
            RL.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    public void Dispose()
    {
        foreach (var e in m_Entries.Values) RL.UnloadTexture(e.texture);
        m_Entries.Clear();
        if (White.Id != 0) RL.UnloadTexture(White);
        if (Dot.Id != 0) RL.UnloadTexture(Dot);
        White = Dot = default;
    }
}
