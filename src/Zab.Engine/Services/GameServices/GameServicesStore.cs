using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// What the simulated game service remembers between sessions, in "gameservices.json" in the
/// data folder: the player's account, each leaderboard's best score and number of reports, and
/// each achievement's progress in per cent.
/// </summary>
internal sealed class GameServicesStore
{
    public const string FileName = "gameservices.json";

    public string PlayerId = "";
    public string PlayerName = "Player";
    public readonly Dictionary<string, (long best, int reports)> Leaderboards = new(StringComparer.Ordinal);
    public readonly Dictionary<string, double> Achievements = new(StringComparer.Ordinal);

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public static GameServicesStore Load()
    {
        var store = new GameServicesStore();
        string path = FilePath;
        if (File.Exists(path))
        {
            try
            {
                if (JsonNode.Parse(File.ReadAllText(path)) is JsonObject root)
                {
                    store.PlayerId = (string?)root["player"]?["id"] ?? "";
                    store.PlayerName = (string?)root["player"]?["name"] ?? store.PlayerName;
                    if (root["leaderboards"] is JsonObject boards)
                        foreach (var (id, node) in boards)
                            store.Leaderboards[id] = ((long?)node?["best"] ?? 0, (int?)node?["reports"] ?? 0);
                    if (root["achievements"] is JsonObject achievements)
                        foreach (var (id, node) in achievements)
                            store.Achievements[id] = (double?)node ?? 0;
                }
            }
            catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
            {
                Debug.LogWarning("The simulated game service's file could not be read and starts empty: " + e.Message);
            }
        }
        if (store.PlayerId.Length == 0)
        {
            store.PlayerId = "g" + Guid.NewGuid().ToString("N")[..12];
            store.Save();
        }
        return store;
    }

    public void Save()
    {
        var boards = new JsonObject();
        foreach (var (id, v) in Leaderboards.OrderBy(p => p.Key, StringComparer.Ordinal))
            boards[id] = new JsonObject { ["best"] = v.best, ["reports"] = v.reports };
        var achievements = new JsonObject();
        foreach (var (id, v) in Achievements.OrderBy(p => p.Key, StringComparer.Ordinal))
            achievements[id] = v;
        var root = new JsonObject
        {
            ["player"] = new JsonObject { ["id"] = PlayerId, ["name"] = PlayerName },
            ["leaderboards"] = boards,
            ["achievements"] = achievements,
        };
        try { AtomicFile.WriteAllText(FilePath, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The simulated game service's file could not be written: " + e.Message);
        }
    }
}
