using System.Globalization;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// A social network that needs no network, and says so: its sheet is marked offline and every
/// person it knows besides the player is a sample player, named with " (sample)". Logging in shows a sheet with the account and the
/// asked permissions (or answers by itself, as <see cref="LoginAnswer"/> says); the graph knows the
/// player's profile, a few friends with scores and portraits and an app-wide score list; posted
/// scores are kept in the data folder. Every answer reaches the game later, on the main thread.
/// </summary>
public sealed class OfflineSocialNetwork : ISocialNetwork
{
    private readonly List<string> m_Permissions = new();
    private SocialStore? m_Store;
    private SocialLoginSheet? m_Sheet;

    /// <summary>How a login (read or publish) is answered.</summary>
    public SignInAnswer LoginAnswer { get; set; } = SignInAnswer.AskPlayer;

    /// <summary>Seconds between a request (or the player's decision) and the answer reaching the game.</summary>
    public float AnswerDelay { get; set; } = 0.4f;

    /// <summary>Makes every graph request fail, as with no network.</summary>
    public bool RequestsFail { get; set; }

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn { get; private set; }
    public string UserId => IsLoggedIn ? Store.PlayerId : "";
    public IReadOnlyList<string> Permissions => m_Permissions;

    /// <summary>App activations reported so far.</summary>
    public int Activations { get; private set; }

    /// <summary>Graph requests received so far, oldest first ("GET /me?fields=picture,name").</summary>
    public List<string> Requests { get; } = new();

    /// <summary>The player's name on the network.</summary>
    public string PlayerName { get => Store.PlayerName; set { Store.PlayerName = value; Store.Save(); } }

    /// <summary>The score the network holds for the player.</summary>
    public long PlayerScore => Store.PlayerScore;

    /// <summary>Score posts the network has taken, over all sessions.</summary>
    public int ScorePosts => Store.ScorePosts;

    /// <summary>The people of the network (friends and strangers); changes are kept with <see cref="SaveChanges"/>.</summary>
    public List<SocialPerson> People => Store.People;

    /// <summary>True while a login sheet waits for the player.</summary>
    public bool IsSheetShowing => m_Sheet is { IsOpen: true };

    /// <summary>The sheet on screen, if any.</summary>
    public GameObject? SheetObject => m_Sheet is { IsOpen: true } s ? s.Root : null;

    /// <summary>Where the sheet's continue button sits, in interface units.</summary>
    public static Vector2 ContinueButtonPosition => SocialLoginSheet.ContinuePosition;

    /// <summary>Where the sheet's cancel button sits, in interface units.</summary>
    public static Vector2 CancelButtonPosition => SocialLoginSheet.CancelPosition;

    private SocialStore Store => m_Store ??= SocialStore.Load();

    /// <summary>Serves the network's profile pictures to picture downloads.</summary>
    public OfflineSocialNetwork()
    {
        ImageDownload.RegisterSource(SocialPortraits.Prefix, url => SocialPortraits.IdOf(url) is { } id ? SocialPortraits.Make(id) : null);
    }

    /// <summary>Writes the people and the profile to the data folder.</summary>
    public void SaveChanges() => Store.Save();

