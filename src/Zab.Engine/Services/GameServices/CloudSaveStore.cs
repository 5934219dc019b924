using System.Globalization;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// The simulated cloud's saved games, kept as files in the "cloudsaves" folder of the data folder:
/// "name.data" holds the bytes as committed, "name.meta.json" the played time, description and
/// time of the commit. A second version waiting to be reconciled sits beside them as "name.conflict.*".
/// </summary>
internal static class CloudSaveStore
{
    public const string FolderName = "cloudsaves";

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    public static bool Exists(string name, bool conflict = false) => File.Exists(DataPath(name, conflict));

    public static byte[] ReadData(string name, bool conflict = false)
    {
        string path = DataPath(name, conflict);
        return File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>();
    }

    public static SavedGameMetadata ReadMeta(string name, bool isOpen, bool conflict = false)
    {
        TimeSpan played = TimeSpan.Zero;
        string description = "";
        DateTime modified = default;
        string path = MetaPath(name, conflict);
        if (File.Exists(path))
        {
            try
            {
                if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject o)
                {
                    played = TimeSpan.FromSeconds((double?)o["playedSeconds"] ?? 0);
                    description = (string?)o["description"] ?? "";
                    DateTime.TryParse((string?)o["modified"], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out modified);
                }
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
            {
                Debug.LogWarning("The simulated cloud's record of " + name + " could not be read: " + e.Message);
            }
        }
        return new SavedGameMetadata(name, played, description, modified, isOpen);
    }

    public static void Write(string name, byte[] data, TimeSpan played, string description, bool conflict = false)
    {
        Directory.CreateDirectory(Folder);
        AtomicFile.WriteAllBytes(DataPath(name, conflict), data);
        var meta = new JsonObject
        {
            ["playedSeconds"] = played.TotalSeconds,
            ["description"] = description,
            ["modified"] = Application.Now.ToString("o", CultureInfo.InvariantCulture),
        };
        AtomicFile.WriteAllText(MetaPath(name, conflict), meta.ToJsonString());
    }

    public static void Delete(string name, bool conflict)
    {
        File.Delete(DataPath(name, conflict));
        File.Delete(MetaPath(name, conflict));
    }

    /// <summary>Keeps one of the two versions by the strategy and drops the other.</summary>
    public static void Resolve(string name, SavedGameConflictStrategy strategy)
    {
        if (!Exists(name, conflict: true)) return;
        var original = ReadMeta(name, false);
        var other = ReadMeta(name, false, conflict: true);
        bool takeOther = !Exists(name) || strategy switch
        {
            SavedGameConflictStrategy.UseLongestPlaytime => other.TotalTimePlayed > original.TotalTimePlayed,
            SavedGameConflictStrategy.UseMostRecentlySaved => other.LastModifiedTimestamp > original.LastModifiedTimestamp,
            _ => false,
        };
        if (takeOther)
        {
            File.Copy(DataPath(name, true), DataPath(name, false), overwrite: true);
            File.Copy(MetaPath(name, true), MetaPath(name, false), overwrite: true);
        }
        Delete(name, conflict: true);
    }

    private static string DataPath(string name, bool conflict) => Path.Combine(Folder, Safe(name) + (conflict ? ".conflict" : "") + ".data");

    private static string MetaPath(string name, bool conflict) => Path.Combine(Folder, Safe(name) + (conflict ? ".conflict" : "") + ".meta.json");

    // A saved game's name is the service's, not a path: keep it inside the folder.
    private static string Safe(string name) => string.Concat(name.Select(c => Path.GetInvalidFileNameChars().Contains(c) ? '_' : c));
}
