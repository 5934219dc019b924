namespace Zab.Engine;

/// <summary>
/// A game service (sign-in, one or more leaderboards, achievements) as the game sees it, in the
/// shape of the engine's social interface: configure and activate the client once, sign the local
/// user in, report scores and achievement progress, open the service's own screens. Every answer
/// arrives later, through the callback, on the main thread.
/// </summary>
public interface IGameServices
{
    /// <summary>Configures the client (before <see cref="Activate"/>).</summary>
    void Initialize(GameServicesConfig config);

    /// <summary>Whether the client writes its own log lines.</summary>
    bool debugLogEnabled { get; set; }

    /// <summary>Makes this client the platform the game's score and achievement reports go to.</summary>
    void Activate();

    bool isActivated { get; }

    /// <summary>Whether the local user is signed in.</summary>
    bool isAuthenticated { get; }

    /// <summary>The signed-in user's name; empty when signed out.</summary>
    string userName { get; }

    /// <summary>The signed-in user's id; empty when signed out.</summary>
    string userId { get; }

    /// <summary>Signs the local user in; the callback receives whether it worked.</summary>
    void Authenticate(Action<bool> callback);

    /// <summary>Signs the local user out at once.</summary>
    void SignOut();

    /// <summary>Posts a score to a leaderboard; the callback receives whether the service took it.</summary>
    void ReportScore(long score, string leaderboardId, Action<bool>? callback);

    /// <summary>Posts a finished run with its replay (none when there is none); the callback receives whether the service took it.</summary>
    void ReportRun(long score, int wave, byte[]? replay, Action<bool>? callback);

    /// <summary>Reports an achievement's progress in per cent (100 unlocks it).</summary>
    void ReportProgress(string achievementId, double progress, Action<bool>? callback);

    /// <summary>Opens the service's leaderboard screen.</summary>
    void ShowLeaderboardUI();

    /// <summary>Opens the service's achievement screen.</summary>
    void ShowAchievementsUI();

    /// <summary>
    /// Opens the cloud saved game of that name (made empty when there is none), settling a
    /// conflict between two versions by <paramref name="strategy"/>; the callback receives the
    /// status and, on success, an open handle.
    /// </summary>
    void OpenWithAutomaticConflictResolution(string filename, SavedGameDataSource source, SavedGameConflictStrategy strategy,
        Action<SavedGameRequestStatus, SavedGameMetadata?> callback);

    /// <summary>Replaces an opened saved game's bytes and metadata; the callback receives the status and the new metadata.</summary>
    void CommitUpdate(SavedGameMetadata game, SavedGameUpdate update, byte[] data, Action<SavedGameRequestStatus, SavedGameMetadata?> callback);

    /// <summary>Reads an opened saved game's bytes; the callback receives the status and the bytes (empty on failure).</summary>
    void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> callback);
}
