using System.Diagnostics;
using System.Text.Json;

namespace Zab.Server.Replays;

/// <summary>
/// Plays a replay in a child process: the game's launcher with "--headless --replay FILE", which
/// prints the run's line ({"score":N,"wave":N,...}) and ends 0 (the run as recorded), 1 (another
/// run) or 2 (a refused file). The game's engine is one per process, so a child per check lets
/// several checks run at once; a replay that crashes or hangs the game only ends its child, which
/// is killed after <see cref="Timeout"/>.
/// </summary>
public sealed class ChildProcessReplayVerifier : IReplayVerifier
{
    private readonly string m_Program;
    private readonly IReadOnlyList<string> m_LeadingArgs;
    private readonly ILogger m_Log;

    /// <param name="player">The launcher: an executable, or a .dll run by the dotnet host.</param>
    public ChildProcessReplayVerifier(string player, TimeSpan timeout, ILogger log)
    {
        m_Log = log;
        Timeout = timeout;
        if (player.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            string? host = Environment.ProcessPath;
            m_Program = host is not null && Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? host : "dotnet";
            m_LeadingArgs = new[] { player };
        }
        else
        {
            m_Program = player;
            m_LeadingArgs = Array.Empty<string>();
        }
    }

    public TimeSpan Timeout { get; }

    public bool IsAvailable => true;

    public ReplayOutcome Play(byte[] replay, CancellationToken ct)
    {
        var dir = Directory.CreateTempSubdirectory("zab-replay-check-");
        try
        {
            string file = Path.Combine(dir.FullName, "run.zabreplay");
            File.WriteAllBytes(file, replay);
            var start = new ProcessStartInfo(m_Program)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                CreateNoWindow = true,
            };
            foreach (var a in m_LeadingArgs) start.ArgumentList.Add(a);
            foreach (var a in new[] { "--headless", "--data-dir", Path.Combine(dir.FullName, "data"), "--replay", file }) start.ArgumentList.Add(a);
            using var child = Process.Start(start) ?? throw new InvalidOperationException("The replay player did not start");
            var stdout = child.StandardOutput.ReadToEndAsync(ct);
            var stderr = child.StandardError.ReadToEndAsync(ct);
            if (!child.WaitForExit(Timeout))
            {
                child.Kill(entireProcessTree: true);
                return ReplayOutcome.Unreadable("The replay took too long to play.");
            }
            child.WaitForExit();
            string output = stdout.GetAwaiter().GetResult();
            string errors = stderr.GetAwaiter().GetResult();
            if (child.ExitCode == 2) return ReplayOutcome.Unreadable(FirstLine(errors, "The replay was refused."));
            if (child.ExitCode is not (0 or 1) || LastJsonLine(output) is not { } line)
            {
                m_Log.LogWarning("The replay player ended with {Code}: {Error}", child.ExitCode, FirstLine(errors, "no message"));
                return ReplayOutcome.Unreadable("The replay could not be played.");
            }
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // A run that did not end has no cause of death: its replay stops short, and proves no score.
            if (root.TryGetProperty("die", out var die) && die.GetString() == "None") return ReplayOutcome.Unreadable("The replay stops before the run's end.");
            return new ReplayOutcome(true, root.GetProperty("score").GetInt64(), root.GetProperty("wave").GetInt32(), null);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or System.ComponentModel.Win32Exception or IOException)
        {
            m_Log.LogWarning("The replay player failed: {Error}", e.Message);
            return ReplayOutcome.Unreadable("The replay could not be played.");
        }
        finally
        {
            try { dir.Delete(recursive: true); }
            catch (IOException) { }
        }
    }

    private static string? LastJsonLine(string output) =>
        output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(l => l.StartsWith('{'));

    private static string FirstLine(string text, string fallback)
    {
        string line = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault() ?? "";
        return line.Length == 0 ? fallback : line.Length > 200 ? line[..200] : line;
    }
}