    // Initialising reads nothing from a network, so it completes at once, inside the call.
    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    public void ActivateApp() => Activations++;

    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialResult> callback) =>
        AskLogin(permissions.ToList(), publish: false, callback);

    public void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialResult> callback)
    {
        if (!IsLoggedIn)
        {
            Post(() => callback(SocialResult.Failure("Publish permissions need a logged-in user")));
            return;
        }
        AskLogin(permissions.ToList(), publish: true, callback);
    }

    /// <summary>The sheet's continue button.</summary>
    public void PressContinue() => m_Sheet?.Continue();

    /// <summary>The sheet's cancel button.</summary>
    public void PressCancel() => m_Sheet?.Cancel();

    public void LogOut()
    {
        IsLoggedIn = false;
        m_Permissions.Clear();
    }

    private void AskLogin(List<string> permissions, bool publish, Action<SocialResult> callback)
    {
        if (m_Sheet is { IsOpen: true }) m_Sheet.Cancel();
        switch (LoginAnswer)
        {
            case SignInAnswer.Succeed: Decide(SignInAnswer.Succeed, permissions, callback); break;
            case SignInAnswer.Fail: Decide(SignInAnswer.Fail, permissions, callback); break;
            case SignInAnswer.Cancel: Decide(SignInAnswer.Cancel, permissions, callback); break;
            default:
                m_Sheet = SocialLoginSheet.Open(Store.PlayerName, permissions, publish, SocialPortraits.Make(Store.PlayerId),
                    () => Decide(SignInAnswer.Succeed, permissions, callback), () => Decide(SignInAnswer.Cancel, permissions, callback));
                break;
        }
    }

    private void Decide(SignInAnswer answer, List<string> permissions, Action<SocialResult> callback)
    {
        m_Sheet = null;
        Post(() =>
        {
            if (answer == SignInAnswer.Fail) { callback(SocialResult.Failure("The network could not be reached")); return; }
            if (answer == SignInAnswer.Cancel) { callback(SocialResult.Cancel()); return; }
            IsLoggedIn = true;
            foreach (var p in permissions) if (!m_Permissions.Contains(p)) m_Permissions.Add(p);
            var token = new JsonObject
            {
                ["user_id"] = Store.PlayerId,
                ["granted_permissions"] = new JsonArray(m_Permissions.Select(p => (JsonNode)JsonValue.Create(p)!).ToArray()),
                ["access_token"] = "sim-" + Store.PlayerId,
            };
            callback(new SocialResult(token.ToJsonString()));
        });
    }

    public void API(string query, SocialHttpMethod method, Action<SocialResult> callback, IReadOnlyDictionary<string, string>? formData = null)
    {
        Requests.Add(method + " " + query);
        SocialResult answer = RequestsFail ? SocialResult.Failure("The network could not be reached")
            : !IsLoggedIn ? SocialResult.Failure("An active access token must be used to query information about the current user.")
            : Answer(query, method, formData);
        Post(() => callback(answer));
    }

    private SocialResult Answer(string query, SocialHttpMethod method, IReadOnlyDictionary<string, string>? form)
    {
        string path = query.Split('?')[0];
        var args = ParseQuery(query);
        var s = Store;
        switch (method, path)
        {
            case (SocialHttpMethod.POST, "/me/scores"):
                if (form is null || !form.TryGetValue("score", out var text) || !long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long score))
                    return SocialResult.Failure("(#100) The parameter score is required");
                s.PlayerScore = score;
                s.ScorePosts++;
                s.Save();
                return Ok(new JsonObject { ["success"] = true });
            case (SocialHttpMethod.GET, "/me"):
                return Ok(new JsonObject { ["id"] = s.PlayerId, ["name"] = s.PlayerName, ["picture"] = Picture(s.PlayerId) });
            case (SocialHttpMethod.GET, "/me/scores"):
                return Ok(new JsonObject { ["data"] = new JsonArray(ScoreEntry(s.PlayerId, s.PlayerName, s.PlayerScore)) });
            case (SocialHttpMethod.GET, "/me/friends"):
                var friends = new JsonArray();
                foreach (var f in s.People.Where(p => p.IsFriend))
                    friends.Add(new JsonObject
                    {
                        ["id"] = f.Id,
                        ["name"] = f.ShownName,
                        ["picture"] = Picture(f.Id),
                        ["scores"] = new JsonObject { ["data"] = new JsonArray(ScoreEntry(f.Id, f.ShownName, f.Score)) },
                    });
                return Ok(new JsonObject { ["data"] = friends });
            case (SocialHttpMethod.GET, "/app"):
                int limit = args.TryGetValue("limit", out var l) && int.TryParse(l, out int n) ? Math.Max(0, n) : 25;
                var everyone = s.People.Select(p => (Id: p.Id, Name: p.ShownName, Score: p.Score)).Append((Id: s.PlayerId, Name: s.PlayerName, Score: s.PlayerScore))
                    .OrderByDescending(p => p.Score).ThenBy(p => p.Name, StringComparer.Ordinal).Take(limit);
                var scores = new JsonArray();
                foreach (var (id, name, sc) in everyone) scores.Add(ScoreEntry(id, name, sc));
                return Ok(new JsonObject { ["scores"] = new JsonObject { ["data"] = scores } });
            case (SocialHttpMethod.GET, _) when path.Length > 1 && (path[1..] == s.PlayerId || s.People.Any(p => p.Id == path[1..])):
                return Ok(new JsonObject { ["id"] = path[1..], ["picture"] = Picture(path[1..]) });
            default:
                return SocialResult.Failure("(#803) Unknown path " + path);
        }
    }

    /// <summary>This simulator's parts of its state, added to what every client shows (<paramref name="common"/>).</summary>
    internal SocialNetworkState StateWith(SocialNetworkState common)
    {
        var s = Store;
        return common with
        {
            Offline = true,
            LoginAnswer = LoginAnswer,
            AnswerDelay = AnswerDelay,
            RequestsFail = RequestsFail,
            PlayerId = s.PlayerId,
            PlayerName = s.PlayerName,
            PlayerScore = s.PlayerScore,
            ScorePosts = s.ScorePosts,
            People = s.People.Select(p => (p.Id, p.Name, p.Score, p.IsFriend)).ToArray(),
        };
    }

    /// <summary>
    /// A simulator standing in for the network as <paramref name="state"/> saw it, for a replay: initialised and
    /// logged in as it was, answering as it did, knowing its people in memory only (nothing of the data folder is
    /// read or written, and no network is asked).
    /// </summary>
    public static OfflineSocialNetwork StandIn(SocialNetworkState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var sim = new OfflineSocialNetwork
        {
            LoginAnswer = state.LoginAnswer,
            AnswerDelay = state.AnswerDelay,
            RequestsFail = state.RequestsFail,
            IsInitialized = state.Initialized,
            IsLoggedIn = state.LoggedIn,
        };
        sim.m_Permissions.AddRange(state.Permissions);
        var store = new SocialStore { InMemory = true, PlayerScore = state.PlayerScore, ScorePosts = state.ScorePosts };
        if (state.Offline)
        {
            store.PlayerId = state.PlayerId;
            store.PlayerName = state.PlayerName;
            store.People.AddRange(state.People.Select(p => new SocialPerson(p.Id, p.Name, p.Score, p.Friend)));
        }
        else store.People.AddRange(SocialStore.DefaultPeople());
        sim.m_Store = store;
        return sim;
    }

    private static SocialResult Ok(JsonObject answer) => new(answer.ToJsonString());

    private static JsonObject Picture(string id) => new() { ["data"] = new JsonObject { ["url"] = SocialPortraits.Url(id), ["is_silhouette"] = false } };

    private static JsonObject ScoreEntry(string id, string name, long score) =>
        new() { ["score"] = score, ["user"] = new JsonObject { ["name"] = name, ["id"] = id } };

    private static Dictionary<string, string> ParseQuery(string query)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        int q = query.IndexOf('?');
        if (q < 0) return result;
        foreach (var pair in query[(q + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0) result[pair[..eq]] = pair[(eq + 1)..];
        }
        return result;
    }

    private void Post(Action a) => MainThread.Post(a, AnswerDelay);
}
