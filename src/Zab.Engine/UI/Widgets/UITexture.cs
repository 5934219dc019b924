namespace Zab.Engine;

/// <summary>A widget that shows a whole image: one made in code, read from a file, or downloaded (<see cref="ImageDownload"/>).</summary>
public sealed class UITexture : UIWidget
{
    /// <summary>The image, or none (nothing is drawn).</summary>
    public ITextureSource? mainTexture { get; set; }

    /// <summary>Part of the image shown, in 0..1 texture coordinates.</summary>
    public Rect uvRect { get; set; } = new(0, 0, 1, 1);

    public UISpriteFlip flip { get; set; }

    /// <summary>Sizes the widget to the image's pixel size.</summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        if (mainTexture is null) return;
        width = (int)MathF.Round(mainTexture.Width * uvRect.width);
        height = (int)MathF.Round(mainTexture.Height * uvRect.height);
    }

    /// <summary>Shows the picture file (PNG or JPEG) at <paramref name="path"/>; false (and nothing shown) when it cannot be read.</summary>
    public bool LoadFile(string path)
    {
        var img = ImageDecoder.Load(path);
        mainTexture = img;
        return img is not null;
    }

    internal override bool Fill(ref UIDrawItem item)
    {
        var tex = mainTexture;
        if (tex is null || width == 0 || height == 0) return false;
        item.kind = UIDrawKind.Texture;
        item.center = localCenter;
        item.size = localSize;
        item.color = color;
        item.texture = tex;
        item.uv = uvRect;
        item.flipX = flip is UISpriteFlip.Horizontally or UISpriteFlip.Both;
        item.flipY = flip is UISpriteFlip.Vertically or UISpriteFlip.Both;
        return true;
    }
}
