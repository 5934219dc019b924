/*
 * Keeps accounts, scores, friends, saves, achievements and analytics in SQL tables, opening a
 * connection for each call and closing it when the call ends. Reads open one straight from the
 * dialect, while writes of game data go through OpenForWriteAsync, which also holds the dialect's
 * write lock until the connection is closed. SQL is run through the small helpers at the end,
 * which bind the values as parameters and turn rows into records by column position. The object
 * holds just the dialect and the clock, so rules such as one best score per account rest on table
 * keys and on conditions inside the statements. MigrateAsync must have created the tables before
 * the other calls can work.
 */
using System.Data.Common;

namespace Zab.Server.Storage;

/// <summary>
/// The store in plain SQL that both databases understand (upserts with ON CONFLICT, named
/// parameters); only the column types and the opening of connections come from the dialect.
/// Times are kept as milliseconds since 1970 (UTC).
/// </summary>
public sealed partial class SqlGameStore : IGameStore
{
    /// <summary>
    /// The first five columns in the order Rows reads them. A query using this must name
    /// best_scores b and accounts a, and add the rank as the sixth column.
    /// </summary>
    private const string RowColumns = "b.account_id, a.name, b.score, b.wave, b.verified";
    private readonly SqlDialect m_Dialect;
    private readonly TimeProvider m_Clock;

    /// <summary>
    /// The store takes over the dialect and disposes it with itself. The clock stamps new accounts
    /// and tokens; other times are passed in by the callers.
    /// </summary>
    public SqlGameStore(SqlDialect dialect, TimeProvider? clock = null)
    {
        m_Dialect = dialect;
        m_Clock = clock ?? TimeProvider.System;
    }

    public static SqlGameStore Sqlite(string file, TimeProvider? clock = null) => new(new SqliteDialect(file), clock);

    public static SqlGameStore Postgres(string connectionString, TimeProvider? clock = null) => new(new PostgresDialect(connectionString), clock);

    /// <summary>
    /// Asks for schema_version rather than a constant, so the answer is also false while the tables
    /// have not been created. A cancelled call still throws, as only database errors are turned
    /// into false.
    /// </summary>
    public async Task<bool> PingAsync(CancellationToken ct = default)
    {
        try
        {
            await using var c = await m_Dialect.OpenAsync(ct);
            await Scalar(c, null, "SELECT COUNT(*) FROM schema_version", ct);
            return true;
        }
        catch (DbException) { return false; }
    }

    /// <summary>
    /// The account goes in before its token because the token row refers to it. If either insert
    /// fails, for example on an invite code already in use, the transaction ends without a commit
    /// and neither row stays.
    /// </summary>
    public async Task CreateAccountAsync(Account account, string tokenHash, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        await using var tx = await c.BeginTransactionAsync(ct);
        long now = Ms(m_Clock.GetUtcNow().UtcDateTime);
        await Exec(c, tx, "INSERT INTO accounts (id, name, invite_code, created_ms) VALUES (@id, @name, @code, @now)", ct,
            ("id", account.Id), ("name", account.Name), ("code", account.InviteCode), ("now", now));
        await Exec(c, tx, "INSERT INTO tokens (token_hash, account_id, created_ms) VALUES (@h, @id, @now)", ct, ("h", tokenHash), ("id", account.Id), ("now", now));
        await tx.CommitAsync(ct);
    }

    /// <summary>
    /// The account's earlier tokens stay valid. A hash that is already stored breaks the primary
    /// key and throws.
    /// </summary>
    public async Task AddTokenAsync(string accountId, string tokenHash, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        await Exec(c, null, "INSERT INTO tokens (token_hash, account_id, created_ms) VALUES (@h, @id, @now)", ct,
            ("h", tokenHash), ("id", accountId), ("now", Ms(m_Clock.GetUtcNow().UtcDateTime)));
    }

    public Task<Account?> FindByTokenAsync(string tokenHash, CancellationToken ct = default) =>
        OneAccount("SELECT a.id, a.name, a.invite_code FROM tokens t JOIN accounts a ON a.id = t.account_id WHERE t.token_hash = @k", tokenHash, ct);

