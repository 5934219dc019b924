using Zab.Engine;

namespace Zab.Game;

/// <summary>Plays replays headless, in this process, as fast as the CPU allows.</summary>
public static class ReplayCheck
{
    private static readonly object s_Lock = new();

    /// <summary>The longest replay played: two hours of frames at 60 a second.</summary>
    public const int MaxFrames = 2 * 60 * 60 * 60;

    /// <summary>
    /// Plays the replay file's bytes in a fresh headless game (its own temporary data folder, no
    /// window, no sound, nothing logged to the console) and returns the run's result (score, wave,
    /// gold, cause of death) and whether it matches what the file says was played, or a refusal:
    /// a replay of another game version, a damaged or foreign file, or one longer than
    /// <see cref="MaxFrames"/>. The engine is process-wide, so calls take turns (a lock), and no other
    /// headless host or window may run in the process meanwhile. Never throws for a bad file.
    /// </summary>
    public static ReplayVerdict Run(byte[] replayFile) => Run(replayFile, null);

    /// <summary>Like <see cref="Run(byte[])"/>, but plays in <paramref name="dataFolder"/> (kept afterwards, to look at what the replay left there).</summary>
    public static ReplayVerdict Run(byte[] replayFile, string? dataFolder)
    {
        ArgumentNullException.ThrowIfNull(replayFile);
        Replay replay;
        try { replay = ReplayFile.Read(replayFile); }
        catch (ReplayRefusedException e) { return new ReplayVerdict { Refusal = e.Message }; }
        return Run(replay, dataFolder);
    }

    /// <summary>Plays an already read replay; see <see cref="Run(byte[])"/>.</summary>
    public static ReplayVerdict Run(Replay replay) => Run(replay, null);

    private static ReplayVerdict Run(Replay replay, string? dataFolder)
    {
        if (replay.FrameCount > MaxFrames)
            return new ReplayVerdict { Refusal = $"The replay is too long to play ({replay.FrameCount} frames; at most {MaxFrames})" };
        lock (s_Lock)
        {
            bool echo = Debug.EchoToConsole;
            var output = Autoplay.Output;
            try
            {
                Autoplay.Output = static _ => { };
                using var host = new HeadlessHost(dataFolder, rethrowExceptions: false, seed: replay.SessionSeed, echoLog: false);
                Debug.ClearEntries();
                var player = ReplayPlayer.Begin(replay);
                int errors = 0;
                void Count(LogEntry e) { if (e.Level == LogLevel.Error) errors++; }
                Debug.Logged += Count;
                try
                {
                    Play(host, player);
                }
                catch (InvalidOperationException e)
                {
                    return new ReplayVerdict { Refusal = e.Message, Recorded = replay.Result };
                }
                finally
                {
                    Debug.Logged -= Count;
                    player.Stop();
                }
                var result = player.Ended ?? RunResult.OfCurrentRun(E_DieType.None);
                bool finished = player.Finished;
                return new ReplayVerdict
                {
                    Result = result,
                    Finished = finished,
                    Recorded = replay.Result,
                    // A session has no result of its own: it is repeated when every frame of it was played.
                    Reproduced = replay.Kind == ReplayKind.Session
                        ? player.Frame == replay.FrameCount
                        : result == replay.Result && finished == replay.Finished,
                    Errors = errors,
                    Frames = player.Frame,
                };
            }
            finally
            {
                Debug.EchoToConsole = echo;
                Autoplay.Output = output;
            }
        }
    }

    /// <summary>Runs the frames of a started player until its run ends or its frames run out.</summary>
    public static void Play(HeadlessHost host, ReplayPlayer player)
    {
        for (int guard = 0; !player.Started; guard++)
        {
            if (guard > 600) throw new InvalidOperationException("The round did not start a run to play the replay in");
            host.FrameTime = player.NextFrameTime;
            host.Step();
        }
        while (!player.Done && !Application.quitRequested)
        {
            host.FrameTime = player.NextFrameTime;
            host.Step();
        }
    }
}
