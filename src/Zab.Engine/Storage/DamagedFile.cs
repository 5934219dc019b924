using System.Globalization;

namespace Zab.Engine;

/// <summary>
/// Keeps a data file that could not be used beside the new one: it is renamed (a rename needs no
/// read permission) to "name.bad-yyyyMMdd-HHmmss-fff" (the game's wall clock, in UTC), and the newest few such copies are kept,
/// so one damage never hides an earlier one and the folder does not fill up.
/// </summary>
public static class DamagedFile
{
    /// <summary>How many kept-aside copies of one file stay in the folder.</summary>
    public const int KeptCopies = 5;

    /// <summary>The marker between a file's name and the time it was kept aside.</summary>
    public const string Marker = ".bad-";

    /// <summary>The marker of a file kept aside because another copy replaced it (a cloud restore).</summary>
    public const string ReplacedMarker = ".replaced-";

    /// <summary>Renames the file (or a folder in its place) aside; the new path, or none when it could not be moved.</summary>
    public static string? KeepAside(string path, string marker = Marker)
    {
        string stamp = Application.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string target = path + marker + stamp;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = path + marker + stamp + "-" + n;
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: " + Path.GetFileName(path) + " could not be kept aside: " + e.Message);
            return null;
        }
        Prune(path, marker);
        return target;
    }

    /// <summary>The kept-aside copies of a file, oldest first.</summary>
    public static string[] CopiesOf(string path, string marker = Marker)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFileSystemEntries(dir, Path.GetFileName(path) + marker + "*")
            .Order(StringComparer.Ordinal).ToArray();
    }

    private static void Prune(string path, string marker)
    {
        string[] copies = CopiesOf(path, marker);
        for (int i = 0; i < copies.Length - KeptCopies; i++)
        {
            try
            {
                if (Directory.Exists(copies[i])) Directory.Delete(copies[i], recursive: true);
                else File.Delete(copies[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