    public Task<Account?> FindByIdAsync(string accountId, CancellationToken ct = default) =>
        OneAccount("SELECT id, name, invite_code FROM accounts WHERE id = @k", accountId, ct);

    public Task<Account?> FindByInviteCodeAsync(string inviteCode, CancellationToken ct = default) =>
        OneAccount("SELECT id, name, invite_code FROM accounts WHERE invite_code = @k", inviteCode, ct);

    public async Task SetTransferCodeAsync(string accountId, string codeHash, DateTime expiresUtc, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        // Replacing the code is one transaction, so if the insert fails the old code is still
        // there.
        await using var tx = await c.BeginTransactionAsync(ct);
        // One live code per account: a new one replaces the old.
        await Exec(c, tx, "DELETE FROM transfer_codes WHERE account_id = @id", ct, ("id", accountId));
        await Exec(c, tx, "INSERT INTO transfer_codes (code_hash, account_id, expires_ms) VALUES (@h, @id, @e)", ct,
            ("h", codeHash), ("id", accountId), ("e", Ms(expiresUtc)));
        await tx.CommitAsync(ct);
    }

    public async Task<string?> RedeemTransferCodeAsync(string codeHash, DateTime nowUtc, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        await using var tx = await c.BeginTransactionAsync(ct);
        string? id = null;
        // The expiry is exclusive: a code that expires at 1000 ms is accepted at 999 and refused
        // at 1000. The reader is closed at the end of this statement, before the delete runs on
        // the same connection.
        await using (var cmd = Command(c, tx, "SELECT account_id, expires_ms FROM transfer_codes WHERE code_hash = @h", ("h", codeHash)))
        await using (var r = await cmd.ExecuteReaderAsync(ct))
            if (await r.ReadAsync(ct) && r.GetInt64(1) > Ms(nowUtc)) id = r.GetString(0);
        // The row is deleted whether or not the code was still valid, so an expired code is
        // cleared by the first attempt to use it. For an unknown code this deletes nothing and the
        // answer stays null.
        await Exec(c, tx, "DELETE FROM transfer_codes WHERE code_hash = @h", ct, ("h", codeHash));
        await tx.CommitAsync(ct);
        return id;
    }

    /// <summary>
    /// A friendship is two rows, one from each side, so the friend queries need to look at
    /// account_id only.
    /// </summary>
    public async Task<bool> AddFriendsAsync(string a, string b, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        await using var tx = await c.BeginTransactionAsync(ct);
        const string sql = "INSERT INTO friends (account_id, friend_id) VALUES (@a, @b) ON CONFLICT (account_id, friend_id) DO NOTHING";
        // An existing row counts 0. A new pair gives 2, a pair with one direction missing gives 1
        // and is completed, and a full pair gives 0, which answers false.
        int added = await Exec(c, tx, sql, ct, ("a", a), ("b", b));
        added += await Exec(c, tx, sql, ct, ("a", b), ("b", a));
        await tx.CommitAsync(ct);
        return added > 0;
    }

    public async Task<IReadOnlyList<Account>> FriendsAsync(string accountId, CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        await using var cmd = Command(c, null,
            "SELECT a.id, a.name, a.invite_code FROM friends f JOIN accounts a ON a.id = f.friend_id WHERE f.account_id = @id ORDER BY a.name, a.id", ("id", accountId));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<Account>();
        while (await r.ReadAsync(ct)) list.Add(new Account(r.GetString(0), r.GetString(1), r.GetString(2)));
        return list;
    }

    /// <summary>
    /// The account is the table's key, so a second picture overwrites the first, with its type and
    /// bytes changed together.
    /// </summary>
    public async Task SetPictureAsync(string accountId, string contentType, byte[] data, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        await Exec(c, null, "INSERT INTO pictures (account_id, content_type, data) VALUES (@id, @t, @d) ON CONFLICT (account_id) DO UPDATE SET content_type = excluded.content_type, data = excluded.data",
            ct, ("id", accountId), ("t", contentType), ("d", data));
    }

