/*
 * Turns the game's service calls into HTTP requests on one ServerConnection and maps each answer
 * to a bool or a saved-game status. Activate must come before Authenticate, and the requests that
 * follow are refused until sign-in succeeds, unless InState set those flags directly. A refusal
 * found up front is posted to the main thread instead of called inline, so a caller's callback
 * does not run inside its own call. ReportRun and ReportScore share a count of runs in flight, so
 * a score is looked up after the runs that may have made it. For saves, opening yields a handle
 * with a version, and CommitUpdate sends that version back.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// The game service served by the game's own server. Signing in uses this computer's device
/// account (made on first sign-in); runs are posted with their replays, which is how scores reach
/// the board; achievement progress goes in batches; cloud saves are versioned, so a commit that
/// meets a newer version stored from another computer fails with
/// <see cref="SavedGameRequestStatus.ConflictError"/> instead of overwriting it. When the server
/// cannot be reached every request fails; nothing is answered as done that was not.
/// </summary>
public sealed class ServerGameServices : IGameServices
{
    private readonly ServerConnection m_Server;
    /// <summary>
    /// Reports waiting for the next flush. A non-empty list means that a flush is already posted.
    /// </summary>
    private readonly List<(string id, double progress, Action<bool>? callback)> m_PendingProgress = new();
    /// <summary>
    /// Score checks held back until m_RunsInFlight is back at zero.
    /// </summary>
    private readonly List<Action> m_AfterRuns = new();
    /// <summary>
    /// Runs sent but not yet answered; a failed answer lowers it just as a successful one does.
    /// </summary>
    private int m_RunsInFlight;
    /// <summary>
    /// The last sheet opened. It may be closed by now, so readers test IsOpen and not just null.
    /// </summary>
    private GameServicesSheet? m_Sheet;

    public ServerGameServices(ServerConnection server) => m_Server = server;

    /// <summary>A client of <paramref name="server"/> configured, activated and signed in as <paramref name="state"/> says.</summary>
    public static ServerGameServices InState(ServerConnection server, GameServicesState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The flags are copied without asking the server. A state without a SavedGames value
        // leaves Config null, and opening a saved game then ends in BadInputError.
        return new ServerGameServices(server)
        {
            Config = state.SavedGames is { } saved ? new GameServicesConfig(saved) : null,
            isActivated = state.Activated,
            isAuthenticated = state.Authenticated,
            debugLogEnabled = state.DebugLog,
        };
    }

    public bool debugLogEnabled { get; set; }
    public bool isActivated { get; private set; }
    public bool isAuthenticated { get; private set; }
    public GameServicesConfig? Config { get; private set; }
    /// <summary>
    /// Falls back to an empty string when the connection holds no account, which the signed-in flag
    /// alone does not rule out.
    /// </summary>
    public string userName => isAuthenticated ? m_Server.Account?.Name ?? "" : "";
    public string userId => isAuthenticated ? m_Server.Account?.Id ?? "" : "";

    /// <summary>The name a new device account asks for.</summary>
    public string NewAccountName { get; set; } = "";

    /// <summary>The sheet on screen (leaderboard or achievements), if any.</summary>
    public GameObject? SheetObject => m_Sheet is { IsOpen: true } s ? s.Root : null;

    /// <summary>
    /// Needed before saved games can be opened; scores, runs and achievements do not consult it.
    /// </summary>
    public void Initialize(GameServicesConfig config) => Config = config;

    public void Activate()
    {
        isActivated = true;
        Log("activated on " + m_Server.BaseAddress);
    }

    public void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!isActivated) { MainThread.Post(() => callback(false)); return; }
        // A repeated sign-in succeeds without another request.
        if (isAuthenticated) { MainThread.Post(() => callback(true)); return; }
        m_Server.EnsureAccount(NewAccountName, ok =>
        {
            // Set before the log line, because userName is empty until the flag is true. A failure
            // leaves it unchanged, so a later call tries again.
            if (ok) isAuthenticated = true;
            Log(ok ? "signed in as " + userName : "sign-in failed: the game's server could not be reached");
            callback(ok);
        });
    }

    /// <summary>
    /// Clears only the flag: the connection keeps its account, and requests already sent still call
    /// back.
    /// </summary>
    public void SignOut() => isAuthenticated = false;

    // The board takes scores only from posted runs (so a refused replay cannot come back as a
    // plain score); this answers whether the board holds the score.
    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        if (!isAuthenticated) { MainThread.Post(() => callback?.Invoke(false)); return; }
        // Reads the player's own entry, "me", and compares it with the score. With 700 on the
        // board, a check for 500 answers true and one for 900 answers false. A failed request, or
        // a "me" that is missing or not an object, answers false.
        void Check() => m_Server.Send(HttpMethod.Get, "v1/leaderboards/world?limit=1", null, a =>
        {
            bool held = a.Ok && a.Json().TryGetProperty("me", out var me) && me.ValueKind == JsonValueKind.Object && me.GetProperty("score").GetInt64() >= score;
            Log($"score {score}: {(held ? "on the board" : "not on the board (" + a.Describe() + ")")}");
            callback?.Invoke(held);
        });
        // The run that made this score may still be on its way.
        if (m_RunsInFlight > 0) m_AfterRuns.Add(Check);
        else Check();
    }

    public void ReportRun(long score, int wave, byte[]? replay, Action<bool>? callback)
    {
        if (!isAuthenticated) { MainThread.Post(() => callback?.Invoke(false)); return; }
        var body = new JsonObject { ["score"] = score, ["wave"] = wave };
        // A null or empty replay is left out of the body. Otherwise the bytes go as Base64, since
        // JSON has no binary type.
        if (replay is { Length: > 0 }) body["replay"] = Convert.ToBase64String(replay);
        // Raised before sending, so a ReportScore made right after this call waits for the answer.
        m_RunsInFlight++;
        m_Server.SendJson(HttpMethod.Post, "v1/scores", body, a =>
        {
            // With two runs out, the first answer takes the count from 2 to 1 and releases
            // nothing; the second takes it to 0 and starts the waiting checks.
            if (--m_RunsInFlight == 0)
            {
                // Copied and cleared before the loop, so each check starts once and a check added
                // meanwhile cannot disturb the enumeration.
                var after = m_AfterRuns.ToArray();
                m_AfterRuns.Clear();
                foreach (var next in after) next();
            }
            if (a.Ok) Log($"run {score} (wave {wave}) posted, verified: {a.Json().TryGetProperty("verified", out var v) && v.GetBoolean()}");
            else Debug.LogWarning($"The run of {score} was not taken by the game's server: {a.Describe()}");
            // True means that the server took the run, even when the log line says it was not
            // verified.
            callback?.Invoke(a.Ok);
        });
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? callback)
    {
        if (!isAuthenticated || string.IsNullOrEmpty(achievementId)) { MainThread.Post(() => callback?.Invoke(false)); return; }
        // Added before the count is tested, so only the report that fills an empty list posts a
        // flush: three reports in a row give counts of 1, 2 and 3, one post and one batch.
        // Repeated ids stay separate entries.
        m_PendingProgress.Add((achievementId, progress, callback));
        // Unlocks of the same frame travel in one batch.
        if (m_PendingProgress.Count == 1) MainThread.Post(FlushProgress);
    }

    private void FlushProgress()
    {
        // The batch gets its own copy, so reports made while the request is out start a new batch
        // with a new flush.
        var batch = m_PendingProgress.ToArray();
        m_PendingProgress.Clear();
        if (batch.Length == 0) return;
        var unlocks = new JsonArray(batch.Select(b => (JsonNode)new JsonObject { ["id"] = b.id, ["progress"] = b.progress }).ToArray());
        m_Server.SendJson(HttpMethod.Post, "v1/achievements", new JsonObject { ["unlocks"] = unlocks }, a =>
        {
            Log($"{batch.Length} achievement reports: {(a.Ok ? "taken" : a.Describe())}");
            // The batch has one answer, so its callbacks all get the same result. A failed batch
            // is not queued again; the caller has to report again.
            foreach (var b in batch) b.callback?.Invoke(a.Ok);
        });
    }

    public void ShowLeaderboardUI()
    {
        if (!isAuthenticated) { Debug.LogWarning("Game services: the leaderboard needs a signed-in user"); return; }
        m_Server.Send(HttpMethod.Get, "v1/leaderboards/world?limit=5", null, a =>
        {
            if (!a.Ok) { OpenInfo(ServiceSheetText.Get(ServiceSheetText.Leaderboard), ServiceSheetText.Get(ServiceSheetText.ServerUnreachable)); return; }
            var j = a.Json();
            // Rank 1, name Ann and score 12500 become "1. Ann  12,500", with the same separators
            // whatever the computer's language.
            var lines = j.GetProperty("entries").EnumerateArray()
                .Select(e => string.Format(CultureInfo.InvariantCulture, "{0}. {1}  {2:n0}", e.GetProperty("rank").GetInt32(), e.GetProperty("name").GetString(), e.GetProperty("score").GetInt64()))
                .ToList();
            // The player's own place follows the entries, whether or not it is already among them.
            if (j.TryGetProperty("me", out var me) && me.ValueKind == JsonValueKind.Object)
                lines.Add(string.Format(CultureInfo.InvariantCulture, "You: {0}. {1:n0}", me.GetProperty("rank").GetInt32(), me.GetProperty("score").GetInt64()));
            OpenInfo(ServiceSheetText.Get(ServiceSheetText.Leaderboard), lines.Count == 0 ? ServiceSheetText.Get(ServiceSheetText.NoScoreYet) : string.Join("\n", lines));
        });
    }

    public void ShowAchievementsUI()
    {
        if (!isAuthenticated) { Debug.LogWarning("Game services: the achievements need a signed-in user"); return; }
        m_Server.Send(HttpMethod.Get, "v1/achievements", null, a =>
        {
            if (!a.Ok) { OpenInfo(ServiceSheetText.Get(ServiceSheetText.Achievements), ServiceSheetText.Get(ServiceSheetText.ServerUnreachable)); return; }
            // Progress counts on a scale to 100, so 99.5 is still locked.
            int unlocked = a.Json().GetProperty("achievements").EnumerateArray().Count(x => x.GetProperty("progress").GetDouble() >= 100);
            OpenInfo(ServiceSheetText.Get(ServiceSheetText.Achievements), unlocked == 0 ? ServiceSheetText.Get(ServiceSheetText.NoneUnlocked) : ServiceSheetText.Format(ServiceSheetText.Unlocked, unlocked));
        });
    }

    public void OpenWithAutomaticConflictResolution(string filename, SavedGameDataSource source, SavedGameConflictStrategy strategy,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!isAuthenticated) { MainThread.Post(() => callback(SavedGameRequestStatus.AuthenticationError, null)); return; }
        // Without enabled saved games or a name there is nothing to ask the server for.
        if (Config is not { enableSavedGames: true } || string.IsNullOrEmpty(filename)) { MainThread.Post(() => callback(SavedGameRequestStatus.BadInputError, null)); return; }
        // The server keeps one newest version per name, so there is nothing to reconcile here:
        // a commit names the version it replaces and is refused when another computer got there first.
        m_Server.Send(HttpMethod.Get, "v1/saves/" + Uri.EscapeDataString(filename) + "/meta", null, a =>
        {
            // A 404 means that nothing was saved under this name yet, which is a normal first use
            // and counts as success.
            var status = a.Ok || a.Status == 404 ? SavedGameRequestStatus.Success : StatusOf(a);
            // A failure gives no handle. A found save gives its stored metadata, and a 404 an open
            // handle of version 0, so the first commit names version 0 as the one it replaces.
            SavedGameMetadata? game = status != SavedGameRequestStatus.Success ? null
                : a.Ok ? Meta(filename, a.Json(), isOpen: true)
                : new SavedGameMetadata(filename, TimeSpan.Zero, "", default, isOpen: true, version: 0);
            Log($"open saved game {filename}: {status}{(game is null ? "" : " (version " + game.Version + ")")}");
            callback(status, game);
        });
    }

    public void CommitUpdate(SavedGameMetadata game, SavedGameUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(callback);
        // CheckOpen returns null when the request may go ahead, so a match here is the reason for
        // refusing.
        if (CheckOpen(game) is { } refused) { MainThread.Post(() => callback(refused, null)); return; }
        // Version 7 is sent as "7" with its quotes, the form of an HTTP entity tag. Seconds use
        // the invariant culture, so 90.5 never gets a decimal comma, and the description is
        // escaped because line breaks and many characters cannot stand in a header.
        var headers = new Dictionary<string, string>
        {
            ["If-Match"] = "\"" + game.Version.ToString(CultureInfo.InvariantCulture) + "\"",
            ["X-Played-Seconds"] = update.playedTime.TotalSeconds.ToString("R", CultureInfo.InvariantCulture),
            ["X-Save-Description"] = Uri.EscapeDataString(update.description ?? ""),
        };
        // The name is escaped so that it stays one path segment: a/b becomes a%2Fb. Null data is
        // stored as an empty save.
        m_Server.Send(HttpMethod.Put, "v1/saves/" + Uri.EscapeDataString(game.Filename), new ByteArrayContent(data ?? Array.Empty<byte>()), a =>
        {
            // A 409 is a newer copy unless the server says the account holds its most saves already.
            if (a.Status == 409 && a.ErrorCode != ServerErrorCodes.TooManySaves)
            {
                // The server's current version comes back as a closed handle; it can be described
                // to the player but must be opened again before a read or commit.
                var current = a.Json().TryGetProperty("current", out var c) && c.ValueKind == JsonValueKind.Object ? Meta(game.Filename, c, false) : null;
                Debug.LogWarning(current is null
                    ? $"The cloud save {game.Filename} changed on the server; nothing was overwritten"
                    : $"The cloud holds a newer {game.Filename} (version {current.Version}, {current.Description}); nothing was overwritten");
                callback(SavedGameRequestStatus.ConflictError, current);
                return;
            }
            // A refusal for too many saves passes the test above and becomes BadInputError in
            // StatusOf.
            var status = a.Ok ? SavedGameRequestStatus.Success : StatusOf(a);
            Log($"commit saved game {game.Filename} ({data?.Length ?? 0} bytes): {status}");
            // The returned handle is closed too. Open the save again before the next commit, since
            // the old handle still names the version just replaced.
            callback(status, a.Ok ? Meta(game.Filename, a.Json(), false) : null);
        }, headers: headers);
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(callback);
        if (CheckOpen(game) is { } refused) { MainThread.Post(() => callback(refused, Array.Empty<byte>())); return; }
        m_Server.Send(HttpMethod.Get, "v1/saves/" + Uri.EscapeDataString(game.Filename), null, a =>
        {
            // No save on the server reads as an empty one, as a saved game never committed does.
            var status = a.Ok || a.Status == 404 ? SavedGameRequestStatus.Success : StatusOf(a);
            // An empty array comes with failures as well, so the caller must look at the status
            // before taking it for an empty save.
            byte[] bytes = a.Ok ? a.Body : Array.Empty<byte>();
            Log($"read saved game {game.Filename} ({bytes.Length} bytes): {status}");
            callback(status, bytes);
        });
    }

    /// <summary>
    /// Sign-in is tested first: a signed-out call with a closed handle reports AuthenticationError.
    /// </summary>
    private SavedGameRequestStatus? CheckOpen(SavedGameMetadata game) =>
        !isAuthenticated ? SavedGameRequestStatus.AuthenticationError : !game.IsOpen ? SavedGameRequestStatus.BadInputError : null;

    /// <summary>
    /// Meant for answers the caller did not accept itself. An unreached server is matched first,
    /// before any status code is looked at. CommitUpdate handles version conflicts before it calls
    /// this, so its 409 here is the limit on saves. Codes not listed, such as 500, become
    /// InternalError.
    /// </summary>
    private static SavedGameRequestStatus StatusOf(ServerAnswer a) => a switch
    {
        { Reached: false } => SavedGameRequestStatus.TimeoutError,
        { Status: 401 } => SavedGameRequestStatus.AuthenticationError,
        { Status: 400 or 413 or 428 } => SavedGameRequestStatus.BadInputError,
        { Status: 409 } => SavedGameRequestStatus.BadInputError,
        _ => SavedGameRequestStatus.InternalError,
    };

    /// <summary>
    /// Fields missing from the answer fall back to zero, an empty text or the default date. The
    /// name and the open flag come from the caller, not from the JSON.
    /// </summary>
    private static SavedGameMetadata Meta(string name, JsonElement j, bool isOpen)
    {
        long version = j.TryGetProperty("version", out var v) ? v.GetInt64() : 0;
        double played = j.TryGetProperty("playedSeconds", out var p) ? p.GetDouble() : 0;
        string description = j.TryGetProperty("description", out var d) ? d.GetString() ?? "" : "";
        // The time is converted to local time, as LastModifiedTimestamp promises; text that is not
        // a date gives the default.
        DateTime modified = j.TryGetProperty("modified", out var m) && m.TryGetDateTime(out var t) ? t.ToLocalTime() : default;
        return new SavedGameMetadata(name, TimeSpan.FromSeconds(played), description, modified, isOpen, version);
    }

    private void OpenInfo(string title, string body)
    {
        // A sheet already on screen stays as it is, and the newer content is dropped.
        if (m_Sheet is { IsOpen: true }) return;
        m_Sheet = GameServicesSheet.OpenInfo(title, m_Server.Account?.Name ?? "", body, ServiceSheetText.Format(ServiceSheetText.GameServicesAt, m_Server.BaseAddress.Authority));
    }

    private void Log(string text)
    {
        if (debugLogEnabled) Debug.Log("[game services] " + text);
    }
}
