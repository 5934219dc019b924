namespace Zab.Engine;

/// <summary>
/// What the game can see of its social network at one moment: whether the client is initialised
/// and logged in with which permissions, and, when the client is the offline simulator, how it
/// answers and what it knows (the player's profile and score, the people with theirs). A replay
/// keeps it so that the simulator can stand in for the network as it was.
/// </summary>
public sealed record SocialNetworkState
{
    /// <summary>Whether the client was the offline simulator (its own parts below are then filled).</summary>
    public bool Offline { get; init; }

    public bool Initialized { get; init; }
    public bool LoggedIn { get; init; }
    public IReadOnlyList<string> Permissions { get; init; } = Array.Empty<string>();

    public SignInAnswer LoginAnswer { get; init; }
    public float AnswerDelay { get; init; } = 0.4f;
    public bool RequestsFail { get; init; }

    public string PlayerId { get; init; } = "";
    public string PlayerName { get; init; } = "";
    public long PlayerScore { get; init; }
    public int ScorePosts { get; init; }
    public IReadOnlyList<(string Id, string Name, long Score, bool Friend)> People { get; init; } = Array.Empty<(string, string, long, bool)>();

    /// <summary>The state of <paramref name="client"/> now.</summary>
    public static SocialNetworkState Of(ISocialNetwork client)
    {
        ArgumentNullException.ThrowIfNull(client);
        var common = new SocialNetworkState { Initialized = client.IsInitialized, LoggedIn = client.IsLoggedIn, Permissions = client.Permissions.ToArray() };
        return client is OfflineSocialNetwork sim ? sim.StateWith(common) : common;
    }

    public bool Equals(SocialNetworkState? other) =>
        other is not null && Offline == other.Offline && Initialized == other.Initialized && LoggedIn == other.LoggedIn
        && Permissions.SequenceEqual(other.Permissions) && LoginAnswer == other.LoginAnswer && AnswerDelay.Equals(other.AnswerDelay)
        && RequestsFail == other.RequestsFail && PlayerId == other.PlayerId && PlayerName == other.PlayerName
        && PlayerScore == other.PlayerScore && ScorePosts == other.ScorePosts && People.SequenceEqual(other.People);

    public override int GetHashCode() => HashCode.Combine(Offline, Initialized, LoggedIn, PlayerId, PlayerScore, People.Count);
}
