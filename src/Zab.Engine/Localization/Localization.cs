namespace Zab.Engine;

/// <summary>
/// The interface texts: tables of one text per key and language, the current language (kept in
/// the stored setting "Language"), lookups by key, and a refresh of every localising label when
/// the language changes. A table's first column holds the keys, the others are named by language.
/// </summary>
public static class Localization
{
    /// <summary>The stored setting that remembers the chosen language.</summary>
    public const string LanguageSetting = "Language";

    private static readonly Dictionary<string, Dictionary<string, string>> s_Texts = new(StringComparer.Ordinal);
    private static readonly List<string> s_Languages = new();
    private static readonly List<UILocalize> s_Localizers = new();
    private static string? s_Language;

    static Localization()
    {
        // Each new host starts with no texts and no language.
        GameLoop.OnReset(Reset);
    }

    /// <summary>Raised after the language changed and every localising label was refreshed.</summary>
    public static event Action? onLocalize;

    /// <summary>Language names in the order the loaded tables first named them.</summary>
    public static IReadOnlyList<string> knownLanguages => s_Languages;

    /// <summary>
    /// The current language. Reading it before it was set gives the stored setting, else the
    /// first known language. Setting it stores the setting and refreshes every localising label.
    /// </summary>
    public static string language
    {
        get => s_Language ??= PlayerPrefs.GetString(LanguageSetting, s_Languages.Count > 0 ? s_Languages[0] : "English");
        set
        {
            s_Language = value ?? "";
            PlayerPrefs.SetString(LanguageSetting, s_Language);
            Refresh();
        }
    }

    /// <summary>
    /// Loads a text table; <paramref name="merge"/> false replaces every loaded text, true adds to
    /// them. Labels already on screen show the new texts at once.
    /// </summary>
    public static bool LoadCSV(TextAsset? asset, bool merge = false)
    {
        if (asset is null) return false;
        return LoadCSV(asset.text, merge);
    }

    /// <summary>Loads a text table from its text; see <see cref="LoadCSV(TextAsset?, bool)"/>.</summary>
    public static bool LoadCSV(string csv, bool merge = false)
    {
        List<List<string>> rows = LocalizationCsv.Parse(csv);
        if (rows.Count == 0 || rows[0].Count < 2) return false;

        if (!merge)
        {
            s_Texts.Clear();
            s_Languages.Clear();
        }

        List<string> header = rows[0];
        for (int c = 1; c < header.Count; c++)
            if (!s_Languages.Contains(header[c])) s_Languages.Add(header[c]);

        for (int r = 1; r < rows.Count; r++)
        {
            List<string> row = rows[r];
            if (row.Count == 0 || row[0].Length == 0) continue;
            if (!s_Texts.TryGetValue(row[0], out var byLanguage))
            {
                byLanguage = new Dictionary<string, string>(StringComparer.Ordinal);
                s_Texts[row[0]] = byLanguage;
            }
            // An empty cell adds no text, so a merged table cannot blank out one loaded earlier.
            for (int c = 1; c < header.Count && c < row.Count; c++)
                if (row[c].Length > 0 || !byLanguage.ContainsKey(header[c])) byLanguage[header[c]] = row[c];
        }
        // Labels made before the tables (the first screen) would otherwise keep showing their keys.
        Refresh();
        return true;
    }

    /// <summary>A text table's rows of cells as the loader splits them (the header first), for checking a table before it loads.</summary>
    public static List<List<string>> ReadRows(string csv) => LocalizationCsv.Parse(csv);

    /// <summary>Whether any loaded table has the key.</summary>
    public static bool Exists(string key) => !string.IsNullOrEmpty(key) && s_Texts.ContainsKey(key);

    /// <summary>
    /// The key's text in the current language; the first language's text when that one is empty;
    /// the key itself when there is no text at all, so a missing text shows up on screen.
    /// </summary>
    public static string Get(string key)
    {
        if (string.IsNullOrEmpty(key) || !s_Texts.TryGetValue(key, out var byLanguage)) return key ?? "";
        if (byLanguage.TryGetValue(language, out var text) && text.Length > 0) return text;
        if (s_Languages.Count > 0 && byLanguage.TryGetValue(s_Languages[0], out var first) && first.Length > 0) return first;
        return key;
    }

    /// <summary>Asks every enabled localising label to show its text again, then raises <see cref="onLocalize"/>.</summary>
    public static void Refresh()
    {
        foreach (var localizer in s_Localizers.ToArray())
            if (!localizer.IsDestroyed) localizer.RunLocalize();
        onLocalize?.Invoke();
    }

    internal static void Register(UILocalize localizer)
    {
        if (!s_Localizers.Contains(localizer)) s_Localizers.Add(localizer);
    }

    internal static void Unregister(UILocalize localizer) => s_Localizers.Remove(localizer);

    internal static void Reset()
    {
        s_Texts.Clear();
        s_Languages.Clear();
        s_Localizers.Clear();
        s_Language = null;
        onLocalize = null;
    }
}