    public async Task<(string contentType, byte[] data)?> GetPictureAsync(string accountId, CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT content_type, data FROM pictures WHERE account_id = @id", ("id", accountId));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? (r.GetString(0), (byte[])r.GetValue(1)) : null;
    }

    /// <summary>
    /// Each call adds a row to runs, whatever the score; best_scores changes only when the run
    /// beats the stored best. Both happen in one transaction.
    /// </summary>
    public async Task SubmitScoreAsync(string accountId, long score, int wave, bool verified, DateTime atUtc, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        await using var tx = await c.BeginTransactionAsync(ct);
        long at = Ms(atUtc);
        int v = verified ? 1 : 0;
        await Exec(c, tx, "INSERT INTO runs (account_id, score, wave, verified, at_ms) VALUES (@id, @s, @w, @v, @at)", ct,
            ("id", accountId), ("s", score), ("w", wave), ("v", v), ("at", at));
        // With 100 stored, a run of 90 or 100 leaves the row alone and 101 replaces score, wave,
        // verification and time together. Keeping the old time on an equal score matters, since
        // board order puts the earlier of two equal scores first. The database makes the
        // comparison itself, so two runs arriving together cannot put the lower score over the
        // higher.
        await Exec(c, tx,
            "INSERT INTO best_scores (account_id, score, wave, verified, updated_ms) VALUES (@id, @s, @w, @v, @at) " +
            "ON CONFLICT (account_id) DO UPDATE SET score = excluded.score, wave = excluded.wave, verified = excluded.verified, updated_ms = excluded.updated_ms " +
            "WHERE excluded.score > best_scores.score", ct,
            ("id", accountId), ("s", score), ("w", wave), ("v", v), ("at", at));
        await tx.CommitAsync(ct);
    }

    public async Task<IReadOnlyList<BoardRow>> WorldTopAsync(int limit, CancellationToken ct = default)
    {
        // Answered without a query because the databases disagree on a negative LIMIT: SQLite
        // takes it as no limit, PostgreSQL raises an error.
        if (limit <= 0) return Array.Empty<BoardRow>();
        await using var c = await m_Dialect.OpenAsync(ct);
        // The 0 only fills the rank column that Rows expects; the loop below sets the real one.
        // Scores 90, 80, 80, 70 get ranks 1, 2, 2, 4.
        var rows = await Rows(c,
            $"SELECT {RowColumns}, 0 FROM best_scores b JOIN accounts a ON a.id = b.account_id ORDER BY b.score DESC, b.updated_ms, b.account_id LIMIT @n", ct, ("n", limit));
        // From the top, ranks follow from the order: equal scores share the rank of the first of them.
        for (int i = 0; i < rows.Count; i++)
            rows[i] = rows[i] with { Rank = i > 0 && rows[i].Score == rows[i - 1].Score ? rows[i - 1].Rank : i + 1 };
        return rows;
    }

    /// <summary>
    /// The bounds are inclusive and count places in board order, while the returned ranks are
    /// shared by equal scores. With scores 90, 80, 80, 70, asking for 3 to 4 gives the second 80
    /// with rank 2 and the 70 with rank 4.
    /// </summary>
    public async Task<IReadOnlyList<BoardRow>> WorldRangeAsync(int fromRank, int toRank, CancellationToken ct = default)
    {
        // 11 to 20 gives offset 10 and count 10. A start below 1 is taken as 1, so -5 to 3 gives
        // offset 0 and count 3, and an end before the start gives count 0.
        int offset = Math.Max(0, fromRank - 1), count = Math.Max(0, toRank - offset);
        if (count == 0) return Array.Empty<BoardRow>();
        await using var c = await m_Dialect.OpenAsync(ct);
        // The inner query cuts out the window first, so higher scores are counted for its rows
        // alone. The order is repeated outside because SQL does not promise to keep that of a
        // subquery.
        return await Rows(c,
            "SELECT w.account_id, w.name, w.score, w.wave, w.verified, (SELECT COUNT(*) FROM best_scores o WHERE o.score > w.score) + 1 FROM (" +
            "SELECT b.account_id, a.name, b.score, b.wave, b.verified, b.updated_ms FROM best_scores b JOIN accounts a ON a.id = b.account_id " +
            "ORDER BY b.score DESC, b.updated_ms, b.account_id LIMIT @n OFFSET @o) w ORDER BY w.score DESC, w.updated_ms, w.account_id", ct, ("n", count), ("o", offset));
    }

