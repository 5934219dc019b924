/*
 * Plays two automatic runs once and checks that the replay files kept from them give the same runs
 * again. TwoRecordedRuns collects the printed lines and then the name and bytes of the kept files,
 * and the tests work from those copies. One test plays them unchanged; the other alters the
 * recorded input and expects a different outcome.
 */
using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Replays;

/// <summary>Two runs of the automatic player, played once for the class: the first from the round's start, the second replayed in the scene.</summary>
public sealed class TwoRecordedRuns
{
    public TwoRecordedRuns()
    {
        // Autoplay.Output is static, so its earlier value is put back in the finally block, even
        // when the runs do not finish in time.
        var saved = Autoplay.Output;
        Autoplay.Output = Lines.Add;
        try
        {
            using var r = new RoundHost(seed: 21);
            Autoplay.Enable();
            Assert.True(r.WaitFor(() => Lines.Count >= 2, 600), "the runs did not finish");
            // The tests pair files and lines by index, so RunFiles has to list the runs in the
            // order they were played. The bytes are read while the host is still open.
            foreach (var (_, path, _) in ReplayLibrary.RunFiles())
            {
                Names.Add(Path.GetFileName(path));
                Files.Add(File.ReadAllBytes(path));
            }
        }
        finally
        {
            Autoplay.Disable();
            Autoplay.Output = saved;
        }
    }

    public List<string> Lines { get; } = new();
    public List<byte[]> Files { get; } = new();
    public List<string> Names { get; } = new();
}

public class ReplayPlaybackTests : IClassFixture<TwoRecordedRuns>
{
    private readonly TwoRecordedRuns m_Runs;

    public ReplayPlaybackTests(TwoRecordedRuns runs) { m_Runs = runs; }

    [Fact]
    public void Every_run_is_kept_and_playing_it_back_gives_the_line_the_run_printed()
    {
        Assert.Equal(2, m_Runs.Names.Count);
        Assert.Equal("run-000001-best.zabreplay", m_Runs.Names[0]);
        // The second file is marked best only when its score is strictly higher than the first; a
        // tie leaves the plain name.
        bool secondBest = ReplayFile.Read(m_Runs.Files[1]).Result.Score > ReplayFile.Read(m_Runs.Files[0]).Result.Score;
        Assert.Equal(secondBest ? "run-000002-best.zabreplay" : "run-000002.zabreplay", m_Runs.Names[1]);
        for (int i = 0; i < m_Runs.Lines.Count; i++)
        {
            var verdict = ReplayCheck.Run(m_Runs.Files[i]);
            Assert.False(verdict.Refused, verdict.Refusal);
            Assert.True(verdict.Finished);
            Assert.True(verdict.Reproduced, $"run {i + 1}: {verdict.Result.ToJsonLine()} against {m_Runs.Lines[i]}");
            Assert.Equal(m_Runs.Lines[i], verdict.Result.ToJsonLine());
            Assert.Equal(0, verdict.Errors);
        }
    }

    [Fact]
    public void A_replay_whose_input_was_changed_does_not_give_the_recorded_run()
    {
        var replay = ReplayFile.Read(m_Runs.Files[0]);
        // Every press of A becomes a press of B: the character kicks a base block and dies early.
        for (int i = 0; i < replay.Inputs.Count; i++)
        {
            var (frame, events) = replay.Inputs[i];
            // Matches on the key alone, so releases change along with presses and the two stay
            // paired.
            replay.Inputs[i] = (frame, events.Select(e => e.Key == KeyCode.Z ? e with { Key = KeyCode.X } : e).ToArray());
        }
        var verdict = ReplayCheck.Run(ReplayFile.Write(replay));
        Assert.False(verdict.Refused);
        Assert.False(verdict.Reproduced);
        Assert.True(verdict.Result.Score < replay.Result.Score, verdict.Result.ToJsonLine());
    }
}
