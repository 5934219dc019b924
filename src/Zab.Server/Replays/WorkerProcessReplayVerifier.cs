using System.Diagnostics;
using System.Text.Json;

namespace Zab.Server.Replays;

/// <summary>
/// Plays replays in a long-lived child process of the server's own program ("--replay-worker"),
/// one at a time, each in a fresh headless game. The child is started at the first check and kept
/// for the next ones; a replay that hangs past <see cref="Timeout"/> or crashes the child only ends
/// that child (the check is refused), and the next check starts a new one. The child is also
/// replaced after <see cref="ChecksPerChild"/> checks, so nothing one game leaves behind grows.
/// </summary>
public sealed class WorkerProcessReplayVerifier : IReplayVerifier, IDisposable
{
    public const int ChecksPerChild = 500;
    private readonly ILogger m_Log;
    private Process? m_Child;
    private int m_Checks;

    public WorkerProcessReplayVerifier(TimeSpan timeout, ILogger log)
    {
        Timeout = timeout;
        m_Log = log;
    }

    public TimeSpan Timeout { get; }

    public bool IsAvailable => true;

    public ReplayOutcome Play(byte[] replay, CancellationToken ct)
    {
        try
        {
            var child = m_Child is { HasExited: false } c && m_Checks < ChecksPerChild ? c : Restart();
            m_Checks++;
            child.StandardInput.WriteLine(Convert.ToBase64String(replay));
            child.StandardInput.Flush();
            var read = child.StandardOutput.ReadLineAsync(ct).AsTask();
            bool answered;
            // A check given up half-way leaves its answer on the way: that child cannot serve the next one.
            try { answered = read.Wait(Timeout, ct); }
            catch (OperationCanceledException)
            {
                Stop();
                throw;
            }
            if (!answered)
            {
                Stop();
                return ReplayOutcome.Unreadable("The replay took too long to play.");
            }
            if (read.Result is not { } line)
            {
                m_Log.LogWarning("The replay worker ended while playing a replay");
                Stop();
                return ReplayOutcome.Unreadable("The replay could not be played.");
            }
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            return root.GetProperty("played").GetBoolean()
                ? new ReplayOutcome(true, root.GetProperty("score").GetInt64(), root.GetProperty("wave").GetInt32(), null)
                : ReplayOutcome.Unreadable(root.GetProperty("error").GetString() ?? "The replay could not be played.");
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or System.ComponentModel.Win32Exception or IOException
            or AggregateException)
        {
            m_Log.LogWarning("The replay worker failed: {Error}", e.Message);
            Stop();
            return ReplayOutcome.Unreadable("The replay could not be played.");
        }
    }

    public void Dispose() => Stop();

    private Process Restart()
    {
        Stop();
        var start = WorkerStart();
        start.RedirectStandardInput = true;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = false;
        start.UseShellExecute = false;
        start.CreateNoWindow = true;
        m_Child = Process.Start(start) ?? throw new InvalidOperationException("The replay worker did not start");
        m_Checks = 0;
        return m_Child;
    }

    private void Stop()
    {
        var child = Interlocked.Exchange(ref m_Child, null);
        if (child is null) return;
        try
        {
            if (!child.HasExited) child.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        child.Dispose();
    }

    /// <summary>This program again: its own executable, or the dotnet host with the server's assembly.</summary>
    public static ProcessStartInfo WorkerStart()
    {
        string assembly = typeof(WorkerProcessReplayVerifier).Assembly.Location;
        string? self = Environment.ProcessPath;
        string apphost = Path.ChangeExtension(assembly, OperatingSystem.IsWindows() ? ".exe" : null);
        ProcessStartInfo start;
        if (self is not null && string.Equals(Path.GetFullPath(self), apphost, StringComparison.Ordinal)) start = new ProcessStartInfo(self);
        else
        {
            string host = self is not null && Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase) ? self : "dotnet";
            start = new ProcessStartInfo(host);
            start.ArgumentList.Add(assembly);
        }
        start.ArgumentList.Add(ReplayWorkerMain.Switch);
        return start;
    }
}