    public async Task<(BoardRow me, IReadOnlyList<BoardRow> around)?> WorldAroundAsync(string accountId, int eachSide, CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        // The account's place in board order is the rows before it: higher scores ("above"), then
        // equal scores set earlier or at the same time with a smaller id ("tied"). Counting the rows
        // above walks the score index as far as the account's rank, so it is done once: the window's
        // ranks follow from it, from the window's place (the rows skipped) and from one count of the
        // few rows between the window's top score and the account's. Names are joined for the window only.
        const string sql =
            "WITH me AS (SELECT score, updated_ms, account_id FROM best_scores WHERE account_id = @id), " +
            "p AS (SELECT me.score AS score, (SELECT COUNT(*) FROM best_scores o WHERE o.score > me.score) AS above, " +
            "(SELECT COUNT(*) FROM best_scores o WHERE o.score = me.score AND (o.updated_ms < me.updated_ms OR (o.updated_ms = me.updated_ms AND o.account_id < me.account_id))) AS tied FROM me), " +
            "q AS (SELECT p.score, p.above, CASE WHEN p.above + p.tied > @side THEN p.above + p.tied - @side ELSE 0 END AS skip FROM p), " +
            "w AS (SELECT b.account_id, b.score, b.wave, b.verified, b.updated_ms FROM best_scores b " +
            "ORDER BY b.score DESC, b.updated_ms, b.account_id LIMIT @n OFFSET COALESCE((SELECT skip FROM q), 0)) " +
            "SELECT w.account_id, a.name, w.score, w.wave, w.verified, q.skip, " +
            "q.above - (SELECT COUNT(*) FROM best_scores o WHERE o.score > q.score AND o.score <= (SELECT MAX(score) FROM w)) " +
            "FROM w JOIN accounts a ON a.id = w.account_id CROSS JOIN q ORDER BY w.score DESC, w.updated_ms, w.account_id";
        // The window has a fixed size. With 10 rows before the account and 3 on each side, 7 are
        // skipped and 7 read, places 8 to 14. Near the top nothing is skipped: with 1 row before
        // it, the same 7 rows hold up to 5 after it.
        await using var cmd = Command(c, null, sql, ("id", accountId), ("side", eachSide), ("n", 2 * eachSide + 1));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var rows = new List<BoardRow>(2 * eachSide + 1);
        while (await r.ReadAsync(ct))
        {
            // Example: scores 90, 80, 80, 70, 60, the account at 60 and 2 on each side. Four
            // scores are above it and 2 rows are skipped, so the window starts at the second 80.
            // Three scores lie above 60 and up to 80, so the first rank is 4 - 3 + 1 = 2. The 70
            // then gets 2 + 1 + 1 = 4 and the 60 gets 5.
            long score = Convert.ToInt64(r.GetValue(2));
            int skip = Convert.ToInt32(r.GetValue(5));
            // Equal scores share the rank of the first of them; a lower score ranks after every row before it.
            int rank = rows.Count == 0 ? Convert.ToInt32(r.GetValue(6)) + 1
                : score == rows[^1].Score ? rows[^1].Rank : skip + rows.Count + 1;
            rows.Add(new BoardRow(rank, r.GetString(0), r.GetString(1), score, Convert.ToInt32(r.GetValue(3)), Convert.ToInt64(r.GetValue(4)) != 0));
        }
        // Without a score of its own the account leaves "me" and "q" empty, the cross join yields
        // no rows, and the answer is null.
        int at = rows.FindIndex(row => row.Id == accountId);
        return at < 0 ? null : (rows[at], rows);
    }

