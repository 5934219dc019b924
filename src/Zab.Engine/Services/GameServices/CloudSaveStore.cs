using System.Globalization;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// The simulated cloud's saved games, kept as files in the "cloudsaves" folder of the data folder:
/// "name.data" holds the bytes as committed, "name.meta.json" the played time, description and
/// time of the commit. A second version waiting to be reconciled sits beside them as "name.conflict.*".
/// A replay's stand-in holds the same files in memory instead, and the folder is then neither read nor written.
/// </summary>
internal static class CloudSaveStore
{
    public const string FolderName = "cloudsaves";

    private static Dictionary<string, byte[]>? s_Held;

    static CloudSaveStore() => GameLoop.OnReset(() => s_Held = null);

    public static string Folder => Path.Combine(Application.persistentDataPath, FolderName);

    /// <summary>From now until the host is reset the cloud is these files, in memory only.</summary>
    public static void HoldInMemory(IEnumerable<(string Name, byte[] Bytes)> files)
    {
        var held = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, bytes) in files) held[Path.GetFileName(name)] = bytes.ToArray();
        s_Held = held;
    }

    /// <summary>The cloud's files now (name and bytes), in name order.</summary>
    public static (string Name, byte[] Bytes)[] Files()
    {
        if (s_Held is { } held) return held.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value.ToArray())).ToArray();
        if (!Directory.Exists(Folder)) return Array.Empty<(string, byte[])>();
        var files = new List<(string, byte[])>();
        foreach (string path in Directory.EnumerateFiles(Folder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            if (!name.EndsWith(".data", StringComparison.Ordinal) && !name.EndsWith(".meta.json", StringComparison.Ordinal)) continue;
            try { files.Add((name, File.ReadAllBytes(path))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return files.ToArray();
    }

    public static bool Exists(string name, bool conflict = false) => FileExists(DataPath(name, conflict));

    public static byte[] ReadData(string name, bool conflict = false)
    {
        string path = DataPath(name, conflict);
        return FileExists(path) ? ReadBytes(path) : Array.Empty<byte>();
    }

    public static SavedGameMetadata ReadMeta(string name, bool isOpen, bool conflict = false)
    {
        TimeSpan played = TimeSpan.Zero;
        string description = "";
        DateTime modified = default;
        string path = MetaPath(name, conflict);
        if (FileExists(path))
        {
            try
            {
                if (JsonNode.Parse(new StreamReader(new MemoryStream(ReadBytes(path))).ReadToEnd()) is JsonObject o)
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
        WriteBytes(DataPath(name, conflict), data);
        var meta = new JsonObject
        {
            ["playedSeconds"] = played.TotalSeconds,
            ["description"] = description,
            ["modified"] = Application.Now.ToString("o", CultureInfo.InvariantCulture),
        };
        WriteBytes(MetaPath(name, conflict), new System.Text.UTF8Encoding(false).GetBytes(meta.ToJsonString()));
    }

    public static void Delete(string name, bool conflict)
    {
        DeleteFile(DataPath(name, conflict));
        DeleteFile(MetaPath(name, conflict));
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
            WriteBytes(DataPath(name, false), ReadBytes(DataPath(name, true)));
            WriteBytes(MetaPath(name, false), ReadBytes(MetaPath(name, true)));
        }
        Delete(name, conflict: true);
    }

    private static bool FileExists(string path) => s_Held is { } held ? held.ContainsKey(Path.GetFileName(path)) : File.Exists(path);

    private static byte[] ReadBytes(string path) =>
        s_Held is { } held ? held.TryGetValue(Path.GetFileName(path), out var b) ? b.ToArray() : throw new FileNotFoundException(path) : File.ReadAllBytes(path);

    private static void WriteBytes(string path, byte[] bytes)
    {
        if (s_Held is { } held)
        {
            held[Path.GetFileName(path)] = bytes.ToArray();
            return;
        }
        Directory.CreateDirectory(Folder);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    private static void DeleteFile(string path)
    {
        if (s_Held is { } held) held.Remove(Path.GetFileName(path));
        else File.Delete(path);
    }

    private static string DataPath(string name, bool conflict) => Path.Combine(Folder, Safe(name) + (conflict ? ".conflict" : "") + ".data");

    private static string MetaPath(string name, bool conflict) => Path.Combine(Folder, Safe(name) + (conflict ? ".conflict" : "") + ".meta.json");

    // A saved game's name is the service's, not a path: keep it inside the folder.
    private static string Safe(string name) => string.Concat(name.Select(c => Path.GetInvalidFileNameChars().Contains(c) ? '_' : c));
}
