namespace Zab.Engine;

/// <summary>Every named sprite the interface can show. The game registers its art at start.</summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, SpriteAsset> s_Sprites = new(StringComparer.Ordinal);

    public static void Register(SpriteAsset sprite) => s_Sprites[sprite.Name] = sprite;
    public static SpriteAsset? Get(string? name) => name is not null && s_Sprites.TryGetValue(name, out var s) ? s : null;
    public static bool Contains(string? name) => name is not null && s_Sprites.ContainsKey(name);
    public static IEnumerable<string> Names => s_Sprites.Keys;
}