    /// <summary>
    /// The rank is one more than the number of higher scores, so equal scores share it just as in
    /// WorldTopAsync. An account without a score has no row here and gives null.
    /// </summary>
    public async Task<BoardRow?> WorldRowAsync(string accountId, CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        var rows = await Rows(c,
            $"SELECT {RowColumns}, (SELECT COUNT(*) FROM best_scores o WHERE o.score > b.score) + 1 FROM best_scores b JOIN accounts a ON a.id = b.account_id WHERE b.account_id = @id",
            ct, ("id", accountId));
        return rows.Count > 0 ? rows[0] : null;
    }

    public async Task<IReadOnlyList<BoardRow>> FriendsBoardAsync(string accountId, CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        // The left join keeps accounts that have no score, which COALESCE turns into 0. The
        // account is named on its own because its friend rows list only the others.
        var rows = await Rows(c,
            "SELECT a.id, a.name, COALESCE(b.score, 0), COALESCE(b.wave, 0), COALESCE(b.verified, 0), 0 FROM accounts a LEFT JOIN best_scores b ON b.account_id = a.id " +
            "WHERE a.id = @id OR a.id IN (SELECT friend_id FROM friends WHERE account_id = @id)", ct, ("id", accountId));
        // Sorted here by ordinal comparison rather than in SQL, so equal scores come in the same
        // order whatever text collation the database uses.
        var sorted = rows.OrderByDescending(r => r.Score).ThenBy(r => r.Name, StringComparer.Ordinal).ThenBy(r => r.Id, StringComparer.Ordinal).ToList();
        // Ranks are read back from this new list, as the rows in "sorted" still carry the 0 from
        // the query. Scores 50, 20, 20, 0 become ranks 1, 2, 2, 4.
        var ranked = new List<BoardRow>(sorted.Count);
        for (int i = 0; i < sorted.Count; i++)
            ranked.Add(sorted[i] with { Rank = i > 0 && sorted[i].Score == sorted[i - 1].Score ? ranked[i - 1].Rank : i + 1 });
        return ranked;
    }

    public async Task<SaveRecord?> GetSaveAsync(string accountId, string name, bool withData, CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        return await ReadSave(c, null, accountId, name, withData, ct);
    }

    /// <summary>
    /// Version 0 means a new save, which starts at 1. Any other value must match the stored
    /// version: with 4 expected and 4 stored the save becomes 5, and with 5 stored nothing is
    /// written.
    /// </summary>
    public async Task<SavePut> PutSaveAsync(string accountId, string name, long expectedVersion, byte[] data, double playedSeconds, string description,
        DateTime atUtc, int maxNames, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        long at = Ms(atUtc);
        int changed;
        if (expectedVersion == 0)
        {
            // A new name is counted and stored in one statement, with the account's row locked
            // (PostgreSQL) so that uploads of new names side by side cannot pass the cap together.
            await using var tx = await c.BeginTransactionAsync(ct);
            // Run for the row lock alone; the selected id is not used. The lock lasts until the
            // commit, so it must be taken in the same transaction as the insert and before it.
            await Exec(c, tx, "SELECT id FROM accounts WHERE id = @id" + m_Dialect.LockRow, ct, ("id", accountId));
            // Inserts one row or none. With a cap of 3, a new name is stored while the account has
            // 2 saves and not once it has 3; a name that already exists is left as it is.
            changed = await Exec(c, tx,
                "INSERT INTO saves (account_id, name, version, data, played_seconds, description, modified_ms) " +
                "SELECT @id, @n, 1, @d, @p, @desc, @at WHERE (SELECT COUNT(*) FROM saves WHERE account_id = @id) < @max ON CONFLICT (account_id, name) DO NOTHING",
                ct, ("id", accountId), ("n", name), ("d", data), ("p", playedSeconds), ("desc", description), ("at", at), ("max", (long)maxNames));
            await tx.CommitAsync(ct);
        }
        else
        {
            // A compare-and-set in one statement: two uploads of the same version cannot both win.
            changed = await Exec(c, null,
                "UPDATE saves SET version = version + 1, data = @d, played_seconds = @p, description = @desc, modified_ms = @at WHERE account_id = @id AND name = @n AND version = @v",
                ct, ("id", accountId), ("n", name), ("d", data), ("p", playedSeconds), ("desc", description), ("at", at), ("v", expectedVersion));
        }
        var current = await ReadSave(c, null, accountId, name, withData: false, ct);
        // One changed row means stored. With none changed, a save in "current" means a version
        // conflict. No save means the cap was reached if version 0 was expected, and otherwise
        // that there is nothing to update, so Full stays false.
        return new SavePut(changed == 1, current, Full: changed == 0 && expectedVersion == 0 && current is null);
    }

