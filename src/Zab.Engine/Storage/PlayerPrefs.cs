using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// Stored key-value settings (integers, floats, texts), kept in "settings.json" in the data
/// folder. Changes are written at the end of the frame in which they happen, through a
/// temporary file that replaces the old one, so a crash never leaves half a file.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "settings.json";
    private static readonly Dictionary<string, object> s_Values = new(StringComparer.Ordinal);
    private static string? s_Path;
    private static bool s_Dirty;
    private static bool s_Untouched;

    public static int GetInt(string key, int defaultValue = 0) => s_Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => s_Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static string GetString(string key, string defaultValue = "") => s_Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static bool HasKey(string key) => s_Values.ContainsKey(key);

    public static void SetInt(string key, int value) => Set(key, value);
    public static void SetFloat(string key, float value) => Set(key, value);
    public static void SetString(string key, string value) => Set(key, value ?? "");

    public static void DeleteKey(string key) { if (s_Values.Remove(key)) s_Dirty = true; }
    public static void DeleteAll() { s_Values.Clear(); s_Dirty = true; }

    /// <summary>Writes pending changes now.</summary>
    public static void Save()
    {
        if (!s_Dirty || s_Path is null) return;
        if (s_Untouched)
        {
            // Logged once per change, not once per frame.
            s_Dirty = false;
            Debug.LogWarning("Settings: " + FileName + " is not saved this session; it could not be read and is left as it was");
            return;
        }
        var root = new JsonObject();
        foreach (var (k, v) in s_Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            root[k] = v switch
            {
                int i => new JsonObject { ["int"] = i },
                float f => new JsonObject { ["float"] = f },
                string s => new JsonObject { ["string"] = s },
                _ => null,
            };
        string json = root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        s_Dirty = false;
        try
        {
            AtomicFile.WriteAllText(s_Path, json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The end of a frame is no place to stop the game; the next change tries again.
            Debug.LogError("Error :: Settings: " + FileName + " could not be written: " + e.Message);
        }
    }

    private static void Set(string key, object value)
    {
        if (s_Values.TryGetValue(key, out var old) && old.Equals(value)) return;
        s_Values[key] = value;
        s_Dirty = true;
    }

    internal static void Load(string folder)
    {
        s_Values.Clear();
        s_Dirty = false;
        s_Untouched = false;
        s_Path = Path.Combine(folder, FileName);
        DataFileState state = JsonDataFile.Load(s_Path, "Settings", (root, notes) =>
        {
            foreach (var (k, node) in root)
            {
                var o = node as JsonObject;
                if (o?["int"] is JsonValue i && i.TryGetValue(out int iv)) s_Values[k] = iv;
                else if (o?["float"] is JsonValue f && f.TryGetValue(out double fv) && double.IsFinite(fv)) s_Values[k] = (float)fv;
                else if (o?["string"] is JsonValue s && s.TryGetValue(out string? sv)) s_Values[k] = sv ?? "";
                else notes.Add(k + " holds " + (node?.ToJsonString() ?? "null") + ", not a setting; it is dropped");
            }
        });
        if (state == DataFileState.Read) return;
        if (state == DataFileState.Repaired)
        {
            // The settings that could be read stay; the file is rewritten without the rest.
            s_Dirty = true;
            return;
        }
        s_Values.Clear();
        s_Untouched = state == DataFileState.Untouched;
        if (state == DataFileState.KeptAside) Debug.Notice("The settings start from their defaults", LogLevel.Warning);
    }

    internal static void Unload() { s_Values.Clear(); s_Path = null; s_Dirty = false; s_Untouched = false; }

    internal static string Describe(string key) =>
        s_Values.TryGetValue(key, out var v) ? Convert.ToString(v, CultureInfo.InvariantCulture) ?? "" : "";
}
