namespace Zab.Engine;

/// <summary>What one interface draw item shows.</summary>
public enum UIDrawKind { Sprite, Text, Texture, Particles }

/// <summary>How a sprite fills its rectangle.</summary>
public enum SpriteDrawMode { Simple, Sliced, Filled, Tiled }

/// <summary>Which way a filled sprite grows with its fill amount.</summary>
public enum FillDirection { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Horizontal placement of text lines inside their rectangle.</summary>
public enum TextAlignment { Left, Center, Right }

/// <summary>
/// One thing the interface asks the backend to draw, in interface units (720 × 1280 space,
/// origin at the centre, y up). The widget toolkit fills a list of these in drawing order;
/// the backend draws them as they come.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind kind;
    /// <summary>Centre of the item in interface units.</summary>
    public Vector2 center;
    /// <summary>Size before rotation, in interface units.</summary>
    public Vector2 size;
    /// <summary>Rotation about the centre in degrees, counter-clockwise.</summary>
    public float rotation;
    /// <summary>Tint, alpha included (straight, not premultiplied).</summary>
    public Color color;
    /// <summary>Drawn across the whole window, beside and above the portrait frame too (see <see cref="UIWindowFill"/>).</summary>
    public bool fillsWindow;

    /// <summary>Sprite name in the <see cref="SpriteLibrary"/> (sprites).</summary>
    public string? sprite;
    public SpriteDrawMode mode;
    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    /// <summary>Interface units per sprite pixel for the border of a sliced sprite.</summary>
    public float borderScale;
    public float fillAmount;
    public FillDirection fillDirection;
    public bool invertFill;
    public bool flipX;
    public bool flipY;

    /// <summary>Texture drawn (textures): a named library image or an image from a file or a download.</summary>
    public ITextureSource? texture;
    /// <summary>Part of the texture to show, in 0..1 texture coordinates.</summary>
    public Rect uv;

    /// <summary>
    /// Text (labels), already laid out into lines by the toolkit. It may be the label's own buffer,
    /// which holds it until the label lays its text out again.
    /// </summary>
    public ReadOnlyMemory<char> text;
    public float fontSize;
    public float lineSpacing;
    public TextAlignment alignment;
    /// <summary>Outline or shadow colour; alpha 0 for none.</summary>
    public Color effectColor;
    public Vector2 effectDistance;
    public bool outline;

    /// <summary>Particles drawn in the interface (an effect inside a window).</summary>
    public IParticleSource? particles;

    /// <summary>Clipping rectangle in interface units, when <see cref="clipped"/> is set.</summary>
    public Rect clip;
    public bool clipped;

    /// <summary>The render queue the item sorted by (3000 and above draw over the world).</summary>
    public int renderQueue;
}
