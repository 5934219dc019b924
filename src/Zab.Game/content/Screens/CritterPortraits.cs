using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The portraits of the loading screens, the network indicator and the lobby: each the same face
/// the character room shows for that character, painted from its model's look, standing on a soft
/// shadow, so every screen shows the characters the player can play.
/// </summary>
internal static class CritterPortraits
{
    /// <summary>Size of the loading screens' and the indicator's portraits in pixels.</summary>
    public const int LoadingSize = 168;

    /// <summary>Size of the lobby's hero portrait in pixels.</summary>
    public const int LobbySize = 300;

    private const string LobbyPrefix = "Lobby_Hero_";

    /// <summary>Loading sprite names and the model look each shows.</summary>
    public static readonly (string sprite, string look)[] Loading =
    {
        ("Loading_ch_piru", "piru"), ("Loading_ch_kesta", "kesta"), ("Loading_ch_Ubo", "ubo"), ("Loading_ch_talvi", "talvi"),
        ("Loading_ch_nebu", "nebu"), ("Loading_ch_forska", "forska"), ("Loading_ch_zoki", "zoki"),
    };

    /// <summary>The lobby's portrait of the character with this model template.</summary>
    public static string LobbySprite(string prefab) => LobbyPrefix + prefab;

    public static IEnumerable<SpriteAsset> All()
    {
        var looks = CharacterLooks.WithPartners().ToDictionary(l => l.Prefab, StringComparer.Ordinal);
        foreach (var (sprite, lookName) in Loading)
            if (looks.TryGetValue(lookName, out var look)) yield return Portrait(sprite, LoadingSize, look);
        foreach (var look in looks.Values) yield return Portrait(LobbySprite(look.Prefab), LobbySize, look);
    }

    private static SpriteAsset Portrait(string name, int size, CharacterLook look) =>
        UIPainter.Scaled(name, size, 132, p =>
        {
            p.Ellipse(64, 121, 40, 7, UIPalette.Shadow, 6);
            CharacterArt.PaintPortrait(p, look);
        });
}
