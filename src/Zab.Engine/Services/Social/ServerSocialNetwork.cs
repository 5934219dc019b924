/*
 * Turns the game's social requests into calls on the game server and reshapes the replies into
 * graph-style JSON. A login first has the ServerConnection ensure an account, then marks this
 * client logged in and records the permissions; until then API answers with a failure. API picks a
 * route from the verb and path and gives Get a small function that shapes the reply, so failed
 * calls and misshapen replies are handled in one place. Answers that need no server go through
 * MainThread.Post. Login state and permissions live in this object, while the account belongs to
 * the connection.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// The social network served by the game's own server: logging in uses this computer's device
/// account, friends are the accounts linked by invite code, and the graph requests the game makes
/// ("/me", "/me/friends", "/app", "/{id}") are answered from the server's boards in the same shape.
/// A failure of the server is a failed answer, never an invented one.
/// </summary>
public sealed class ServerSocialNetwork : ISocialNetwork
{
    private readonly ServerConnection m_Server;
    private readonly List<string> m_Permissions = new();

    public ServerSocialNetwork(ServerConnection server) => m_Server = server;

    /// <summary>A client of <paramref name="server"/> initialised and logged in with the permissions <paramref name="state"/> says.</summary>
    public static ServerSocialNetwork InState(ServerConnection server, SocialNetworkState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The flags are set directly: no account is ensured and no portrait is uploaded, so UserId
        // stays empty while the connection holds no account.
        var client = new ServerSocialNetwork(server) { IsInitialized = state.Initialized, IsLoggedIn = state.LoggedIn };
        client.m_Permissions.AddRange(state.Permissions);
        return client;
    }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; private set; }
    public string UserId => IsLoggedIn ? m_Server.Account?.Id ?? "" : "";
    public IReadOnlyList<string> Permissions => m_Permissions;

    /// <summary>The name a new device account asks for.</summary>
    public string NewAccountName { get; set; } = "";

    // Nothing to fetch before the first request: initialising completes inside the call.
    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    public void ActivateApp() { }

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialResult> callback)
    {
        // Copied at once because the callback runs after the server has dealt with the account,
        // when a lazy or reused sequence could give something else.
        var asked = permissions.ToList();
        m_Server.EnsureAccount(NewAccountName, ok =>
        {
            if (!ok) { callback(SocialResult.Failure("The game's server could not be reached")); return; }
            // Read before the flag is set: the portrait goes up on the first login and on one
            // after LogOut, but not when a logged-in player is asked for more permissions.
            bool first = !IsLoggedIn;
            IsLoggedIn = true;
            Grant(asked);
            if (first) UploadPortrait();
            callback(new SocialResult(TokenAnswer().ToJsonString()));
        });
    }

    public void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialResult> callback)
    {
        // The list is fixed now, but whether the user is logged in is checked when the posted
        // action runs, so a LogOut in between makes this fail.
        var asked = permissions.ToList();
        MainThread.Post(() =>
        {
            if (!IsLoggedIn) { callback(SocialResult.Failure("Publish permissions need a logged-in user")); return; }
            Grant(asked);
            callback(new SocialResult(TokenAnswer().ToJsonString()));
        });
    }

    public void LogOut()
    {
        // Only this client forgets the user. The connection keeps its account, and UserId reads
        // empty because it depends on this flag.
        IsLoggedIn = false;
        m_Permissions.Clear();
    }

    public void API(string query, SocialHttpMethod method, Action<SocialResult> callback, IReadOnlyDictionary<string, string>? formData = null)
    {
        if (!IsLoggedIn)
        {
            MainThread.Post(() => callback(SocialResult.Failure("An active access token must be used to query information about the current user.")));
            return;
        }
        // Routes match without the query string, so "/app?limit=5" is handled as "/app";
        // ParseLimit still gets the whole query.
        string path = query.Split('?')[0];
        switch (method, path)
        {
            case (SocialHttpMethod.POST, "/me/scores"):
                // Scores reach the board with their runs; this says whether the board holds it.
                long posted = formData is not null && formData.TryGetValue("score", out var t) && long.TryParse(t, out long n) ? n : -1;
                // One row is enough because only "me" is read. A missing or unreadable score
                // became -1 and gives success false. With 500 on the board, a posted 450 succeeds
                // and a posted 600 does not.
                Get("v1/leaderboards/world?limit=1", callback, j => new JsonObject
                {
                    ["success"] = j.TryGetProperty("me", out var me) && me.ValueKind == JsonValueKind.Object && posted >= 0 && me.GetProperty("score").GetInt64() >= posted,
                });
                break;
            case (SocialHttpMethod.GET, "/me"):
                Get("v1/accounts/me", callback, j => new JsonObject
                {
                    ["id"] = j.GetProperty("id").GetString(),
                    ["name"] = j.GetProperty("name").GetString(),
                    ["picture"] = Picture(j.GetProperty("id").GetString()!),
                });
                break;
            case (SocialHttpMethod.GET, "/me/scores"):
                // A "me" that is null gives an empty data array, meaning no score yet; a reply
                // with no "me" at all is a failed answer.
                Get("v1/leaderboards/friends", callback, j => new JsonObject
                {
                    ["data"] = new JsonArray(j.GetProperty("me") is { ValueKind: JsonValueKind.Object } me ? new JsonNode[] { ScoreEntry(me) } : Array.Empty<JsonNode>()),
                });
                break;
            case (SocialHttpMethod.GET, "/me/friends"):
                Get("v1/leaderboards/friends", callback, j =>
                {
                    var friends = new JsonArray();
                    // The player's own row is dropped, since the list is meant to hold the friends
                    // alone.
                    foreach (var e in j.GetProperty("entries").EnumerateArray().Where(e => e.GetProperty("id").GetString() != UserId))
                        friends.Add(new JsonObject
                        {
                            ["id"] = e.GetProperty("id").GetString(),
                            ["name"] = e.GetProperty("name").GetString(),
                            ["picture"] = Picture(e.GetProperty("id").GetString()!),
                            ["scores"] = new JsonObject { ["data"] = new JsonArray(ScoreEntry(e)) },
                        });
                    return new JsonObject { ["data"] = friends };
                });
                break;
            case (SocialHttpMethod.GET, "/app"):
                int limit = ParseLimit(query);
                Get("v1/leaderboards/world?limit=" + limit, callback, j =>
                    new JsonObject { ["scores"] = new JsonObject { ["data"] = new JsonArray(j.GetProperty("entries").EnumerateArray().Select(e => (JsonNode)ScoreEntry(e)).ToArray()) } });
                break;
            // Takes a single segment: "/123" matches, while "/" and "/123/likes" fall to the
            // default. It must stay below "/me" and "/app", which it would also match.
            case (SocialHttpMethod.GET, _) when path.Length > 1 && path.IndexOf('/', 1) < 0:
                string id = path[1..];
                // Built without asking the server, so an unknown id also gets an answer with a
                // picture address, and no name is given.
                MainThread.Post(() => callback(new SocialResult(new JsonObject { ["id"] = id, ["picture"] = Picture(id) }.ToJsonString())));
                break;
            default:
                // A POST to any path but "/me/scores" ends here too.
                MainThread.Post(() => callback(SocialResult.Failure("(#803) Unknown path " + path)));
                break;
        }
    }

    /// <summary>
    /// Sends a GET and gives the callback either the shaped reply or a failure. The shape functions
    /// may read required properties without checks, because the exceptions for a missing property
    /// or a wrong kind are caught here.
    /// </summary>
    private void Get(string path, Action<SocialResult> callback, Func<JsonElement, JsonObject> shape) =>
        m_Server.Send(HttpMethod.Get, path, null, a =>
        {
            if (!a.Ok) { callback(SocialResult.Failure("The game's server did not answer: " + a.Describe())); return; }
            JsonObject answer;
            try { answer = shape(a.Json()); }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException)
            {
                callback(SocialResult.Failure("The game's server gave an answer of another shape"));
                return;
            }
            // Outside the try, so an exception thrown by the game's own callback is not reported
            // as a bad server answer.
            callback(new SocialResult(answer.ToJsonString()));
        });

    // Every account shows the round face its id gives, kept on the server so friends see it too.
    private void UploadPortrait()
    {
        if (m_Server.Account is not { } me) return;
        byte[] png = PngEncoder.Encode(SocialPortraits.Make(me.Id));
        // Nobody waits for this: the login is answered without its result, and a failed upload
        // only leaves a warning.
        m_Server.Send(HttpMethod.Put, "v1/accounts/me/picture", new ByteArrayContent(png), a =>
        {
            if (!a.Ok) Debug.LogWarning("The profile picture was not stored on the game's server: " + a.Describe());
        });
    }

    private void Grant(List<string> asked)
    {
        // Keeps the order of first granting and skips repeats, so asking again for a held
        // permission changes nothing.
        foreach (var p in asked) if (!m_Permissions.Contains(p)) m_Permissions.Add(p);
    }

    /// <summary>
    /// Lists all permissions held so far, not just those of the latest request.
    /// </summary>
    private JsonObject TokenAnswer() => new()
    {
        ["user_id"] = UserId,
        ["granted_permissions"] = new JsonArray(m_Permissions.Select(p => (JsonNode)JsonValue.Create(p)!).ToArray()),
    };

    /// <summary>
    /// Only builds the address; nothing is fetched. The id is escaped so a slash or question mark
    /// in it stays part of one segment. The path is relative, so a base address with a path of its
    /// own needs a trailing slash to keep it.
    /// </summary>
    private JsonObject Picture(string id) =>
        new() { ["data"] = new JsonObject { ["url"] = new Uri(m_Server.BaseAddress, "v1/accounts/" + Uri.EscapeDataString(id) + "/picture").ToString(), ["is_silhouette"] = false } };

    private static JsonObject ScoreEntry(JsonElement e) => new()
    {
        ["score"] = e.GetProperty("score").GetInt64(),
        ["user"] = new JsonObject { ["name"] = e.GetProperty("name").GetString(), ["id"] = e.GetProperty("id").GetString() },
    };

    private static int ParseLimit(string query)
    {
        // The first "limit=" counts, and 6 is its length. "limit=250" gives 100 and "limit=0"
        // gives 1, while no digits, or a number too large for an int, gives the default 25.
        int q = query.IndexOf("limit=", StringComparison.Ordinal);
        if (q < 0) return 25;
        string digits = new(query[(q + 6)..].TakeWhile(char.IsAsciiDigit).ToArray());
        return int.TryParse(digits, out int n) ? Math.Clamp(n, 1, 100) : 25;
    }
}
