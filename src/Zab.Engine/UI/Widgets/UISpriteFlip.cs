namespace Zab.Engine;

/// <summary>Mirroring of a sprite.</summary>
public enum UISpriteFlip
{
    Nothing,
    Horizontally,
    Vertically,
    Both,
}
