namespace Zab.Engine;

/// <summary>
/// A flat picture in the world: a sprite from the <see cref="SpriteLibrary"/> on a rectangle in the
/// object's x–y plane, tinted, optionally flipped, its texture scrolled by the material's offset.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>Sprite name in the <see cref="SpriteLibrary"/>.</summary>
    public string? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
    /// <summary>Sprite pixels per world unit, when <see cref="size"/> is not given.</summary>
    public float pixelsPerUnit = 100f;
    /// <summary>Size in world units; zero takes the sprite's pixel size over <see cref="pixelsPerUnit"/>.</summary>
    public Vector2 size;

    /// <summary>The rectangle's size in local units.</summary>
    public Vector2 drawSize
    {
        get
        {
            if (size.x > 0 && size.y > 0) return size;
            var s = SpriteLibrary.Get(sprite);
            return s is null ? Vector2.one : new Vector2(s.Width / pixelsPerUnit, s.Height / pixelsPerUnit);
        }
    }

    protected override Material DefaultMaterial() => new() { name = "Sprite", lit = false, blend = MaterialBlend.Transparent, doubleSided = true };
}
