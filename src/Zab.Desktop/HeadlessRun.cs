using Zab.Engine;
using Zab.Game;

namespace Zab.Desktop;

/// <summary>Runs the game without a window: fixed 1/60 s frames as fast as the CPU allows.</summary>
internal static class HeadlessRun
{
    public static int Run(CommandLine cl, string dataDir, Action startGame)
    {
        if (cl.ReplayFile is not null) return PlayReplay(cl.ReplayFile, cl.DataDir is null ? null : dataDir);
        using var host = new HeadlessHost(dataDir, rethrowExceptions: false, seed: null, echoLog: cl.BenchFrames == 0);
        startGame();
        if (cl.BenchFrames > 0)
        {
            Console.WriteLine(HeadlessBench.Run(host, cl.BenchFrames, allocationsFile: cl.BenchAllocations));
            return Application.exitCode;
        }
        while (!Application.quitRequested)
        {
            if (cl.ExitAfter is double limit && Time.unscaledTimeAsDouble >= limit - 1e-9) break;
            host.Step();
        }
        // A failure (a broken shipped table) was logged as one error line; the exit code tells the caller.
        return Application.exitCode;
    }

    /// <summary>
    /// Plays a replay file as fast as the CPU allows (in <paramref name="dataDir"/> when given, else in a
    /// folder of its own) and prints the run's line; 2 when the file is refused.
    /// </summary>
    private static int PlayReplay(string path, string? dataDir)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The replay {path} cannot be read: {e.Message}");
            return 2;
        }
        var verdict = ReplayCheck.Run(bytes, dataDir);
        if (verdict.Refused)
        {
            Console.Error.WriteLine(verdict.Refusal);
            return 2;
        }
        Console.WriteLine(verdict.Result.ToJsonLine());
        if (verdict.Reproduced) return 0;
        Console.Error.WriteLine($"The replay did not give the run it recorded: {verdict.Recorded.ToJsonLine()}");
        return 1;
    }
}
