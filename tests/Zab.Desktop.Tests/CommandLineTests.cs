/*
 * Starts the launcher as a child process through Launcher.Run and judges it only by its exit code
 * and stderr. One test takes its command lines from the Lines table; the other breaks a table in a
 * private copy of the program and runs that copy. xUnit builds a new instance for each case, so
 * the constructor and Dispose give every case its own temporary folder. Because the table is
 * static and cannot know that folder, its rows hold placeholders that the test fills in just
 * before the launch.
 */
namespace Zab.Desktop.Tests;

/// <summary>Command lines the launcher is given, good and bad: each ends with its exit code and one clear line, never an unhandled exception.</summary>
public class CommandLineTests : IDisposable
{
    /// <summary>
    /// The Guid keeps cases apart when they run at the same time or when an earlier run left its
    /// folder behind.
    /// </summary>
    private readonly string m_Temp = Path.Combine(Path.GetTempPath(), "zab-launch-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Lays out the obstacles the rows point at: a file where a folder is expected, and a folder
    /// where settings.json should be a file.
    /// </summary>
    public CommandLineTests()
    {
        Directory.CreateDirectory(m_Temp);
        File.WriteAllText(Path.Combine(m_Temp, "a-file"), "not a folder");
        // CreateDirectory also makes the missing parents, so this one call yields settings-folder
        // and the misplaced folder inside it.
        Directory.CreateDirectory(Path.Combine(m_Temp, "settings-folder", "settings.json"));
    }

    /// <summary>
    /// Recursive, because the launcher's data folder and the copied program also land in here.
    /// </summary>
    public void Dispose() => Directory.Delete(m_Temp, recursive: true);

    // "{tmp}" stands for this test's own folder; "{data}" for a fresh data folder inside it.
    public static TheoryData<string[], int, string> Lines => WithPlatformCases(new()
    {
        { new[] { "--bogus" }, 2, "Unknown option --bogus" },
        { new[] { "--data-dir" }, 2, "--data-dir needs a folder" },
        { new[] { "--data-dir", "" }, 2, "--data-dir needs a folder" },
        { new[] { "--headless", "--data-dir", "{tmp}/a-file" }, 2, "is a file, not a folder" },
        { new[] { "--headless", "--data-dir", "{tmp}/a-file/below" }, 2, "cannot be created" },
        { new[] { "--headless", "--data-dir", "{tmp}/settings-folder" }, 2, "settings.json is a folder" },
        { new[] { "--window-size", "100000x100000", "--data-dir", "{data}" }, 2, "--window-size 100000x100000 is larger than any screen" },
        { new[] { "--window-size", "10x10" }, 2, "--window-size needs a size like 540x960" },
        { new[] { "--exit-after", "soon" }, 2, "--exit-after needs a number of seconds" },
        { new[] { "--headless", "--screenshot", "{tmp}/shot.png", "--data-dir", "{data}" }, 2, "--screenshot needs the window" },
        { new[] { "--screenshot", "{tmp}/a-file/shot.png", "--data-dir", "{data}" }, 2, "cannot be created" },
        { new[] { "--screenshot", "{tmp}", "--data-dir", "{data}" }, 2, "is a folder; give a file name" },
        { new[] { "--dump-draw-list" }, 2, "--dump-draw-list needs a file name" },
        { new[] { "--dump-draw-frames", "0" }, 2, "--dump-draw-frames needs a number of frames" },
        { new[] { "--headless", "--dump-draw-list", "{tmp}/frame.zabdraw", "--data-dir", "{data}" }, 2, "--dump-draw-list needs the window" },
        { new[] { "--headless", "--scene", "Nowhere", "--data-dir", "{data}" }, 2, "There is no scene \"Nowhere\"" },
        { new[] { "--server" }, 2, "--server needs an address" },
        { new[] { "--server", "ftp://example.org" }, 2, "must be an http:// or https:// address" },
        { new[] { "--server", "http://user:pw@example.org" }, 2, "may not carry a user name" },
        { new[] { "--data-dir", "--headless" }, 2, "--data-dir needs a folder" },
        { new[] { "--replay", "--headless" }, 2, "--replay needs a replay file" },
        { new[] { "--headless", "--replay", "{tmp}", "--data-dir", "{data}" }, 2, "is a folder; give a replay file" },
        { new[] { "--headless", "--replay", "{tmp}/gone.zabreplay", "--data-dir", "{data}" }, 2, "gone.zabreplay is not there" },
        { new[] { "--replay", "{tmp}/gone.zabreplay", "--data-dir", "{data}" }, 2, "gone.zabreplay is not there" },
        { new[] { "--help" }, 0, "Usage: Zab.Desktop" },
        { new[] { "--headless", "--exit-after", "0.5", "--data-dir", "{data}" }, 0, "" },
    });

    // A folder nobody may write in, not even an administrator: Linux has one at hand.
    private static TheoryData<string[], int, string> WithPlatformCases(TheoryData<string[], int, string> lines)
    {
        // Added at run time because the path exists only on Linux; elsewhere the theory simply has
        // one row fewer.
        if (OperatingSystem.IsLinux()) lines.Add(new[] { "--headless", "--data-dir", "/proc" }, 2, "is not writable");
        return lines;
    }

    /// <summary>
    /// A row gives the arguments, the expected exit code and a fragment of stderr. Code 2 marks a
    /// refused command line and gets the stricter check of its output below.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void EachCommandLineEndsWithItsCodeAndMessage(string[] args, int code, string message)
    {
        // Only the path is worked out here; the folder is not created, so a row with "{data}"
        // hands the launcher one that does not exist yet.
        string data = Path.Combine(m_Temp, "data");
        string[] given = args.Select(a => a.Replace("{tmp}", m_Temp).Replace("{data}", data)).ToArray();

        var (exit, _, stderr) = Launcher.Run(given);

        Assert.Equal(code, exit);
        Assert.DoesNotContain("Unhandled exception", stderr);
        // An empty message means the row expects no particular text, as in the headless run that
        // ends by itself with code 0.
        if (message.Length > 0) Assert.Contains(message, stderr);
        // Exactly one line may remain once blank lines and those starting with "Usage:" are set
        // aside, so a second complaint or a stack trace fails the case.
        if (code == 2) Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => !line.StartsWith("Usage:", StringComparison.Ordinal));
        if (code == 2 && !given.Contains("--data-dir") && given.Length > 0) Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Works on a copy of the whole build output, since the tests share the real one and a broken
    /// table there would disturb the other launches.
    /// </summary>
    [Fact]
    public void A_broken_shipped_table_prints_one_line_naming_it_and_ends_with_code_4()
    {
        string app = Path.Combine(m_Temp, "app");
        // Folders come first because File.Copy does not create them. BaseDirectory ends with a
        // separator, hence the "/" put back after app.
        foreach (string dir in Directory.EnumerateDirectories(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(AppContext.BaseDirectory, app + "/", StringComparison.Ordinal));
        foreach (string file in Directory.EnumerateFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(AppContext.BaseDirectory, app + "/", StringComparison.Ordinal));
        string table = Path.Combine(app, "Resources", "DataTable", "CollectionData.csv");
        string[] lines = File.ReadAllLines(table);
        // Index 2 is the third line of the file, which the expected message calls row 3. Turning
        // the 10 into "ten" leaves the number of columns unchanged.
        lines[2] = lines[2].Replace(",10,", ",ten,", StringComparison.Ordinal);
        File.WriteAllLines(table, lines);

        // Passing app starts the copied program instead of the one beside the tests. The exit time
        // ends the run early should the table be accepted after all.
        var (exit, _, stderr) = Launcher.Run(new[] { "--headless", "--exit-after", "5", "--data-dir", Path.Combine(m_Temp, "data") }, app);

        Assert.Equal(4, exit);
        // Stderr may hold other lines; of those naming CollectionData there must be exactly this
        // one.
        Assert.Equal(
            new[] { "[error] The game's table DataTable/CollectionData.csv, row 3, column maxCount: \"ten\" is not a whole number" },
            stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("CollectionData", StringComparison.Ordinal)).ToArray());
    }
}
