using Zab.Engine;

namespace Zab.Game.Tests.Replays;

public class ReplayLibraryTests
{
    [Fact]
    public void The_last_fifty_runs_are_kept_and_every_best_score_run_besides()
    {
        using var host = new HeadlessHost();
        // Runs 1 to 60; runs 3 and 7 set a best score, as does run 58.
        for (int i = 1; i <= 60; i++)
        {
            var r = new Replay { GameVersion = ReplayFile.CurrentVersion, Finished = true, SetBest = i is 3 or 7 or 58, Result = new RunResult(i, 1, 0, E_DieType.Breaker) };
            r.FrameTimes.Add(1.0 / 60);
            Assert.NotNull(ReplayLibrary.Keep(r));
        }
        var kept = ReplayLibrary.RunFiles();
        Assert.Equal(new[] { 3, 7 }.Concat(Enumerable.Range(11, 50)), kept.Select(k => k.number));
        Assert.Equal(new[] { 3, 7, 58 }, kept.Where(k => k.best).Select(k => k.number));
        Assert.Equal(58, ReplayFile.Read(File.ReadAllBytes(kept.Single(k => k.number == 58).path)).Result.Score);
        Assert.Empty(Directory.GetFiles(ReplayLibrary.Folder, "*.part"));
    }

    // A kill while a replay was being written leaves its temporary file; the next run kept removes
    // it, and it never counts as a run.
    [Fact]
    public void Unfinished_replay_files_a_kill_left_are_removed_when_the_next_run_is_kept()
    {
        using var host = new HeadlessHost();
        Directory.CreateDirectory(ReplayLibrary.Folder);
        string[] left = { ".run-000004.zabreplay.4242.tmp", "run-000004.zabreplay.part" };
        foreach (string name in left) File.WriteAllBytes(Path.Combine(ReplayLibrary.Folder, name), new byte[] { 1, 2, 3 });
        var r = new Replay { GameVersion = ReplayFile.CurrentVersion, Finished = true, Result = new RunResult(5, 1, 0, E_DieType.Breaker) };
        r.FrameTimes.Add(1.0 / 60);

        string? kept = ReplayLibrary.Keep(r);

        Assert.Equal("run-000001.zabreplay", Path.GetFileName(kept));
        Assert.Equal(new[] { "run-000001.zabreplay" }, Directory.GetFiles(ReplayLibrary.Folder).Select(Path.GetFileName).ToArray());
    }

    // A file where the folder belongs is kept aside, never deleted, and the runs are kept again, with
    // one warning instead of an error for every run.
    [Fact]
    public void A_file_named_replays_is_kept_aside_and_the_runs_are_kept_in_the_folder()
    {
        using var host = new HeadlessHost();
        Debug.ClearEntries();
        File.WriteAllText(ReplayLibrary.Folder, "not a folder");
        for (int i = 1; i <= 2; i++)
        {
            var r = new Replay { GameVersion = ReplayFile.CurrentVersion, Finished = true, Result = new RunResult(i, 1, 0, E_DieType.Breaker) };
            r.FrameTimes.Add(1.0 / 60);
            Assert.Equal($"run-00000{i}.zabreplay", Path.GetFileName(ReplayLibrary.Keep(r)));
        }
        string aside = Assert.Single(DamagedFile.CopiesOf(ReplayLibrary.Folder));
        Assert.Equal("not a folder", File.ReadAllText(aside));
        Assert.Equal(2, ReplayLibrary.RunFiles().Count);
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
        Assert.Single(Debug.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Path.GetFileName(aside), StringComparison.Ordinal));
    }
}
