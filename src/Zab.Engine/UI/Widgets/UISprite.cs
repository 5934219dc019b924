namespace Zab.Engine;

/// <summary>A widget that shows named art from the <see cref="SpriteLibrary"/>.</summary>
public sealed class UISprite : UIWidget
{
    private float m_FillAmount = 1f;

    /// <summary>The art's name in the <see cref="SpriteLibrary"/>; an unknown name draws nothing.</summary>
    public string? spriteName { get; set; }

    public UISpriteType type { get; set; } = UISpriteType.Simple;
    public UISpriteFlip flip { get; set; } = UISpriteFlip.Nothing;
    public FillDirection fillDirection { get; set; } = FillDirection.Horizontal;

    /// <summary>Part shown by a filled sprite, 0 to 1.</summary>
    public float fillAmount { get => m_FillAmount; set => m_FillAmount = Mathf.Clamp01(value); }

    /// <summary>Fills from the other end.</summary>
    public bool invert { get; set; }

    /// <summary>The art, or none when the name is unknown.</summary>
    public SpriteAsset? sprite => SpriteLibrary.Get(spriteName);

    public bool isValid => SpriteLibrary.Contains(spriteName);

    /// <summary>Sizes the sprite to its art's own pixel size (sliced and tiled sprites keep theirs).</summary>
    public override void MakePixelPerfect()
    {
        base.MakePixelPerfect();
        var s = sprite;
        if (s is null || type is UISpriteType.Sliced or UISpriteType.Tiled) return;
        width = s.Width;
        height = s.Height;
    }

    internal override bool Fill(ref UIDrawItem item)
    {
        var s = sprite;
        if (s is null || width == 0 || height == 0) return false;
        if (type == UISpriteType.Filled && m_FillAmount <= 0.0001f) return false;
        item.kind = UIDrawKind.Sprite;
        item.center = localCenter;
        item.size = localSize;
        item.color = color;
        item.sprite = s.Name;
        item.mode = type switch
        {
            UISpriteType.Sliced => SpriteDrawMode.Sliced,
            UISpriteType.Tiled => SpriteDrawMode.Tiled,
            UISpriteType.Filled => SpriteDrawMode.Filled,
            _ => SpriteDrawMode.Simple,
        };
        item.border = s.Border;
        item.borderScale = 1f;
        item.fillAmount = type == UISpriteType.Filled ? m_FillAmount : 1f;
        item.fillDirection = fillDirection;
        item.invertFill = invert;
        item.flipX = flip is UISpriteFlip.Horizontally or UISpriteFlip.Both;
        item.flipY = flip is UISpriteFlip.Vertically or UISpriteFlip.Both;
        item.uv = new Rect(0, 0, 1, 1);
        return true;
    }
}
