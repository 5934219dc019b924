using Zab.Engine;

namespace Zab.Game;

/// <summary>A texture painted in code the first time a backend asks for its pixels, so headless runs never paint.</summary>
internal sealed class LazyTexture : ITextureSource
{
    private readonly Func<RgbaImage> m_Paint;
    private byte[]? m_Pixels;

    public LazyTexture(string name, int width, int height, Func<RgbaImage> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        m_Paint = paint;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public int Version => 1;
    public byte[]? GetPixels() => m_Pixels ??= m_Paint().Pixels;

    public override string ToString() => Name;
}
