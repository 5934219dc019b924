namespace Zab.Desktop;

/// <summary>
/// Checks made before anything starts, each answering one clear line for the player and exit
/// code 2: a data folder the game can keep its files in, a screenshot it can write and a replay
/// file that is there.
/// </summary>
internal static class LaunchChecks
{
    /// <summary>The exit code of a command line or data folder the game cannot start with.</summary>
    public const int ExitCode = 2;

    /// <summary>The largest window side accepted; larger sizes are no screen's.</summary>
    public const int MaxWindowSide = 16384;

    // The files the game keeps in the data folder; a folder in the place of one would stop a save.
    private static readonly string[] s_DataFiles =
    {
        "settings.json", "UserInfo.json", "AchievementList.json", "log.txt", "analytics.jsonl", "gameservices.json", "social.json",
    };

    /// <summary>The data folder as a full path, created and writable; or none, with the reason.</summary>
    public static string? DataFolder(string given, out string? problem)
    {
        problem = null;
        string full;
        try
        {
            full = Path.GetFullPath(given);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = $"The data folder \"{given}\" is not a usable path: {e.Message}";
            return null;
        }

        if (File.Exists(full))
        {
            problem = $"The data folder {full} is a file, not a folder; choose a folder with --data-dir";
            return null;
        }
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"The data folder {full} cannot be created: {e.Message}";
            return null;
        }
        if (!CanWriteIn(full, out string why))
        {
            problem = $"The data folder {full} is not writable: {why}";
            return null;
        }
        foreach (string name in s_DataFiles)
        {
            string path = Path.Combine(full, name);
            if (Directory.Exists(path))
            {
                problem = $"{path} is a folder, not the game's file; move it out of the data folder";
                return null;
            }
        }
        return full;
    }

    /// <summary>Why the screenshot asked for cannot be written, or none.</summary>
    public static string? Screenshot(string? path, bool headless)
    {
        if (path is null) return null;
        if (headless) return "--screenshot needs the window: nothing is drawn with --headless";
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"The screenshot file \"{path}\" is not a usable path: {e.Message}";
        }
        if (Directory.Exists(full) || path.EndsWith(Path.DirectorySeparatorChar) || path.EndsWith(Path.AltDirectorySeparatorChar))
        {
            return $"The screenshot file {full} is a folder; give a file name such as shot.png";
        }
        string dir = Path.GetDirectoryName(full) ?? ".";
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The screenshot's folder {dir} cannot be created: {e.Message}";
        }
        return CanWriteIn(dir, out string why) ? null : $"The screenshot's folder {dir} is not writable: {why}";
    }

    /// <summary>Why the replay asked for cannot be played, or none: it must be a file that is there.</summary>
    public static string? Replay(string? path)
    {
        if (path is null) return null;
        if (Directory.Exists(path)) return $"The replay {path} is a folder; give a replay file (the runs are kept in replays/ in the data folder)";
        return File.Exists(path) ? null : $"The replay {path} is not there";
    }

    private static bool CanWriteIn(string dir, out string why)
    {
        why = "";
        string probe = Path.Combine(dir, $".zab-write-check.{Environment.ProcessId}.tmp");
        try
        {
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }
}
