using Zab.Engine;

namespace Zab.Desktop;

/// <summary>Runs the game without a window: fixed 1/60 s frames as fast as the CPU allows.</summary>
internal static class HeadlessRun
{
    public static int Run(CommandLine cl, string dataDir, Action startGame)
    {
        using var host = new HeadlessHost(dataDir, rethrowExceptions: false, seed: null, echoLog: cl.BenchFrames == 0);
        startGame();
        if (cl.BenchFrames > 0)
        {
            Console.WriteLine(HeadlessBench.Run(host, cl.BenchFrames));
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
}
