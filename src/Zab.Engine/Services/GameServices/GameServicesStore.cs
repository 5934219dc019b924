using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// What the simulated game service remembers between sessions, in "gameservices.json" in the
/// data folder: the player's account and whether they signed in with it on this computer, each
/// leaderboard's best score and number of reports, and each achievement's progress in per cent.
/// </summary>
internal sealed class GameServicesStore
{
    public const string FileName = "gameservices.json";

    public string PlayerId = "";
    /// <summary>The account name until the player picks one; sheets show it in the player's language.</summary>
    public const string DefaultPlayerName = "Player";

    public string PlayerName = DefaultPlayerName;

    /// <summary>Whether the player signed in on this computer and has not signed out since: the service then signs them in without asking.</summary>
    public bool SignedIn;
    public readonly Dictionary<string, (long best, int reports)> Leaderboards = new(StringComparer.Ordinal);
    public readonly Dictionary<string, double> Achievements = new(StringComparer.Ordinal);

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Set when the file could not be read: it is left as it is and nothing is written this session.</summary>
    public bool Untouched;

    /// <summary>Set for a store that stands in for another (a replay's): it is kept in memory and never written.</summary>
    public bool InMemory;

    public static GameServicesStore Load()
    {
        var store = new GameServicesStore();
        DataFileState state = JsonDataFile.Load(FilePath, "The simulated game service", (root, notes) =>
        {
            store.PlayerId = (string?)Member(root, "player", notes)?["id"] ?? "";
            store.PlayerName = (string?)Member(root, "player", notes)?["name"] ?? store.PlayerName;
            store.SignedIn = (bool?)Member(root, "player", notes)?["signedIn"] ?? false;
            if (Member(root, "leaderboards", notes) is JsonObject boards)
                foreach (var (id, node) in boards)
                {
                    long best = (long?)node?["best"] ?? 0;
                    int reports = (int?)node?["reports"] ?? 0;
                    if (best < 0 || reports < 0) notes.Add("leaderboard " + id + " held " + best + " / " + reports + " reports");
                    store.Leaderboards[id] = (Math.Max(0, best), Math.Max(0, reports));
                }
            if (Member(root, "achievements", notes) is JsonObject achievements)
                foreach (var (id, node) in achievements)
                {
                    double progress = (double?)node ?? 0;
                    if (progress is < 0 or > 100 || double.IsNaN(progress)) notes.Add("achievement " + id + " held " + progress + " per cent");
                    store.Achievements[id] = double.IsNaN(progress) ? 0 : Math.Clamp(progress, 0, 100);
                }
        });
        if (state is not (DataFileState.Read or DataFileState.Repaired)) store = new GameServicesStore { Untouched = state == DataFileState.Untouched };
        else if (state == DataFileState.Repaired) store.Save();
        if (store.PlayerId.Length == 0)
        {
            store.PlayerId = "g" + Guid.NewGuid().ToString("N")[..12];
            store.Save();
        }
        return store;
    }

    // A member that is there must be an object; a list or a number in its place is damage.
    private static JsonObject? Member(JsonObject root, string name, List<string> notes)
    {
        switch (root[name])
        {
            case JsonObject o:
                return o;
            case null:
                if (root.ContainsKey(name) && !notes.Contains(name + " was null")) notes.Add(name + " was null");
                return null;
            case var other:
                throw new FormatException(name + " holds " + other.ToJsonString() + ", not an object");
        }
    }

    public void Save()
    {
        if (InMemory) return;
        if (Untouched)
        {
            Debug.LogWarning("The simulated game service's file is not saved this session; it could not be read and is left as it was");
            return;
        }
        var boards = new JsonObject();
        foreach (var (id, v) in Leaderboards.OrderBy(p => p.Key, StringComparer.Ordinal))
            boards[id] = new JsonObject { ["best"] = v.best, ["reports"] = v.reports };
        var achievements = new JsonObject();
        foreach (var (id, v) in Achievements.OrderBy(p => p.Key, StringComparer.Ordinal))
            achievements[id] = v;
        var root = new JsonObject
        {
            ["player"] = new JsonObject { ["id"] = PlayerId, ["name"] = PlayerName, ["signedIn"] = SignedIn },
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
