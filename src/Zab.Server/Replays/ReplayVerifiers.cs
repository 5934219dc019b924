namespace Zab.Server.Replays;

/// <summary>
/// Makes the replay checkers the pool's workers own, from the settings: "replay-player" (the
/// game's launcher, an executable or Zab.Desktop.dll) plays replays in child processes, as many at
/// once as "replay-workers", each stopped after "replay-timeout-seconds"; without it replays are
/// played in this process, one at a time; "replay-check" = "off" keeps every score unverified.
/// </summary>
public static class ReplayVerifiers
{
    public static IReadOnlyList<IReplayVerifier> Create(IConfiguration config, int workers, ILoggerFactory logs)
    {
        if (string.Equals(config["replay-check"], "off", StringComparison.OrdinalIgnoreCase)) return new IReplayVerifier[] { new NoReplayVerifier() };
        string? player = config["replay-player"];
        if (string.IsNullOrWhiteSpace(player)) return new IReplayVerifier[] { new InProcessReplayVerifier() };
        double seconds = double.TryParse(config["replay-timeout-seconds"], System.Globalization.CultureInfo.InvariantCulture, out double s) && s > 0 ? s : 10;
        var log = logs.CreateLogger<ChildProcessReplayVerifier>();
        return Enumerable.Range(0, Math.Max(1, workers)).Select(_ => (IReplayVerifier)new ChildProcessReplayVerifier(Path.GetFullPath(player), TimeSpan.FromSeconds(seconds), log)).ToList();
    }
}
