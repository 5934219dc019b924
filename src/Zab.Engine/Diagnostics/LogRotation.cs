namespace Zab.Engine;

/// <summary>
/// Keeps the files the game only appends to ("log.txt", "analytics.jsonl") from growing without
/// bound: past a size the file becomes "name.1.ext", older ones move up a number, and only the
/// newest few are kept.
/// </summary>
public static class LogRotation
{
    /// <summary>Size in bytes past which an appended file is rotated.</summary>
    public static long MaxBytes { get; set; } = 4L * 1024 * 1024;

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public const int KeptFiles = 3;

    /// <summary>The n-th rotated file of <paramref name="path"/> ("log.txt" → "log.1.txt").</summary>
    public static string Numbered(string path, int n)
    {
        string dir = Path.GetDirectoryName(path) ?? ".";
        return Path.Combine(dir, Path.GetFileNameWithoutExtension(path) + "." + n + Path.GetExtension(path));
    }

    /// <summary>Rotates the file when it has grown past <see cref="MaxBytes"/>; true when it did.</summary>
    public static bool RotateIfLarge(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length <= MaxBytes) return false;
            Rotate(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Moves the file to "name.1.ext", the older ones up by one, dropping the oldest.</summary>
    public static void Rotate(string path)
    {
        File.Delete(Numbered(path, KeptFiles));
        for (int n = KeptFiles - 1; n >= 1; n--)
        {
            string from = Numbered(path, n);
            if (File.Exists(from)) File.Move(from, Numbered(path, n + 1), overwrite: true);
        }
        File.Move(path, Numbered(path, 1), overwrite: true);
    }
}
