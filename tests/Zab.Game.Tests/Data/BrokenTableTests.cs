/*
 * Checks that broken data stops the game at its start with an exact message and exit code, and
 * that the shipped data does not. The damage tests copy the resource folder, change one file in
 * the copy, point Resources.RootFolder at it and load the intro scene until the game asks to quit.
 * RootFolder is static state, so it is put back in a finally block whatever the outcome. The
 * entries of s_Cases pair a table and its damage with the expected message, and the theory picks
 * them by name.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Data;

/// <summary>
/// A copy of the shipped tables, damaged one way at a time, with the resource loader pointed at
/// it: the start stops with one message naming the file, the row and the column, and the exit
/// code of a broken table.
/// </summary>
public class BrokenTableTests
{
    // Each damage works on the lines of one table; none removes the file.
    private static readonly Dictionary<string, (string table, Func<List<string>, List<string>?> damage, string message)> s_Cases = new()
    {
        ["bad number"] = ("CollectionData", l => Cell(l, 2, 3, "abc"), "DataTable/CollectionData.csv, row 3, column maxCount: \"abc\" is not a whole number"),
        ["missing column"] = ("CollectionData", l => l.Select(x => string.Join(',', x.Split(',').Where((_, i) => i != 4))).ToList(), "DataTable/CollectionData.csv, row 1, column imageName: the column is missing"),
        ["short row"] = ("CollectionData", l => { l[2] = l[2][..l[2].LastIndexOf(',')]; return l; }, "DataTable/CollectionData.csv, row 3: the row has 5 cells but the header names 6 columns"),
        ["unknown grade"] = ("CollectionData", l => Cell(l, 1, 1, "platinum"), "DataTable/CollectionData.csv, row 2, column badgeGrade: \"platinum\" is no badge grade"),
        ["decimal price"] = ("ItemData", l => Cell(l, 2, 5, "1.5"), "DataTable/ItemData.csv, row 3, column price: \"1.5\" is not a whole number"),
        ["missing file"] = ("CharacterData", _ => null, "DataTable/CharacterData.csv: the file is missing from the game's resources"),
        ["no start character"] = ("CharacterData", l => l.Where(x => !x.StartsWith("PIRU,", StringComparison.Ordinal)).ToList(), "DataTable/CharacterData.csv, column id: no row holds the start character PIRU"),
        ["unknown achievement"] = ("AchievementData", l => Cell(l, 1, 0, "999"), "DataTable/AchievementData.csv, row 2, column id: 999 is no achievement"),
        ["duplicate key"] = ("DialogData", l => { l.Insert(3, l[1]); return l; }, "DataTable/DialogData.csv, row 4, column id: the key \"VersionUpdate\" is used by an earlier row"),
        ["header only"] = ("RankData", l => l.Take(1).ToList(), "DataTable/RankData.csv: the table has no rows"),
        ["missing texts"] = ("LanguageData", _ => null, "DataTable/LanguageData.csv: the file is missing from the game's resources"),
        ["missing language"] = ("LanguageData", l => l.Select(x => string.Join(',', x.Split(',').Where((_, i) => i != 2))).ToList(), "DataTable/LanguageData.csv, row 1, column Korean: the language column is missing"),
        ["comma outside quotes"] = ("LanguageCollectionData", l => { l[1] += ",surplus"; return l; }, "DataTable/LanguageCollectionData.csv, row 2: the row has 6 cells but the header names 5 columns (a comma outside quotes?)"),
    };

    /// <summary>
    /// Hands out just the names of the cases; the test looks up the table, the damage and the
    /// message itself. A new entry in s_Cases is thus run without further change.
    /// </summary>
    public static TheoryData<string> Damages => new(s_Cases.Keys);

    private static List<string> Cell(List<string> lines, int line, int column, string value)
    {
        string[] cells = lines[line].Split(',');
        cells[column] = value;
        lines[line] = string.Join(',', cells);
        return lines;
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ABrokenTableStopsTheStartWithItsFileRowAndColumn(string damage)
    {
        var (table, change, message) = s_Cases[damage];
        string shipped = Resources.RootFolder;
        string copy = Path.Combine(Path.GetTempPath(), "zab-tables-" + Guid.NewGuid().ToString("N"));
        // The whole folder is copied, not just the table, because the start needs the other
        // resources too and must find a single fault.
        CopyFolder(shipped, copy);
        string file = Path.Combine(copy, "DataTable", table + ".csv");
        List<string>? damaged = change(File.ReadAllText(file).Split('\n').ToList());
        // Null from a damage stands for a missing file, so the copy's table is deleted instead of
        // rewritten.
        if (damaged is null) File.Delete(file);
        else File.WriteAllText(file, string.Join('\n', damaged));
        Resources.RootFolder = copy;
        try
        {
            using var f = new FlowHost();
            f.Host.LoadScene(IntroManager.SceneName);
            f.Host.RunUntil(() => Application.quitRequested, 1);

            Assert.True(Application.quitRequested);
            Assert.Equal("The game's table " + message, Application.failure);
            Assert.Equal(GameTables.BrokenTableExitCode, Application.exitCode);
            // The failure must be logged as an error exactly once, with the same text that
            // Application.failure holds.
            Assert.Single(Debug.Entries, e => e.Level == LogLevel.Error && e.Message == Application.failure);
            Assert.False(TableManger.bAlreadyLoaded);
        }
        finally
        {
            // The host is disposed when the try block ends, so by now the game has been closed.
            // The shipped folder is set again before the copy is deleted, so RootFolder does not
            // point at a missing folder.
            Resources.RootFolder = shipped;
            Directory.Delete(copy, recursive: true);
        }
    }

    [Theory]
    [InlineData("[1,2,3]")]
    [InlineData("{\"SavePassword\": \"short\"}")]
    public void BuildSettingsWithoutTheSavePasswordStopTheStart(string settings)
    {
        // The two inputs fail in different ways, one being an array without named settings and the
        // other a password of 5 characters where 32 are needed. Both must give the same message.
        string shipped = Resources.RootFolder;
        string copy = Path.Combine(Path.GetTempPath(), "zab-tables-" + Guid.NewGuid().ToString("N"));
        CopyFolder(shipped, copy);
        File.WriteAllText(Path.Combine(copy, "Settings", "BuildSettings.json"), settings);
        Resources.RootFolder = copy;
        // The settings are read again after the switch; otherwise values loaded earlier from the
        // shipped folder could stay in use.
        BuildSettings.Reload();
        try
        {
            using var f = new FlowHost();
            f.Host.LoadScene(IntroManager.SceneName);
            f.Host.RunUntil(() => Application.quitRequested, 1);

            Assert.Equal("The game's settings file Settings/BuildSettings.json: The build setting SavePassword must hold 32 characters", Application.failure);
            Assert.Equal(GameTables.BrokenTableExitCode, Application.exitCode);
        }
        finally
        {
            Resources.RootFolder = shipped;
            // Needed after the folder is set back, so that later tests get the shipped settings
            // and not the damaged ones.
            BuildSettings.Reload();
            Directory.Delete(copy, recursive: true);
        }
    }

    [Fact]
    public void TheShippedTablesLoadWithoutAFault()
    {
        // The counterpart to the damage tests: the same start with untouched tables must load them
        // and log no error.
        using var f = new FlowHost();
        f.Host.LoadScene(IntroManager.SceneName);
        f.Host.Step(3);

        Assert.Null(Application.failure);
        Assert.True(TableManger.bAlreadyLoaded);
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }

    private static void CopyFolder(string from, string to)
    {
        // Subfolders are made first, because File.Copy does not create the folder it writes to.
        // Each target path comes from replacing the source folder's text in the full path, so from
        // must appear there exactly as given and just once.
        foreach (string dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        // The enumeration above yields the folders below from but not from itself, so the target's
        // root is created here for files that lie directly in it.
        Directory.CreateDirectory(to);
        foreach (string f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to, StringComparison.Ordinal));
    }
}
