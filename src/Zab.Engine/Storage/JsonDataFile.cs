using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>What reading a data file found.</summary>
public enum DataFileState
{
    /// <summary>There is no file yet: start afresh and write one.</summary>
    Missing,
    /// <summary>The file was read.</summary>
    Read,
    /// <summary>The file was read but some values had to be mended; the original is kept aside: write the mended state at once.</summary>
    Repaired,
    /// <summary>The file was damaged and is kept aside: start afresh and write a new one.</summary>
    KeptAside,
    /// <summary>The file could not be read (permissions, I/O): start afresh and never write over it this session.</summary>
    Untouched,
}

/// <summary>
/// Reads the JSON object files of the data folder (settings, the simulated services) by one rule:
/// a damaged file is kept aside with a time stamp and logged by name; a file that cannot be read
/// at all is logged and left as it is.
/// </summary>
public static class JsonDataFile
{
    /// <summary>A data file larger than this is no file of this game; it is kept aside unread.</summary>
    public const long MaxBytes = 8L * 1024 * 1024;

    /// <summary>
    /// Reads the file at <paramref name="path"/> and hands its JSON object to <paramref name="read"/>;
    /// a value of the wrong kind met there (a cast that throws) counts as damage too. Values the
    /// reader mends it notes in the list it is given; each note is logged.
    /// </summary>
    public static DataFileState Load(string path, string label, Action<JsonObject, List<string>> read)
    {
        string name = Path.GetFileName(path);
        string text;
        try
        {
            if (Directory.Exists(path))
            {
                Debug.LogError("Error :: " + label + ": " + name + " is a folder, not a file");
                return KeepAside(path, label);
            }
            var info = new FileInfo(path);
            if (!info.Exists) return DataFileState.Missing;
            if (info.Length > MaxBytes)
            {
                Debug.LogError("Error :: " + label + ": " + name + " holds " + info.Length + " bytes, too many for this file");
                return KeepAside(path, label);
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return DataFileState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: " + label + ": " + name + " cannot be read (" + e.Message + "); it is left untouched and not saved this session");
            return DataFileState.Untouched;
        }

        try
        {
            if (JsonNode.Parse(text) is not JsonObject root) throw new FormatException("it holds no JSON object");
            var notes = new List<string>();
            read(root, notes);
            if (notes.Count == 0) return DataFileState.Read;
            foreach (string note in notes) Debug.LogWarning(label + ": " + name + " repaired: " + note);
            return KeepAside(path, label) == DataFileState.KeptAside ? DataFileState.Repaired : DataFileState.Untouched;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            Debug.LogError("Error :: " + label + ": " + name + " could not be read: " + e.Message);
            return KeepAside(path, label);
        }
    }

    private static DataFileState KeepAside(string path, string label)
    {
        string? aside = DamagedFile.KeepAside(path);
        if (aside is null) return DataFileState.Untouched;
        Debug.Notice(label + ": " + Path.GetFileName(path) + " kept aside as " + Path.GetFileName(aside), LogLevel.Warning);
        return DataFileState.KeptAside;
    }
}
