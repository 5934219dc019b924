using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Every table the game ships, read and checked once at start-up: the two text tables, then the
/// data tables. A broken table stops the game with one message naming its file, row and column;
/// nothing reads a table a second time.
/// </summary>
public static class GameTables
{
    /// <summary>The process exit code of a start stopped by a broken shipped table.</summary>
    public const int BrokenTableExitCode = 4;

    /// <summary>The text tables, in load order: interface texts replace, badge texts merge.</summary>
    public static readonly string[] TextTables = { "DataTable/LanguageData", "DataTable/LanguageCollectionData" };

    /// <summary>
    /// Loads the text tables (unless loaded already) and the data tables; on a broken table stops
    /// the game (<see cref="Application.Fail"/>) and answers false.
    /// </summary>
    public static bool LoadAll()
    {
        try
        {
            // Without the save password no save could be read or written.
            _ = Utile.SavePassword;
        }
        catch (InvalidOperationException e)
        {
            Application.Fail("The game's settings file Settings/BuildSettings.json: " + e.Message, BrokenTableExitCode);
            return false;
        }
        try
        {
            LoadTexts();
            TableManger.LoadAllTable();
            return true;
        }
        catch (DataTableException e)
        {
            Application.Fail(e.Message, BrokenTableExitCode);
            return false;
        }
    }

    /// <summary>Checks and loads both text tables once; throws <see cref="DataTableException"/> for a broken one.</summary>
    public static void LoadTexts()
    {
        if (Localization.knownLanguages.Count > 0)
        {
            return;
        }
        var texts = new List<string>();
        foreach (string path in TextTables)
        {
            texts.Add(CheckText(path));
        }
        Localization.LoadCSV(texts[0], false);
        for (int i = 1; i < texts.Count; i++) Localization.LoadCSV(texts[i], true);
    }

    // A text table needs its key column and one column per language; a row with more cells than
    // the header has a comma outside quotes and would shift every text after it.
    private static string CheckText(string path)
    {
        string file = path + ".csv";
        TextAsset asset = Resources.Load<TextAsset>(path)
            ?? throw new DataTableException(file, 0, null, "the file is missing from the game's resources");
        string text = asset.text;
        List<List<string>> rows = Localization.ReadRows(text);
        if (rows.Count == 0 || rows[0].Count < 2 || rows[0][0].Length == 0)
        {
            throw new DataTableException(file, 1, null, "the header must name the key column and the languages");
        }
        List<string> header = rows[0];
        foreach (E_Language language in GameLanguage.All)
        {
            if (!header.Contains(language.ToString())) throw new DataTableException(file, 1, language.ToString(), "the language column is missing");
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int r = 1; r < rows.Count; r++)
        {
            List<string> row = rows[r];
            if (row.Count == 0 || row[0].Length == 0) continue;
            if (row.Count > header.Count)
            {
                throw new DataTableException(file, r + 1, null, "the row has " + row.Count + " cells but the header names " + header.Count + " columns (a comma outside quotes?)");
            }
            if (!keys.Add(row[0])) throw new DataTableException(file, r + 1, header[0], "the key \"" + row[0] + "\" is used by an earlier row");
        }
        if (keys.Count == 0) throw new DataTableException(file, 0, null, "the table has no texts");
        return text;
    }
}
