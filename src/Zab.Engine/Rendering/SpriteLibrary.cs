namespace Zab.Engine;

/// <summary>Every named sprite the interface can show. The game registers its art at start.</summary>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, SpriteAsset> s_Sprites = new(StringComparer.Ordinal);

    public static void Register(SpriteAsset sprite) => s_Sprites[sprite.Name] = sprite;
    public static SpriteAsset? Get(string? name) => name is not null && s_Sprites.TryGetValue(name, out var s) ? s : null;
    public static bool Contains(string? name) => name is not null && s_Sprites.ContainsKey(name);
    public static IEnumerable<string> Names => s_Sprites.Keys;

    /// <summary>
    /// Paints every sprite registered so far on a worker thread, so that the first time a window or
    /// an effect shows one the frame does not stop to paint it (nor allocate its pixels). A sprite
    /// asked for before the worker reaches it is painted where it is asked for, once.
    /// </summary>
    public static Task PaintInBackground()
    {
        // The outside services' sheets register their art when first shown: registered now, it is
        // painted with the rest instead of in the frame that first shows a video or a store sheet.
        ServiceSheetKit.RegisterArt();
        PurchaseSheet.RegisterArt();
        RewardedVideoArt.Register();
        var sprites = s_Sprites.Values.ToArray();
        return Task.Run(() =>
        {
            foreach (var s in sprites)
            {
                try { s.GetPixels(); }
                // A sprite that cannot be painted fails again, visibly, where it is drawn.
                catch (InvalidOperationException) { }
            }
        });
    }
}
