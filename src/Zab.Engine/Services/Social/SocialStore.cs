using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// What the simulated social network remembers between sessions, in "social.json" in the data
/// folder: the player's profile and posted score, and the people of the network with theirs.
/// </summary>
internal sealed class SocialStore
{
    public const string FileName = "social.json";

    public string PlayerId = "100001";
    public string PlayerName = "Piru Fan";
    public long PlayerScore;
    public int ScorePosts;
    public readonly List<SocialPerson> People = new();

    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>Set when the file could not be read: it is left as it is and nothing is written this session.</summary>
    public bool Untouched;

    /// <summary>Set for a store that stands in for another (a replay's): it is kept in memory and never written.</summary>
    public bool InMemory;

    public static SocialStore Load()
    {
        var store = new SocialStore();
        DataFileState state = JsonDataFile.Load(FilePath, "Social network", (root, notes) =>
        {
            if (root["people"] is JsonNode list && list is not JsonArray) throw new FormatException("people holds " + list.ToJsonString() + ", not a list");
            if (root.ContainsKey("people") && root["people"] is null) notes.Add("people was null");
            store.PlayerId = (string?)root["player"]?["id"] ?? store.PlayerId;
            store.PlayerName = (string?)root["player"]?["name"] ?? store.PlayerName;
            store.PlayerScore = NotNegative((long?)root["player"]?["score"] ?? 0, "the player's score", notes);
            store.ScorePosts = (int)NotNegative((int?)root["player"]?["posts"] ?? 0, "the player's posts", notes);
            if (root["people"] is JsonArray people)
                foreach (var p in people)
                {
                    string id = (string?)p?["id"] ?? "";
                    store.People.Add(new SocialPerson(id, (string?)p?["name"] ?? "", NotNegative((long?)p?["score"] ?? 0, id + "'s score", notes), (bool?)p?["friend"] ?? false));
                }
        });
        if (state == DataFileState.Read) return store;
        if (state == DataFileState.Repaired)
        {
            store.Save();
            return store;
        }
        store = new SocialStore { Untouched = state == DataFileState.Untouched };
        store.People.AddRange(DefaultPeople());
        return store;
    }

    public void Save()
    {
        if (InMemory) return;
        if (Untouched)
        {
            Debug.LogWarning("Social network: " + FileName + " is not saved this session; it could not be read and is left as it was");
            return;
        }
        var people = new JsonArray();
        foreach (var p in People)
            people.Add(new JsonObject { ["id"] = p.Id, ["name"] = p.Name, ["score"] = p.Score, ["friend"] = p.IsFriend });
        var root = new JsonObject
        {
            ["player"] = new JsonObject { ["id"] = PlayerId, ["name"] = PlayerName, ["score"] = PlayerScore, ["posts"] = ScorePosts },
            ["people"] = people,
        };
        try
        {
            AtomicFile.WriteAllText(FilePath, root.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: " + FileName + " could not be written: " + e.Message);
        }
    }

    private static long NotNegative(long value, string what, List<string> notes)
    {
        if (value >= 0) return value;
        notes.Add(what + " was " + value);
        return 0;
    }

    // A handful of friends around the early rank rows, and strangers for the app-wide list.
    internal static IEnumerable<SocialPerson> DefaultPeople() => new[]
    {
        new SocialPerson("100002", "Mina Park", 420, true),
        new SocialPerson("100003", "Kenji Sato", 180, true),
        new SocialPerson("100004", "Lena Vogel", 95, true),
        new SocialPerson("100005", "Chen Wei", 760, true),
        new SocialPerson("200001", "Block Queen", 6400, false),
        new SocialPerson("200002", "Tap Tap Tom", 3900, false),
        new SocialPerson("200003", "Yuki", 2500, false),
        new SocialPerson("200004", "Hammer Joe", 1350, false),
        new SocialPerson("200005", "Sora Lee", 880, false),
    };
}
