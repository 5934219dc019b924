using System.Text.RegularExpressions;
using Zab.Engine;

namespace Zab.Game.Tests.Replays;

/// <summary>One soak of the monkey from the intro: what it printed, its replay and the save it left.</summary>
public sealed record SoakRun(int Seed, string? Failure, string Report, int Frames, int Presses, int Errors, IReadOnlyList<string> Windows,
    string Output, Replay Session, string Save);

/// <summary>The soaks the tests read, each played once: seeds 8 (twice, in the same emptied folder), 14 and 20.</summary>
public sealed class SoakRuns
{
    public const double GameSeconds = 40;

    public SoakRuns()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zab-soak-" + Guid.NewGuid().ToString("N"));
        foreach (int seed in new[] { 8, 8, 14, 20 }) Runs.Add(Soak(seed, folder));
    }

    public List<SoakRun> Runs { get; } = new();

    public SoakRun Of(int seed) => Runs.First(r => r.Seed == seed);

    // As the launcher runs --headless --monkey --seed N with an empty data folder, its console caught.
    private static SoakRun Soak(int seed, string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        var output = new StringWriter();
        var (stdout, stderr) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            SoakRun run;
            using (var host = new HeadlessHost(folder, rethrowExceptions: false, seed: null, echoLog: true))
            {
                // A process starts with no tables loaded; earlier tests in this one left theirs.
                TableManger.Clear();
                GameSeed.Apply(seed);
                GameContent.RegisterAll();
                ReplayRecorder.StartSession();
                SceneManager.LoadNow(GameContent.FirstScene);
                var monkey = Monkey.Enable();
                host.RunFor(GameSeconds);
                Console.WriteLine(monkey.Report());
                run = new SoakRun(seed, monkey.Failure, monkey.Report(), monkey.Frames, monkey.Presses, monkey.Errors, monkey.Windows.ToList(),
                    "", ReplayRecorder.Session!, Save(folder));
            }
            return run with { Output = output.ToString() };
        }
        finally
        {
            Console.SetOut(stdout);
            Console.SetError(stderr);
            Debug.EchoToConsole = false;
        }
    }

    // The free video's time is the wall clock's, which no replay repeats; everything else must match.
    public static string Save(string folder) => Regex.Replace(
        PiruSecurity.AES.AESDecrypt256(File.ReadAllText(Path.Combine(folder, DataInfoManager.UserFileName)), Utile.SavePassword),
        "\"m_FreeMovieTime\":\"[^\"]*\"", "\"m_FreeMovieTime\":\"(wall clock)\"");
}

/// <summary>The monkey soaks the game from the intro for a short game time per seed; a broken rule keeps the session as a replay to watch.</summary>
public class SoakTests : IClassFixture<SoakRuns>
{
    private readonly SoakRuns m_Soaks;

    public SoakTests(SoakRuns soaks) { m_Soaks = soaks; }

    [Theory]
    [InlineData(8)]
    [InlineData(14)]
    [InlineData(20)]
    public void A_seeded_monkey_walks_the_screens_and_breaks_no_rule(int seed)
    {
        var run = m_Soaks.Of(seed);
        if (run.Failure is not null)
        {
            string kept = Path.Combine(Path.GetTempPath(), $"zab-soak-seed-{seed}{ReplayFile.Extension}");
            File.WriteAllBytes(kept, ReplayFile.Write(run.Session));
            Assert.Fail($"{run.Failure}; watch it with --replay {kept}");
        }
        Assert.True(run.Frames >= SoakRuns.GameSeconds * 60 - 1, $"{run.Frames} frames");
        Assert.True(run.Presses > 40, $"{run.Presses} presses");
        Assert.Contains("Lobby", run.Windows);
        Assert.True(run.Windows.Count >= 4, string.Join(",", run.Windows));
        Assert.Equal(0, run.Errors);
        Assert.Matches($"^{{\"soak\":{{\"frames\":{run.Frames},\"presses\":{run.Presses},\"windows\":\\[\"Lobby\"(,\"[A-Za-z]+\")*\\],\"errors\":0,\"seed\":{seed}}}}}$", run.Report);
    }

    [Fact]
    public void The_same_seed_and_an_empty_data_folder_print_the_same_session_byte_for_byte_and_another_seed_does_not()
    {
        var twice = m_Soaks.Runs.Where(r => r.Seed == 8).ToArray();
        Assert.Contains("Session seed 8 (the same session again: --seed 8)", twice[0].Output, StringComparison.Ordinal);
        Assert.Contains("=============== Game Over ===============", twice[0].Output, StringComparison.Ordinal);
        Assert.Equal(twice[0].Output, twice[1].Output);
        Assert.Contains("윈도우 타입 : ResultPopup", twice[0].Output, StringComparison.Ordinal);
        Assert.NotEqual(Regex.Replace(m_Soaks.Of(14).Output, "\\b14\\b", "8"), twice[0].Output);
    }

    [Fact]
    public void A_monkey_session_played_back_without_the_monkey_leaves_the_same_save()
    {
        var run = m_Soaks.Of(8);
        string folder = Path.Combine(Path.GetTempPath(), "zab-soak-" + Guid.NewGuid().ToString("N"));
        using (var host = new HeadlessHost(folder, rethrowExceptions: false, seed: null))
        {
            TableManger.Clear();
            var player = ReplayPlayer.Begin(ReplayFile.Read(ReplayFile.Write(run.Session)));
            ReplayCheck.Play(host, player);
            player.Stop();
            Assert.Equal(run.Session.FrameCount, player.Frame);
        }
        Assert.Equal(run.Save, SoakRuns.Save(folder));
        Directory.Delete(folder, recursive: true);
    }
}
