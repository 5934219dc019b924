using System.Text.Json;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Settings of the build (store and page addresses, leaderboard id, support mail, the save
/// password), read from the shipped "Settings/BuildSettings" file so that no key or address is
/// compiled into the code. A key missing from the file falls back to its default.
/// </summary>
public static class BuildSettings
{
    private static Dictionary<string, string>? s_Values;

    public static string Get(string key, string fallback)
    {
        s_Values ??= Load();
        return s_Values.TryGetValue(key, out var v) && !string.IsNullOrEmpty(v) ? v : fallback;
    }

    /// <summary>Reads the file again (tests change the resource folder).</summary>
    public static void Reload() => s_Values = null;

    private static Dictionary<string, string> Load()
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var asset = Resources.Load<TextAsset>("Settings/BuildSettings");
        if (asset is null)
        {
            Debug.LogWarning("Settings/BuildSettings is missing; using the default build settings");
            return values;
        }
        try
        {
            using var doc = JsonDocument.Parse(asset.text);
            foreach (var p in doc.RootElement.EnumerateObject())
                if (p.Value.ValueKind == JsonValueKind.String) values[p.Name] = p.Value.GetString()!;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Debug.LogError("Error :: Settings/BuildSettings cannot be read: " + e.Message);
        }
        return values;
    }
}
