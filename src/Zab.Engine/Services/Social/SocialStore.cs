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

    public static SocialStore Load()
    {
        var store = new SocialStore();
        try
        {
            if (File.Exists(FilePath) && JsonNode.Parse(File.ReadAllText(FilePath)) is JsonObject root)
            {
                store.PlayerId = (string?)root["player"]?["id"] ?? store.PlayerId;
                store.PlayerName = (string?)root["player"]?["name"] ?? store.PlayerName;
                store.PlayerScore = (long?)root["player"]?["score"] ?? 0;
                store.ScorePosts = (int?)root["player"]?["posts"] ?? 0;
                if (root["people"] is JsonArray people)
                    foreach (var p in people)
                        store.People.Add(new SocialPerson((string?)p?["id"] ?? "", (string?)p?["name"] ?? "", (long?)p?["score"] ?? 0, (bool?)p?["friend"] ?? false));
                return store;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            Debug.LogWarning("Social network: " + FileName + " could not be read, starting afresh: " + e.Message);
        }
        store.People.AddRange(DefaultPeople());
        return store;
    }

    public void Save()
    {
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
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllText(FilePath, root.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: " + FileName + " could not be written: " + e.Message);
        }
    }

    // A handful of friends around the early rank rows, and strangers for the app-wide list.
    private static IEnumerable<SocialPerson> DefaultPeople() => new[]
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
