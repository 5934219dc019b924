using System.Diagnostics;

namespace Zab.Game.Tests.Replays;

/// <summary>Runs the game's launcher (built beside these tests by the solution) in a process of its own, as a player's shell would.</summary>
public static class Launcher
{
    public static string Dll
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Zab.sln"))) dir = dir.Parent;
            if (dir is null) throw new InvalidOperationException("The solution folder was not found above " + AppContext.BaseDirectory);
            // The configuration these tests were built in: .../bin/<configuration>/<framework>/
            string config = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
            string dll = Path.Combine(dir.FullName, "src", "Zab.Desktop", "bin", config, "net10.0", "Zab.Desktop.dll");
            return File.Exists(dll) ? dll : throw new InvalidOperationException("The launcher is not built: " + dll);
        }
    }

    /// <summary>Runs the launcher with <paramref name="args"/>; its exit code and what it printed (both streams, in order of arrival).</summary>
    public static async Task<(int code, string stdout, string stderr)> Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Dll);
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var outTask = p.StandardOutput.ReadToEndAsync();
        var errTask = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync();
        return (p.ExitCode, await outTask, await errTask);
    }
}
