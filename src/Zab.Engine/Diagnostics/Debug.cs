using System.Globalization;
using System.Text;

namespace Zab.Engine;

/// <summary>
/// The game log: information, warnings and errors all go to "log.txt" in the data folder; the
/// console shows errors and notices (what the player must see) and, when <see cref="Verbose"/>,
/// every line. The latest entries are kept in memory so tests can read what was logged.
/// </summary>
public static class Debug
{
    private const int MaxKept = 4000;
    private static readonly List<LogEntry> s_Entries = new();
    private static StreamWriter? s_File;
    private static string? s_FilePath;
    private static long s_FileBytes;
    private static readonly object s_Lock = new();

    /// <summary>Whether log lines are echoed to the console (hosts turn it off in tests).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Whether the console shows every line, not only errors and notices ("--verbose").</summary>
    public static bool Verbose { get; set; }

    /// <summary>The most recent entries, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Entries { get { lock (s_Lock) return s_Entries.ToArray(); } }

    public static event Action<LogEntry>? Logged;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());
    /// <summary>A line the player must see on the console even without <see cref="Verbose"/> (no sound, a file written), at its level.</summary>
    public static void Notice(object? message, LogLevel level = LogLevel.Info) => Write(level, message?.ToString() ?? "Null", notice: true);

    /// <summary>Whether a line at this level reaches the console.</summary>
    public static bool ShowsOnConsole(LogLevel level, bool notice) => EchoToConsole && (Verbose || notice || level == LogLevel.Error);

    public static void LogFormat(string format, params object?[] args) => Log(string.Format(format, args));
    public static void LogErrorFormat(string format, params object?[] args) => LogError(string.Format(format, args));

    /// <summary>True when some entry at the level contains the text.</summary>
    public static bool WasLogged(string text, LogLevel? level = null)
    {
        lock (s_Lock)
            foreach (var e in s_Entries)
                if ((level is null || e.Level == level) && e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public static void ClearEntries() { lock (s_Lock) s_Entries.Clear(); }

    internal static void OpenFile(string folder)
    {
        CloseFile();
        try
        {
            Directory.CreateDirectory(folder);
            s_FilePath = Path.Combine(folder, "log.txt");
            LogRotation.RotateIfLarge(s_FilePath);
            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] cannot open the log file in {folder}: {e.Message}");
        }
    }

    internal static void CloseFile()
    {
        lock (s_Lock) { s_File?.Dispose(); s_File = null; s_FilePath = null; }
    }

    private static void OpenWriter()
    {
        var stream = new FileStream(s_FilePath!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        s_FileBytes = stream.Length;
        s_File = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    // A long session rotates its own log, so the file never grows past the limit by much.
    private static void RotateWhileOpen()
    {
        try
        {
            s_File?.Dispose();
            s_File = null;
            LogRotation.Rotate(s_FilePath!);
            OpenWriter();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            s_File = null;
            Console.Error.WriteLine($"[warning] cannot rotate the log file: {e.Message}");
        }
    }

    private static void Write(LogLevel level, string message, bool notice = false)
    {
        var entry = new LogEntry(level, message, Time.frameCount);
        string tag = level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
        lock (s_Lock)
        {
            s_Entries.Add(entry);
            if (s_Entries.Count > MaxKept) s_Entries.RemoveRange(0, s_Entries.Count - MaxKept);
            if (s_File is not null)
            {
                var line = FileLine(tag, message);
                try { s_File.WriteLine(line); }
                catch (IOException) { }
                s_FileBytes += Encoding.UTF8.GetByteCount(line) + 1;
                if (s_FileBytes > LogRotation.MaxBytes) RotateWhileOpen();
            }
        }
        if (ShowsOnConsole(level, notice))
        {
            var w = level == LogLevel.Info ? Console.Out : Console.Error;
            lock (s_Lock) w.WriteLine(ConsoleLine(tag, message));
        }
        Logged?.Invoke(entry);
    }

    // The lines are put together in one kept buffer (under the lock) and written in one call, so a
    // log line costs no new text of its own.
    private static char[] s_Line = new char[256];

    private static ReadOnlySpan<char> FileLine(string tag, string message)
    {
        int n = 0;
        Reserve(23 + 3 + tag.Length + 2 + message.Length);
        var now = DateTime.Now;
        if (!now.TryFormat(s_Line, out int stamp, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.CurrentCulture))
        {
            string text = now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.CurrentCulture);
            Reserve(text.Length + 3 + tag.Length + 2 + message.Length);
            text.CopyTo(0, s_Line, 0, text.Length);
            stamp = text.Length;
        }
        n += stamp;
        s_Line[n++] = ' ';
        return Tagged(n, tag, message);
    }

    private static ReadOnlySpan<char> ConsoleLine(string tag, string message)
    {
        Reserve(3 + tag.Length + message.Length);
        return Tagged(0, tag, message);
    }

    private static ReadOnlySpan<char> Tagged(int n, string tag, string message)
    {
        s_Line[n++] = '[';
        tag.CopyTo(0, s_Line, n, tag.Length);
        n += tag.Length;
        s_Line[n++] = ']';
        s_Line[n++] = ' ';
        message.CopyTo(0, s_Line, n, message.Length);
        n += message.Length;
        return s_Line.AsSpan(0, n);
    }

    private static void Reserve(int chars)
    {
        // A stamp in another calendar may run longer than the invariant one.
        chars += 32;
        if (s_Line.Length < chars) s_Line = new char[Math.Max(chars, s_Line.Length * 2)];
    }
}
