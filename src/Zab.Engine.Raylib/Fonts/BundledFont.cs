namespace Zab.Engine.Raylib;

/// <summary>
/// The game's bundled font, Zab Sans (a subset of Noto Sans CJK Bold under the SIL Open Font
/// Licence, see OFL.txt beside it): Latin, Hangul, Kana and the common Han characters.
/// </summary>
public static class BundledFont
{
    /// <summary>File name of the font in the output's Fonts folder.</summary>
    public const string FileName = "ZabSans.otf";

    /// <summary>Full path of the font shipped beside the game.</summary>
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Fonts", FileName);
}