    public async Task<int> AddAchievementsAsync(string accountId, IReadOnlyList<(string id, double progress)> unlocks, DateTime atUtc, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        await using var tx = await c.BeginTransactionAsync(ct);
        // Counts new and raised rows. With 0.5 stored, sending 0.4 or 0.5 adds 0 and sending 0.7
        // adds 1. An empty list answers 0.
        int changed = 0;
        foreach (var (id, progress) in unlocks)
            changed += await Exec(c, tx,
                "INSERT INTO achievements (account_id, achievement_id, progress, updated_ms) VALUES (@a, @id, @p, @at) " +
                "ON CONFLICT (account_id, achievement_id) DO UPDATE SET progress = excluded.progress, updated_ms = excluded.updated_ms WHERE excluded.progress > achievements.progress",
                ct, ("a", accountId), ("id", id), ("p", progress), ("at", Ms(atUtc)));
        await tx.CommitAsync(ct);
        return changed;
    }

    public async Task<IReadOnlyList<(string id, double progress)>> AchievementsAsync(string accountId, CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        await using var cmd = Command(c, null, "SELECT achievement_id, progress FROM achievements WHERE account_id = @a ORDER BY achievement_id", ("a", accountId));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<(string, double)>();
        while (await r.ReadAsync(ct)) list.Add((r.GetString(0), r.GetDouble(1)));
        return list;
    }

    /// <summary>
    /// The day is the caller's choice and is not derived from the events' own times. Rows have no
    /// key, so sending the same events again stores and counts them again. A failure on one event
    /// leaves none of the batch stored.
    /// </summary>
    public async Task AddAnalyticsAsync(string accountId, DateOnly day, IReadOnlyList<AnalyticsEvent> events, CancellationToken ct = default)
    {
        await using var w = await OpenForWriteAsync(ct);
        var c = w.Connection;
        await using var tx = await c.BeginTransactionAsync(ct);
        string d = Day(day);
        foreach (var e in events)
            await Exec(c, tx,
                "INSERT INTO analytics (day, account_id, event_type, event_code, label, param, value, level, at_ms) VALUES (@day, @a, @t, @c, @l, @p, @v, @lv, @at)", ct,
                ("day", d), ("a", accountId), ("t", e.Type), ("c", e.Code), ("l", e.Label), ("p", e.Param), ("v", e.Value), ("lv", e.Level), ("at", Ms(e.AtUtc)));
        await tx.CommitAsync(ct);
    }

