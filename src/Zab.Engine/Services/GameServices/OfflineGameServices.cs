namespace Zab.Engine;

/// <summary>
/// A game service that needs no network. Signing in shows a sheet where the player picks the
/// account or cancels (or answers by itself, as <see cref="SignIn"/> says); once signed in on this
/// computer, the player is signed in again at later starts without the sheet until they sign out. Every answer reaches
/// the game later, on the main thread. Leaderboard best scores and achievement progress are kept
/// in the data folder, so they outlive the session as the real service's would; so are the cloud
/// saved games (the "cloudsaves" folder). Reports made while signed out, or while
/// <see cref="ReportsFail"/> is set, are refused; saved games fail when signed out or at the
/// step <see cref="SavedGameFault"/> names.
/// </summary>
public sealed class OfflineGameServices : IGameServices
{
    private readonly List<Action<bool>> m_Waiting = new();
    private GameServicesStore? m_Store;
    private GameServicesSheet? m_Sheet;

    /// <summary>How a sign-in request is answered.</summary>
    public SignInAnswer SignIn { get; set; } = SignInAnswer.AskPlayer;

    /// <summary>Seconds between a decision (or a report) and the answer reaching the game.</summary>
    public float AnswerDelay { get; set; } = 0.4f;

    /// <summary>Makes every score and progress report fail, as with no network.</summary>
    public bool ReportsFail { get; set; }

    /// <summary>The step at which every saved-game request fails, as with no network (none by default).</summary>
    public SavedGameFault SavedGameFault { get; set; }

    /// <summary>Names of the saved games opened so far in this session, oldest first.</summary>
    public List<string> SavedGameOpens { get; } = new();

    public bool debugLogEnabled { get; set; }
    public bool isActivated { get; private set; }
    public bool isAuthenticated { get; private set; }
    public GameServicesConfig? Config { get; private set; }
    public string userName => isAuthenticated ? Store.PlayerName : "";
    public string userId => isAuthenticated ? Store.PlayerId : "";

    /// <summary>Name of the simulated account (stored with the scores).</summary>
    public string AccountName
    {
        get => Store.PlayerName;
        set { Store.PlayerName = string.IsNullOrWhiteSpace(value) ? GameServicesStore.DefaultPlayerName : value; Store.Save(); }
    }

    // The untouched default account reads as "Player" in the player's own language on the sheets.
    private string ShownName => Store.PlayerName == GameServicesStore.DefaultPlayerName ? ServiceSheetText.Get(ServiceSheetText.DefaultPlayer) : Store.PlayerName;

    /// <summary>Sign-in requests received so far.</summary>
    public int SignInRequests { get; private set; }

    /// <summary>Scores reported so far in this session, accepted or not, oldest first.</summary>
    public List<(string leaderboardId, long score)> ScoreReports { get; } = new();

    /// <summary>Achievement progress reported so far in this session, oldest first.</summary>
    public List<(string achievementId, double progress)> ProgressReports { get; } = new();

    /// <summary>True while a sign-in sheet waits for the player.</summary>
    public bool IsSheetShowing => m_Sheet is { IsOpen: true, Kind: GameServicesSheet.SheetKind.SignIn };

    /// <summary>The sheet on screen (sign-in, leaderboard or achievements), if any.</summary>
    public GameObject? SheetObject => m_Sheet is { IsOpen: true } s ? s.Root : null;

    /// <summary>Where the sheet's confirm button (sign in, or close) sits, in interface units.</summary>
    public static Vector2 ConfirmButtonPosition => GameServicesSheet.ConfirmPosition;

    /// <summary>Where the sign-in sheet's cancel button sits, in interface units.</summary>
    public static Vector2 CancelButtonPosition => GameServicesSheet.CancelPosition;

    private GameServicesStore Store => m_Store ??= GameServicesStore.Load();

    public void Initialize(GameServicesConfig config) => Config = config;

    public void Activate()
    {
        isActivated = true;
        Log("activated");
    }

