using System.Text.Json;
using System.Text.RegularExpressions;

namespace Zab.Game.Tests.Replays;

/// <summary>One soak of the launcher's monkey from the intro: its exit code, what it printed, the session it kept and the save it left.</summary>
public sealed record SoakRun(int Seed, int Code, string Stdout, string Stderr, string Folder)
{
    public string SoakLine => Stdout.Split('\n').Select(l => l.TrimEnd('\r')).LastOrDefault(l => l.StartsWith("{\"soak\":", StringComparison.Ordinal)) ?? "";

    public string SessionFile => Path.Combine(Folder, "replays", $"soak-seed-{Seed}.zabreplay");
}

/// <summary>
/// The soaks the tests read, each run once and side by side, each in a process of its own (as
/// --headless --monkey --seed S --exit-after 40 with an empty data folder): seeds 11 (twice, in the
/// same emptied folder path), 14 and 20.
/// </summary>
public sealed class SoakRuns : IDisposable
{
    public const int GameSeconds = 40;

    private readonly string m_Root = Path.Combine(Path.GetTempPath(), "zab-soak-" + Guid.NewGuid().ToString("N"));

    public SoakRuns()
    {
        var first = new[] { 11, 14, 20 }.Select(s => Soak(s, Path.Combine(m_Root, "s" + s))).ToArray();
        Task.WaitAll(first);
        Runs.AddRange(first.Select(t => t.Result));
        // The same seed again, in the same folder path emptied, so the paths it prints are alike too.
        Again = Soak(11, Path.Combine(m_Root, "s11"), keepFirst: Runs[0]).Result;
    }

    public List<SoakRun> Runs { get; } = new();

    public SoakRun Again { get; }

    public SoakRun Of(int seed) => Runs.First(r => r.Seed == seed);

    private static async Task<SoakRun> Soak(int seed, string folder, SoakRun? keepFirst = null)
    {
        if (keepFirst is not null && Directory.Exists(folder))
        {
            // Keep the first run's folder aside for the tests that read it, and start the same path empty.
            string aside = folder + "-first";
            Directory.Move(folder, aside);
        }
        // Verbose, so that the whole log, not only the quiet console, is compared between runs.
        var (code, stdout, stderr) = await Launcher.Run("--headless", "--verbose", "--monkey", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--exit-after", GameSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder);
        return new SoakRun(seed, code, stdout, stderr, folder);
    }

    // The free video's time is the wall clock's, which no replay repeats; everything else must match.
    public static string Save(string folder) => Regex.Replace(
        PiruSecurity.AES.AESDecrypt256(File.ReadAllText(Path.Combine(folder, DataInfoManager.UserFileName)), Utile.SavePassword),
        "\"m_FreeMovieTime\":\"[^\"]*\"", "\"m_FreeMovieTime\":\"(wall clock)\"");

    public void Dispose()
    {
        try { Directory.Delete(m_Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The monkey soaks the game from the intro for a short game time per seed; a broken rule keeps the session as a replay to watch.</summary>
public class SoakTests : IClassFixture<SoakRuns>
{
    private readonly SoakRuns m_Soaks;

    public SoakTests(SoakRuns soaks) { m_Soaks = soaks; }

    // Which screens one seed reaches in its short time moves with every change to the game, so the
    // round's end is asked of the seeds together, not of each.
    [Fact]
    public void Between_them_the_seeds_play_a_round_to_its_result()
    {
        var reached = m_Soaks.Runs.Where(r => r.Code == 0).SelectMany(r =>
        {
            using var doc = JsonDocument.Parse(r.SoakLine);
            return doc.RootElement.GetProperty("soak").GetProperty("windows").EnumerateArray().Select(w => w.GetString()).ToArray();
        });
        Assert.Contains("ResultPopup", reached);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(14)]
    [InlineData(20)]
    public void A_seeded_monkey_walks_the_screens_and_breaks_no_rule(int seed)
    {
        var run = m_Soaks.Of(seed);
        string folder = seed == 11 ? run.Folder + "-first" : run.Folder;
        string kept = Path.Combine(folder, "replays", $"soak-seed-{seed}.zabreplay");
        if (run.Code != 0)
        {
            string copy = Path.Combine(Path.GetTempPath(), $"zab-soak-seed-{seed}.zabreplay");
            if (File.Exists(kept)) File.Copy(kept, copy, overwrite: true);
            Assert.Fail($"exit code {run.Code}: {run.Stderr.Trim()}; the session: {copy}, watch it with --replay {copy}");
        }
        using var doc = JsonDocument.Parse(run.SoakLine);
        var soak = doc.RootElement.GetProperty("soak");
        Assert.Equal(new[] { "frames", "presses", "windows", "errors", "seed" }, soak.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.True(soak.GetProperty("frames").GetInt32() >= SoakRuns.GameSeconds * 60 - 1, run.SoakLine);
        Assert.True(soak.GetProperty("presses").GetInt32() > 40, run.SoakLine);
        var windows = soak.GetProperty("windows").EnumerateArray().Select(w => w.GetString()).ToArray();
        Assert.Equal("Lobby", windows[0]);
        Assert.Equal(windows.Distinct().Count(), windows.Length);
        Assert.Equal(0, soak.GetProperty("errors").GetInt32());
        Assert.Equal(seed, soak.GetProperty("seed").GetInt32());
        Assert.True(File.Exists(kept), "the session was not kept");
    }

    [Fact]
    public void The_same_seed_and_an_empty_data_folder_print_the_same_session_byte_for_byte_and_another_seed_does_not()
    {
        var first = m_Soaks.Of(11);
        Assert.Contains("Session seed 11 (the same session again: --seed 11)", first.Stdout, StringComparison.Ordinal);
        Assert.Contains("=============== Game Over ===============", first.Stderr + first.Stdout, StringComparison.Ordinal);
        Assert.Equal(first.Stdout, m_Soaks.Again.Stdout);
        Assert.Equal(first.Stderr, m_Soaks.Again.Stderr);
        var other = m_Soaks.Of(14);
        Assert.NotEqual(Regex.Replace(other.Stdout, "\\b14\\b|s14", m => m.Value == "s14" ? "s11" : "11"), first.Stdout);
    }

    [Fact]
    public async Task A_monkey_session_played_back_without_the_monkey_leaves_the_same_save()
    {
        var run = m_Soaks.Of(20);
        string folder = run.Folder + "-played";
        var (code, stdout, stderr) = await Launcher.Run("--headless", "--replay", run.SessionFile, "--data-dir", folder);
        Assert.True(code == 0, stderr);
        Assert.StartsWith("{\"score\":", stdout, StringComparison.Ordinal);
        Assert.Equal(SoakRuns.Save(run.Folder), SoakRuns.Save(folder));
    }

    [Fact]
    public async Task A_damaged_replay_is_refused_with_one_line_and_exit_code_2()
    {
        byte[] bytes = File.ReadAllBytes(m_Soaks.Of(20).SessionFile);
        bytes[bytes.Length / 2] ^= 0x55;
        string damaged = Path.Combine(m_Soaks.Of(20).Folder, "damaged.zabreplay");
        File.WriteAllBytes(damaged, bytes);
        var (code, stdout, stderr) = await Launcher.Run("--headless", "--replay", damaged);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Equal("The replay is damaged and cannot be played", stderr.Trim());
    }
}
