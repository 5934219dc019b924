using Zab.Engine;
using Zab.Engine.Raylib;
using Zab.Game;

namespace Zab.Desktop;

/// <summary>Runs the game without a window: fixed 1/60 s frames as fast as the CPU allows.</summary>
internal static class HeadlessRun
{
    public static int Run(CommandLine cl, string dataDir, Action startGame)
    {
        if (cl.ReplayFile is not null) return PlayReplay(cl.ReplayFile);
        using var host = new HeadlessHost(dataDir, rethrowExceptions: false, seed: null, echoLog: true);
        startGame();
        if (cl.Screenshot is not null) Debug.LogWarning("Nothing is drawn without a window; no screenshot is written");
        var bench = cl.BenchFrames > 0 ? new FrameBench(cl.BenchFrames, 60) : null;
        while (!Application.quitRequested)
        {
            bench?.FrameStart();
            if (bench is { Done: true }) { Console.WriteLine(bench.Report()); break; }
            if (cl.ExitAfter is double limit && Time.unscaledTimeAsDouble >= limit - 1e-9) break;
            host.Step();
        }
        return 0;
    }

    /// <summary>Plays a replay file as fast as the CPU allows and prints the run's line; 2 when the file is refused.</summary>
    private static int PlayReplay(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The replay {path} cannot be read: {e.Message}");
            return 2;
        }
        var verdict = ReplayCheck.Run(bytes);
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
