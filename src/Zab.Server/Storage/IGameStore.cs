namespace Zab.Server.Storage;

/// <summary>
/// Everything the server keeps: accounts and their tokens, best scores, friends, pictures, cloud
/// saves, achievements and analytics by day. One interface over SQLite and PostgreSQL; every
/// query is parameterised.
/// </summary>
public interface IGameStore : IDisposable
{
    /// <summary>Creates the tables, or brings an older schema up to date.</summary>
    Task MigrateAsync(CancellationToken ct = default);

    /// <summary>Whether the database answers.</summary>
    Task<bool> PingAsync(CancellationToken ct = default);

    Task CreateAccountAsync(Account account, string tokenHash, CancellationToken ct = default);

    /// <summary>Adds another token to an existing account (signing in on a second computer).</summary>
    Task AddTokenAsync(string accountId, string tokenHash, CancellationToken ct = default);

    Task<Account?> FindByTokenAsync(string tokenHash, CancellationToken ct = default);

    Task<Account?> FindByIdAsync(string accountId, CancellationToken ct = default);

    Task<Account?> FindByInviteCodeAsync(string inviteCode, CancellationToken ct = default);

    /// <summary>Stores a one-time code that lets another computer sign in to the account until <paramref name="expiresUtc"/>.</summary>
    Task SetTransferCodeAsync(string accountId, string codeHash, DateTime expiresUtc, CancellationToken ct = default);

    /// <summary>Uses up a transfer code; answers the account it belongs to, or none when unknown or expired.</summary>
    Task<string?> RedeemTransferCodeAsync(string codeHash, DateTime nowUtc, CancellationToken ct = default);

    /// <summary>Links two accounts both ways; answers false when they were already friends.</summary>
    Task<bool> AddFriendsAsync(string a, string b, CancellationToken ct = default);

    Task<IReadOnlyList<Account>> FriendsAsync(string accountId, CancellationToken ct = default);

    Task SetPictureAsync(string accountId, string contentType, byte[] data, CancellationToken ct = default);

    Task<(string contentType, byte[] data)?> GetPictureAsync(string accountId, CancellationToken ct = default);

    /// <summary>Records a run; the account's row keeps its best score (and that run's wave and verification).</summary>
    Task SubmitScoreAsync(string accountId, long score, int wave, bool verified, DateTime atUtc, CancellationToken ct = default);

    /// <summary>The best rows of everyone, best first, from rank 1.</summary>
    Task<IReadOnlyList<BoardRow>> WorldTopAsync(int limit, CancellationToken ct = default);

    /// <summary>The account's row with its world rank, or none when it has no score.</summary>
    Task<BoardRow?> WorldRowAsync(string accountId, CancellationToken ct = default);

    /// <summary>The world rows ranked from <paramref name="fromRank"/> to <paramref name="toRank"/>.</summary>
    Task<IReadOnlyList<BoardRow>> WorldRangeAsync(int fromRank, int toRank, CancellationToken ct = default);

    /// <summary>The account's row and the rows around it in board order (<paramref name="eachSide"/> before and after), in one query; none when the account has no score.</summary>
    Task<(BoardRow me, IReadOnlyList<BoardRow> around)?> WorldAroundAsync(string accountId, int eachSide, CancellationToken ct = default);

    /// <summary>The account and its friends, ranked among themselves (accounts without a score last, at 0).</summary>
    Task<IReadOnlyList<BoardRow>> FriendsBoardAsync(string accountId, CancellationToken ct = default);

    Task<SaveRecord?> GetSaveAsync(string accountId, string name, bool withData, CancellationToken ct = default);

    /// <summary>
    /// Stores a new version when <paramref name="expectedVersion"/> is the stored one (0 for a
    /// save that does not exist yet); otherwise stores nothing and answers the stored version. A
    /// new name is stored only while the account keeps fewer than <paramref name="maxNames"/> saves.
    /// </summary>
    Task<SavePut> PutSaveAsync(string accountId, string name, long expectedVersion, byte[] data, double playedSeconds, string description,
        DateTime atUtc, int maxNames, CancellationToken ct = default);

    /// <summary>Raises achievement progress (never lowers it); answers how many rows changed.</summary>
    Task<int> AddAchievementsAsync(string accountId, IReadOnlyList<(string id, double progress)> unlocks, DateTime atUtc, CancellationToken ct = default);

    Task<IReadOnlyList<(string id, double progress)>> AchievementsAsync(string accountId, CancellationToken ct = default);

    Task AddAnalyticsAsync(string accountId, DateOnly day, IReadOnlyList<AnalyticsEvent> events, CancellationToken ct = default);

    /// <summary>The day's events of one account, counted by type, code and label.</summary>
    Task<IReadOnlyList<(string type, string code, string label, long count)>> AnalyticsDayAsync(string accountId, DateOnly day, CancellationToken ct = default);
}
