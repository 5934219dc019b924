using System.Buffers;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The player's progress on every achievement, kept in "AchievementList.json" (plain JSON, one
/// member per achievement). Progress only arrives through the event triggers; an achievement that
/// reaches its target is capped there, never changes again, and is reported to the game service
/// at that moment when the player is signed in.
/// </summary>
public class AchievementManager : GameSingleton<AchievementManager>
{
    public Dictionary<string, int> AchievementList = new();
    public string m_FilePath = "/AchievementList.json";

    // Set when the file could not be read: it is never written over, so the player's progress waits for the next start.
    private bool m_bUntouched;
    private bool m_bToldUntouched;
    // Whether the list holds progress the file does not have yet; a save with nothing new writes nothing.
    private bool m_bChanged = true;

    // The keys and the completed lines of the achievements, made once: every wave sets twenty of them.
    private static readonly string?[] s_Keys = MakeKeys();
    private static readonly string?[] s_CompletedLines = new string?[s_Keys.Length];

    private string FullPath
    {
        get
        {
            // Put together once per data folder, not at every save.
            string root = Application.persistentDataPath;
            if (m_FullPath is null || !string.Equals(root, m_FullPathRoot, StringComparison.Ordinal) || !string.Equals(m_FilePath, m_FullPathFile, StringComparison.Ordinal))
            {
                m_FullPathRoot = root;
                m_FullPathFile = m_FilePath;
                m_FullPath = root + m_FilePath;
            }
            return m_FullPath;
        }
    }

    private string? m_FullPath, m_FullPathRoot, m_FullPathFile;

    /// <summary>Does nothing; calling it makes sure the manager exists and its file is read.</summary>
    public void Run()
    {
    }

    public override void Init()
    {
        base.Init();
        Load();
    }

    /// <summary>
    /// Replaces the progress with the file's, or creates the file from the achievement table. A
    /// damaged file is kept aside with a time stamp and what could be read of it is kept; a file
    /// that cannot be read at all is never written over this session.
    /// </summary>
    public void Load()
    {
        Debug.Log(Application.persistentDataPath);
        m_bUntouched = false;
        // Whatever is read, the file holds it; what had not been saved is replaced.
        m_bChanged = false;
        string fileName = m_FilePath.TrimStart('/');
        string text;
        try
        {
            if (Directory.Exists(FullPath))
            {
                Debug.LogError("Error :: " + m_FilePath + " is a folder, not the achievement file");
                StartAfterDamage(new Dictionary<string, int>());
                return;
            }
            var info = new FileInfo(FullPath);
            if (info.Exists && info.Length > Utile.MaxSaveFileBytes)
            {
                Debug.LogError("Error :: " + m_FilePath + " holds " + info.Length + " bytes, too many for the achievement file");
                StartAfterDamage(new Dictionary<string, int>());
                return;
            }
            text = File.ReadAllText(FullPath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            AchievementList = new Dictionary<string, int>();
            m_bChanged = true;
            Save();
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: " + m_FilePath + " cannot be read (" + e.Message + "); it is left untouched and progress is not saved this session");
            AchievementList = new Dictionary<string, int>();
            m_bUntouched = true;
            Utile.KeepUntouched(fileName);
            return;
        }

        if (string.IsNullOrEmpty(text))
        {
            Debug.LogError(m_FilePath + " is empty!");
            StartAfterDamage(new Dictionary<string, int>());
            return;
        }

        var notes = new List<string>();
        Dictionary<string, int>? read = Parse(text, notes);
        if (read is null)
        {
            // A damaged file would otherwise stop every later event; starting over keeps the game going.
            Debug.LogError("Error :: " + m_FilePath + " cannot be read : " + notes[0]);
            StartAfterDamage(new Dictionary<string, int>());
            return;
        }
        AchievementList = read;
        if (notes.Count == 0) return;
        foreach (string note in notes) Debug.LogWarning(m_FilePath + " repaired: " + note);
        StartAfterDamage(read);
    }

    /// <summary>
    /// Writes the progress as the whole file when it changed since the file was last read or
    /// written; an empty list is first filled with every achievement at 0.
    /// </summary>
    public void Save()
    {
        if (AchievementList.Count == 0)
        {
            foreach (var data in TableManger.m_AchievementTable.Values)
                AchievementList[data.GetKey()] = 0;
            m_bChanged = true;
        }
        if (!m_bChanged) return;
        if (m_bUntouched)
        {
            if (!m_bToldUntouched) Debug.LogWarning(m_FilePath + " is not saved this session; the file could not be read and is left as it was");
            m_bToldUntouched = true;
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(FullPath, ToJson(AchievementList));
            m_bChanged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: " + m_FilePath + " could not be written: " + e.Message);
        }
    }

    // Saved at every wave's end: the text is written into one kept buffer, not made anew each time.
    private readonly ArrayBufferWriter<byte> m_JsonBuffer = new(16 * 1024);
    private Utf8JsonWriter? m_JsonWriter;

    /// <summary>The file's text of the counts, as UTF-8: the same bytes as the serializer's text of them.</summary>
    internal ReadOnlySpan<byte> ToJson(Dictionary<string, int> list)
    {
        m_JsonBuffer.ResetWrittenCount();
        if (m_JsonWriter is null) m_JsonWriter = new Utf8JsonWriter(m_JsonBuffer);
        else m_JsonWriter.Reset(m_JsonBuffer);
        JsonSerializer.Serialize(m_JsonWriter, list);
        m_JsonWriter.Flush();
        return m_JsonBuffer.WrittenSpan;
    }

    // The file's object of counts; members that are no count are dropped and counts out of range
    // are clamped, each with a note. None (with the reason as the first note) when it is no object.
    private static Dictionary<string, int>? Parse(string text, List<string> notes)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            notes.Add(e.Message);
            return null;
        }
        if (root is not JsonObject members)
        {
            notes.Add("it holds " + (root?.GetValueKind().ToString() ?? "null") + ", not an object of counts");
            return null;
        }

