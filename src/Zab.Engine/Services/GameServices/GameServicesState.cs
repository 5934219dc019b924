namespace Zab.Engine;

/// <summary>
/// What the game can see of its game service at one moment: whether the client is configured,
/// activated and signed in, and, when the client is the offline simulator, how it answers and what
/// it holds (the account, leaderboards, achievements and, when taken, the simulated cloud's files).
/// A replay keeps it so that the simulator can stand in for the service as it was.
/// </summary>
public sealed record GameServicesState
{
    /// <summary>Whether the client was the offline simulator (its own parts below are then filled).</summary>
    public bool Offline { get; init; }

    /// <summary>Whether the client was configured, and with saved games or not (none: not configured).</summary>
    public bool? SavedGames { get; init; }
    public bool Activated { get; init; }
    public bool Authenticated { get; init; }
    public bool DebugLog { get; init; }

    public SignInAnswer SignIn { get; init; }
    public float AnswerDelay { get; init; } = 0.4f;
    public bool ReportsFail { get; init; }
    public SavedGameFault SavedGameFault { get; init; }

    public string PlayerId { get; init; } = "";
    public string PlayerName { get; init; } = GameServicesStore.DefaultPlayerName;
    public IReadOnlyList<(string Id, long Best, int Reports)> Leaderboards { get; init; } = Array.Empty<(string, long, int)>();
    public IReadOnlyList<(string Id, double Progress)> Achievements { get; init; } = Array.Empty<(string, double)>();

    /// <summary>The simulated cloud's files (name and bytes), or none when they were not taken.</summary>
    public IReadOnlyList<(string Name, byte[] Bytes)>? Cloud { get; set; }

    /// <summary>The state of <paramref name="client"/> now; the simulated cloud's files with it when <paramref name="withCloud"/>.</summary>
    public static GameServicesState Of(IGameServices client, bool withCloud)
    {
        ArgumentNullException.ThrowIfNull(client);
        bool? savedGames = client switch
        {
            OfflineGameServices o => o.Config?.enableSavedGames,
            ServerGameServices s => s.Config?.enableSavedGames,
            _ => null,
        };
        var common = new GameServicesState
        {
            SavedGames = savedGames,
            Activated = client.isActivated,
            Authenticated = client.isAuthenticated,
            DebugLog = client.debugLogEnabled,
        };
        return client is OfflineGameServices sim ? sim.StateWith(common, withCloud) : common;
    }

    public bool Equals(GameServicesState? other) =>
        other is not null && Offline == other.Offline && SavedGames == other.SavedGames && Activated == other.Activated
        && Authenticated == other.Authenticated && DebugLog == other.DebugLog && SignIn == other.SignIn
        && AnswerDelay.Equals(other.AnswerDelay) && ReportsFail == other.ReportsFail && SavedGameFault == other.SavedGameFault
        && PlayerId == other.PlayerId && PlayerName == other.PlayerName
        && Leaderboards.SequenceEqual(other.Leaderboards) && Achievements.SequenceEqual(other.Achievements)
        && (Cloud is null ? other.Cloud is null
            : other.Cloud is not null && Cloud.Count == other.Cloud.Count
              && Cloud.Zip(other.Cloud).All(p => p.First.Name == p.Second.Name && p.First.Bytes.AsSpan().SequenceEqual(p.Second.Bytes)));

    public override int GetHashCode() => HashCode.Combine(Offline, Activated, Authenticated, PlayerId, PlayerName, Leaderboards.Count, Achievements.Count, Cloud?.Count);
}