    public async Task<IReadOnlyList<(string type, string code, string label, long count)>> AnalyticsDayAsync(string accountId, DateOnly day, CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        // The day is matched as text, so it must go through the same Day helper that
        // AddAnalyticsAsync uses. Events that differ only in param, value or level fall into one
        // count.
        await using var cmd = Command(c, null,
            "SELECT event_type, event_code, label, COUNT(*) FROM analytics WHERE account_id = @a AND day = @day GROUP BY event_type, event_code, label ORDER BY event_type, event_code, label",
            ("a", accountId), ("day", Day(day)));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<(string, string, string, long)>();
        while (await r.ReadAsync(ct)) list.Add((r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3)));
        return list;
    }

    public void Dispose() => m_Dialect.Dispose();

    // A connection for writing, with the dialect's write lock held until it is disposed.
    private async Task<WriteConnection> OpenForWriteAsync(CancellationToken ct)
    {
        // The lock is taken before the connection is opened, so a waiting writer does not occupy a
        // connection. It is null for a dialect that keeps the default.
        var held = await m_Dialect.WriteLockAsync(ct);
        try { return new WriteConnection(await m_Dialect.OpenAsync(ct), held); }
        catch
        {
            // When opening fails there is no WriteConnection to release the lock later, and the
            // next writer would wait for it in vain.
            held?.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Ties the lock to the connection's lifetime. Callers declare it before their transaction, so
    /// on the way out the transaction ends first, rolled back if it was not committed.
    /// </summary>
    private sealed class WriteConnection(DbConnection connection, IDisposable? held) : IAsyncDisposable
    {
        public DbConnection Connection { get; } = connection;

        public async ValueTask DisposeAsync()
        {
            // Closed before the lock is released, so the next writer starts only when this
            // connection is done.
            await Connection.DisposeAsync();
            held?.Dispose();
        }
    }

    private async Task<Account?> OneAccount(string sql, string key, CancellationToken ct)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        await using var cmd = Command(c, null, sql, ("k", key));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? new Account(r.GetString(0), r.GetString(1), r.GetString(2)) : null;
    }

    private static async Task<SaveRecord?> ReadSave(DbConnection c, DbTransaction? tx, string accountId, string name, bool withData, CancellationToken ct)
    {
        // Selecting NULL keeps the column's position while sparing the transfer of the bytes; the
        // size still comes from LENGTH. Only these two fixed words are put into the SQL text, and
        // the values stay parameters.
        string data = withData ? "data" : "NULL";
        await using var cmd = Command(c, tx,
            $"SELECT version, LENGTH(data), played_seconds, description, modified_ms, {data} FROM saves WHERE account_id = @id AND name = @n", ("id", accountId), ("n", name));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        if (!await r.ReadAsync(ct)) return null;
        return new SaveRecord(name, r.GetInt64(0), Convert.ToInt64(r.GetValue(1)), r.GetDouble(2), r.GetString(3), FromMs(r.GetInt64(4)),
            withData ? (byte[])r.GetValue(5) : null);
    }

    /// <summary>
    /// Expects account id, name, score, wave, verified and rank in this order. Numbers go through
    /// Convert because the width of an integer column or a count differs between the databases, and
    /// verified is stored as 0 or 1.
    /// </summary>
    private static async Task<List<BoardRow>> Rows(DbConnection c, string sql, CancellationToken ct, params (string, object)[] args)
    {
        await using var cmd = Command(c, null, sql, args);
        await using var r = await cmd.ExecuteReaderAsync(ct);
        var list = new List<BoardRow>();
        while (await r.ReadAsync(ct))
            list.Add(new BoardRow(Convert.ToInt32(r.GetValue(5)), r.GetString(0), r.GetString(1), Convert.ToInt64(r.GetValue(2)), Convert.ToInt32(r.GetValue(3)),
                Convert.ToInt64(r.GetValue(4)) != 0));
        return list;
    }

    /// <summary>
    /// Parameter names are given without the @ that the SQL puts before them. A null transaction
    /// means the statement commits on its own. The caller disposes the command.
    /// </summary>
    private static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string name, object value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = cmd.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            cmd.Parameters.Add(p);
        }
        return cmd;
    }

    /// <summary>
    /// Answers the number of rows changed, by which callers tell whether a conditional insert or
    /// update took effect.
    /// </summary>
    private static async Task<int> Exec(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string, object)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    private static async Task<object?> Scalar(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct, params (string, object)[] args)
    {
        await using var cmd = Command(c, tx, sql, args);
        return await cmd.ExecuteScalarAsync(ct);
    }

    /// <summary>
    /// SpecifyKind relabels the time without shifting it, so the caller must already pass UTC.
    /// Without it, a time of unspecified kind would be read as the machine's local time. Fractions
    /// of a millisecond are lost.
    /// </summary>
    private static long Ms(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    private static DateTime FromMs(long ms) => DateTimeOffset.FromUnixTimeMilliseconds(ms).UtcDateTime;

    /// <summary>
    /// The fixed pattern and invariant culture give the same text on any machine, which the
    /// equality test on the day column relies on.
    /// </summary>
    private static string Day(DateOnly d) => d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