        var list = new Dictionary<string, int>();
        foreach (var (key, node) in members)
        {
            if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.Number)
            {
                notes.Add(key + " held " + (node?.ToJsonString() ?? "null") + ", not a count");
                continue;
            }
            double d = value.GetValue<double>();
            int count = d >= int.MaxValue ? int.MaxValue : d <= 0 ? 0 : (int)d;
            if (count != d) notes.Add(key + " was " + value.ToJsonString() + ", read as " + count);
            list[key] = count;
        }
        return list;
    }

    // The damaged file is renamed aside; when even that fails, nothing is written over it.
    private void StartAfterDamage(Dictionary<string, int> kept)
    {
        AchievementList = kept;
        m_bChanged = true;
        string? aside = DamagedFile.KeepAside(FullPath);
        if (aside is null)
        {
            m_bUntouched = true;
            Utile.KeepUntouched(m_FilePath.TrimStart('/'));
            return;
        }
        Debug.LogWarning(m_FilePath + " kept aside as " + Path.GetFileName(aside));
        Save();
    }

    /// <summary>Adds to (stacked) or replaces the progress of one achievement; completes it when it reaches the target. Does not save.</summary>
    public void AddValue(E_Achievement id, bool isStacked, int increaseValue)
    {
        string key = KeyOf(id);
        if (!AchievementList.ContainsKey(key))
        {
            AchievementList[key] = 0;
            m_bChanged = true;
        }
        if (IsCompleted(key))
        {
            Debug.Log(CompletedLine(id, key));
            return;
        }

        int old = AchievementList[key];
        int value = isStacked ? old + increaseValue : increaseValue;
        if (value != old) m_bChanged = true;
        AchievementList[key] = value;

        int target = TableManger.m_AchievementTable[key].targetCount;
        if (value < target) return;
        AchievementList[key] = target;
        CompleteAchievement(key);
    }

    /// <summary>Whether the progress under the key has reached the achievement's target.</summary>
    public bool IsCompleted(string key)
    {
        AchievementList.TryGetValue(key, out int progress);
        return progress >= TableManger.m_AchievementTable[key].targetCount;
    }

    /// <summary>Reports a completion to the game service; signed out, the completion is never reported.</summary>
    public void CompleteAchievement(string key)
    {
        AchievementData data = TableManger.m_AchievementTable[key];
        Debug.Log("Complete : " + data.methodName);
        var services = GameServices.Client;
        if (!services.isAuthenticated) return;
        string id = data.googleAchievementId;
        services.ReportProgress(id, 100.0, result => Debug.Log("ReportProgress : " + id + " success : " + result));
    }

    /// <summary>The stored progress of an achievement (0 when it has none yet).</summary>
    public int GetValue(E_Achievement id) => AchievementList.TryGetValue(KeyOf(id), out int v) ? v : 0;

    private static string?[] MakeKeys()
    {
        var ids = Enum.GetValues<E_Achievement>();
        var keys = new string?[ids.Max(i => (int)i) + 1];
        foreach (var i in ids)
            if ((int)i >= 0) keys[(int)i] = i.ToString();
        return keys;
    }

    private static string KeyOf(E_Achievement id) => ((uint)id < (uint)s_Keys.Length ? s_Keys[(int)id] : null) ?? id.ToString();

    private static string CompletedLine(E_Achievement id, string key) =>
        (uint)id < (uint)s_CompletedLines.Length ? s_CompletedLines[(int)id] ??= "Already Completed : " + key : "Already Completed : " + key;
}