    public void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SignInRequests++;
        if (!isActivated)
        {
            Debug.LogWarning("Game services: sign-in asked before the client was activated");
            Post(() => callback(false));
            return;
        }
        if (isAuthenticated)
        {
            Post(() => callback(true));
            return;
        }
        m_Waiting.Add(callback);
        if (m_Waiting.Count > 1) return;
        switch (Answer)
        {
            case SignInAnswer.Succeed: Decide(true); break;
            case SignInAnswer.Fail:
            case SignInAnswer.Cancel: Decide(false); break;
            default:
                m_Sheet = GameServicesSheet.OpenSignIn(ShownName, () => Decide(true), () => Decide(false));
                break;
        }
    }

    /// <summary>The sheet's sign-in button.</summary>
    public void PressSignIn() { if (IsSheetShowing) m_Sheet!.Confirm(); }

    /// <summary>The sheet's cancel button.</summary>
    public void PressCancel() { if (IsSheetShowing) m_Sheet!.Cancel(); }

    public void SignOut()
    {
        isAuthenticated = false;
        Remember(false);
        Log("signed out");
    }

    // As the platform's own service does, a player who signed in on this computer is signed in
    // again at the next start without the sheet, until they sign out.
    private SignInAnswer Answer => SignIn == SignInAnswer.AskPlayer && Store.SignedIn ? SignInAnswer.Succeed : SignIn;

    private void Remember(bool signedIn)
    {
        var s = Store;
        if (s.SignedIn == signedIn) return;
        s.SignedIn = signedIn;
        s.Save();
    }

    public void ReportScore(long score, string leaderboardId, Action<bool>? callback)
    {
        ScoreReports.Add((leaderboardId, score));
        bool ok = isAuthenticated && !ReportsFail && !string.IsNullOrEmpty(leaderboardId);
        if (ok)
        {
            var s = Store;
            s.Leaderboards.TryGetValue(leaderboardId, out var entry);
            s.Leaderboards[leaderboardId] = (Math.Max(entry.best, score), entry.reports + 1);
            s.Save();
        }
        Log($"score {score} to {leaderboardId}: {ok}");
        Post(() => callback?.Invoke(ok));
    }

    /// <summary>Runs reported so far in this session, oldest first (kept on this computer only).</summary>
    public List<(long score, int wave, bool withReplay)> RunReports { get; } = new();

    public void ReportRun(long score, int wave, byte[]? replay, Action<bool>? callback)
    {
        RunReports.Add((score, wave, replay is { Length: > 0 }));
        bool ok = isAuthenticated && !ReportsFail;
        Log($"run {score} (wave {wave}): {ok}");
        Post(() => callback?.Invoke(ok));
    }

    public void ReportProgress(string achievementId, double progress, Action<bool>? callback)
    {
        ProgressReports.Add((achievementId, progress));
        bool ok = isAuthenticated && !ReportsFail && !string.IsNullOrEmpty(achievementId);
        if (ok)
        {
            var s = Store;
            s.Achievements.TryGetValue(achievementId, out double old);
            s.Achievements[achievementId] = Math.Clamp(Math.Max(old, progress), 0, 100);
            s.Save();
        }
        Log($"progress {progress} of {achievementId}: {ok}");
        Post(() => callback?.Invoke(ok));
    }

    /// <summary>The best score the service holds for a leaderboard (0 when none).</summary>
    public long GetBestScore(string leaderboardId) => Store.Leaderboards.TryGetValue(leaderboardId, out var e) ? e.best : 0;

    /// <summary>The progress the service holds for an achievement, in per cent (0 when none).</summary>
    public double GetProgress(string achievementId) => Store.Achievements.TryGetValue(achievementId, out var p) ? p : 0;

    /// <summary>Ids of the achievements the service holds as unlocked.</summary>
    public IEnumerable<string> UnlockedAchievements => Store.Achievements.Where(p => p.Value >= 100).Select(p => p.Key);

    public void ShowLeaderboardUI()
    {
        if (!isAuthenticated) { Debug.LogWarning("Game services: the leaderboard needs a signed-in user"); return; }
        var lines = Store.Leaderboards.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => $"{p.Value.best:n0}").ToList();
        OpenInfo(ServiceSheetText.Get(ServiceSheetText.Leaderboard), lines.Count == 0 ? ServiceSheetText.Get(ServiceSheetText.NoScoreYet) : ServiceSheetText.Get(ServiceSheetText.BestScore) + "\n" + string.Join("\n", lines));
    }

    public void ShowAchievementsUI()
    {
        if (!isAuthenticated) { Debug.LogWarning("Game services: the achievements need a signed-in user"); return; }
        int unlocked = UnlockedAchievements.Count();
        OpenInfo(ServiceSheetText.Get(ServiceSheetText.Achievements), unlocked == 0 ? ServiceSheetText.Get(ServiceSheetText.NoneUnlocked) : ServiceSheetText.Format(ServiceSheetText.Unlocked, unlocked));
    }

    public void OpenWithAutomaticConflictResolution(string filename, SavedGameDataSource source, SavedGameConflictStrategy strategy,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SavedGameOpens.Add(filename);
        SavedGameRequestStatus status =
            !isAuthenticated ? SavedGameRequestStatus.AuthenticationError
            : Config is not { enableSavedGames: true } || string.IsNullOrEmpty(filename) ? SavedGameRequestStatus.BadInputError
            : SavedGameFault == SavedGameFault.Open ? SavedGameRequestStatus.TimeoutError
            : SavedGameRequestStatus.Success;
        SavedGameMetadata? game = null;
        if (status == SavedGameRequestStatus.Success)
        {
            CloudSaveStore.Resolve(filename, strategy);
            game = CloudSaveStore.ReadMeta(filename, isOpen: true);
        }
        Log($"open saved game {filename}: {status}");
        Post(() => callback(status, game));
    }

    public void CommitUpdate(SavedGameMetadata game, SavedGameUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SavedGameRequestStatus status = CheckOpen(game, SavedGameFault.Commit);
        SavedGameMetadata? written = null;
        if (status == SavedGameRequestStatus.Success)
        {
            CloudSaveStore.Write(game.Filename, data ?? Array.Empty<byte>(), update.playedTime, update.description);
            written = CloudSaveStore.ReadMeta(game.Filename, isOpen: false);
        }
        Log($"commit saved game {game.Filename} ({data?.Length ?? 0} bytes): {status}");
        Post(() => callback(status, written));
    }

    public void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        SavedGameRequestStatus status = CheckOpen(game, SavedGameFault.Read);
        byte[] bytes = status == SavedGameRequestStatus.Success ? CloudSaveStore.ReadData(game.Filename) : Array.Empty<byte>();
        Log($"read saved game {game.Filename} ({bytes.Length} bytes): {status}");
        Post(() => callback(status, bytes));
    }

    /// <summary>The bytes the cloud holds for a saved game, or none when it holds no such game.</summary>
    public byte[]? GetSavedGameData(string filename) => CloudSaveStore.Exists(filename) ? CloudSaveStore.ReadData(filename) : null;

    /// <summary>The metadata the cloud holds for a saved game, or none when it holds no such game.</summary>
    public SavedGameMetadata? GetSavedGameMetadata(string filename) => CloudSaveStore.Exists(filename) ? CloudSaveStore.ReadMeta(filename, isOpen: false) : null;

    /// <summary>Puts a saved game in the cloud directly, as another device would have committed it.</summary>
    public void PutSavedGame(string filename, byte[] data, TimeSpan playedTime, string description = "") =>
        CloudSaveStore.Write(filename, data, playedTime, description);

    /// <summary>Puts a second, disagreeing version of a saved game in the cloud; the next opening settles the conflict.</summary>
    public void PutConflictingSavedGame(string filename, byte[] data, TimeSpan playedTime, string description = "") =>
        CloudSaveStore.Write(filename, data, playedTime, description, conflict: true);

    private SavedGameRequestStatus CheckOpen(SavedGameMetadata game, SavedGameFault step)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!isAuthenticated) return SavedGameRequestStatus.AuthenticationError;
        if (!game.IsOpen) return SavedGameRequestStatus.BadInputError;
        return SavedGameFault == step ? SavedGameRequestStatus.TimeoutError : SavedGameRequestStatus.Success;
    }

    /// <summary>This simulator's parts of its state, added to what every client shows (<paramref name="common"/>).</summary>
    internal GameServicesState StateWith(GameServicesState common, bool withCloud)
    {
        var s = Store;
        return common with
        {
            Offline = true,
            // A remembered sign-in answers as one that always succeeds: the stand-in holds no file to remember it by.
            SignIn = Answer,
            AnswerDelay = AnswerDelay,
            ReportsFail = ReportsFail,
            SavedGameFault = SavedGameFault,
            PlayerId = s.PlayerId,
            PlayerName = s.PlayerName,
            Leaderboards = s.Leaderboards.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value.best, p.Value.reports)).ToArray(),
            Achievements = s.Achievements.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => (p.Key, p.Value)).ToArray(),
            Cloud = withCloud ? CloudSaveStore.Files() : null,
        };
    }

    /// <summary>
    /// A simulator standing in for the service as <paramref name="state"/> saw it, for a replay: configured,
    /// activated and signed in as it was, answering as it did, holding its account, scores, achievements and
    /// cloud in memory only (nothing of the data folder is read or written, and no network is asked).
    /// </summary>
    public static OfflineGameServices StandIn(GameServicesState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        var sim = new OfflineGameServices
        {
            SignIn = state.SignIn,
            AnswerDelay = state.AnswerDelay,
            ReportsFail = state.ReportsFail,
            SavedGameFault = state.SavedGameFault,
            debugLogEnabled = state.DebugLog,
            Config = state.SavedGames is { } saved ? new GameServicesConfig(saved) : null,
            isActivated = state.Activated,
            isAuthenticated = state.Authenticated,
        };
        var store = new GameServicesStore { InMemory = true, PlayerId = state.PlayerId, PlayerName = state.PlayerName };
        foreach (var (id, best, reports) in state.Leaderboards) store.Leaderboards[id] = (best, reports);
        foreach (var (id, progress) in state.Achievements) store.Achievements[id] = progress;
        sim.m_Store = store;
        CloudSaveStore.HoldInMemory(state.Cloud ?? Array.Empty<(string, byte[])>());
        return sim;
    }

    private void OpenInfo(string title, string body)
    {
        if (m_Sheet is { IsOpen: true }) return;
        m_Sheet = GameServicesSheet.OpenInfo(title, ShownName, body);
    }

    private void Decide(bool signedIn)
    {
        m_Sheet = null;
        Post(() =>
        {
            if (signedIn)
            {
                isAuthenticated = true;
                Remember(true);
            }
            Log(signedIn ? "signed in as " + Store.PlayerName : "sign-in " + (SignIn == SignInAnswer.Fail ? "failed" : "cancelled"));
            var waiting = m_Waiting.ToArray();
            m_Waiting.Clear();
            foreach (var cb in waiting) cb(signedIn);
        });
    }

    private void Post(Action a) => MainThread.Post(a, AnswerDelay);

    private void Log(string text)
    {
        if (debugLogEnabled) Debug.Log("[game services] " + text);
    }
}
