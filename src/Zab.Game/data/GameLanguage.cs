namespace Zab.Game;

/// <summary>Which interface language a device starts in.</summary>
public static class GameLanguage
{
    /// <summary>The four real languages, in the option window's order; each is a column of the text tables.</summary>
    public static readonly E_Language[] All = { E_Language.English, E_Language.Korean, E_Language.Japanese, E_Language.Chinese_Traditional };

    /// <summary>The language for a device country code: Korea, Japan and Taiwan have their own, every other place English.</summary>
    public static string DefaultForCountry(string? countryCode)
    {
        return countryCode switch
        {
            "KR" => E_Language.Korean.ToString(),
            "JP" => E_Language.Japanese.ToString(),
            "TWN" => E_Language.Chinese_Traditional.ToString(),
            _ => E_Language.English.ToString(),
        };
    }
}
