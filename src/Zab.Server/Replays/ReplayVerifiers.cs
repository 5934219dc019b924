namespace Zab.Server.Replays;

/// <summary>
/// Makes the replay checkers the pool's workers own, from the settings. By default "replay-workers"
/// long-lived children of this program ("--replay-worker") play replays, several at once;
/// "replay-player" (the game's launcher, an executable or Zab.Desktop.dll) plays each replay in a
/// child process of its own instead; either is stopped after "replay-timeout-seconds".
/// "replay-check" = "in-process" plays them in this process, one at a time, and "off" keeps every
/// score unverified.
/// </summary>
public static class ReplayVerifiers
{
    public static IReadOnlyList<IReplayVerifier> Create(IConfiguration config, int workers, ILoggerFactory logs)
    {
        string mode = config["replay-check"] ?? "";
        if (string.Equals(mode, "off", StringComparison.OrdinalIgnoreCase)) return new IReplayVerifier[] { new NoReplayVerifier() };
        if (string.Equals(mode, "in-process", StringComparison.OrdinalIgnoreCase)) return new IReplayVerifier[] { new InProcessReplayVerifier() };
        double seconds = double.TryParse(config["replay-timeout-seconds"], System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 10;
        string? player = config["replay-player"];
        if (string.IsNullOrWhiteSpace(player))
        {
            var workerLog = logs.CreateLogger<WorkerProcessReplayVerifier>();
            return Enumerable.Range(0, Math.Max(1, workers)).Select(_ => (IReplayVerifier)new WorkerProcessReplayVerifier(TimeSpan.FromSeconds(seconds), workerLog)).ToList();
        }
        var log = logs.CreateLogger<ChildProcessReplayVerifier>();
        return Enumerable.Range(0, Math.Max(1, workers)).Select(_ => (IReplayVerifier)new ChildProcessReplayVerifier(Path.GetFullPath(player), TimeSpan.FromSeconds(seconds), log)).ToList();
    }
}
