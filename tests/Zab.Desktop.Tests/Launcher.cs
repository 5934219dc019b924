using System.Diagnostics;

namespace Zab.Desktop.Tests;

/// <summary>Starts the built launcher as its own process and collects its exit code and output.</summary>
internal static class Launcher
{
    /// <summary>The launcher's program beside these tests.</summary>
    public static string Program(string? folder = null) => Path.Combine(folder ?? AppContext.BaseDirectory, "Zab.Desktop.dll");

    public static (int code, string stdout, string stderr) Run(IEnumerable<string> args, string? folder = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Program(folder));
        foreach (string a in args) start.ArgumentList.Add(a);
        // The launcher must not pick a data folder from the machine running the tests.
        start.Environment.Remove("ZAB_DATA_DIR");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        Task<string> stdout = process.StandardOutput.ReadToEndAsync();
        Task<string> stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("The launcher did not end: " + string.Join(' ', args));
        }
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
