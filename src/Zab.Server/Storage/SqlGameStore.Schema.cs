/*
 * Builds and upgrades the database schema from an ordered list of steps, and records in
 * schema_version which of them have run. MigrateAsync lets the dialect take its migration lock,
 * reads the highest recorded version and runs the steps above it, so a start on an up-to-date
 * database adds nothing. Column types come from the dialect, which lets one list serve both
 * databases. The queries of this class name these tables and columns directly, so the two must
 * change together.
 */
namespace Zab.Server.Storage;

public sealed partial class SqlGameStore
{
    // Each step brings the schema from its index to the next; a server applies the ones the database lacks.
    private IEnumerable<string[]> Migrations()
    {
        string blob = m_Dialect.Blob, big = m_Dialect.BigInt, real = m_Dialect.Real;
        // Steps are numbered from 1 by their place in this list. A database that has recorded a
        // step skips it, so an edit to it would not arrive there: schema changes belong in a new
        // step at the end.
        yield return new[]
        {
            $"CREATE TABLE accounts (id TEXT PRIMARY KEY, name TEXT NOT NULL, invite_code TEXT NOT NULL UNIQUE, created_ms {big} NOT NULL)",
            $"CREATE TABLE tokens (token_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts(id), created_ms {big} NOT NULL)",
            $"CREATE TABLE transfer_codes (code_hash TEXT PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts(id), expires_ms {big} NOT NULL)",
            "CREATE TABLE friends (account_id TEXT NOT NULL REFERENCES accounts(id), friend_id TEXT NOT NULL REFERENCES accounts(id), PRIMARY KEY (account_id, friend_id))",
            $"CREATE TABLE pictures (account_id TEXT PRIMARY KEY REFERENCES accounts(id), content_type TEXT NOT NULL, data {blob} NOT NULL)",
            $"CREATE TABLE best_scores (account_id TEXT PRIMARY KEY REFERENCES accounts(id), score {big} NOT NULL, wave INTEGER NOT NULL, verified INTEGER NOT NULL, updated_ms {big} NOT NULL)",
            "CREATE INDEX best_scores_by_score ON best_scores (score DESC, updated_ms)",
            $"CREATE TABLE runs (id {(m_Dialect is PostgresDialect ? "BIGSERIAL" : "INTEGER")} PRIMARY KEY, account_id TEXT NOT NULL REFERENCES accounts(id), score {big} NOT NULL, wave INTEGER NOT NULL, verified INTEGER NOT NULL, at_ms {big} NOT NULL)",
            $"CREATE TABLE saves (account_id TEXT NOT NULL REFERENCES accounts(id), name TEXT NOT NULL, version {big} NOT NULL, data {blob} NOT NULL, played_seconds {real} NOT NULL, description TEXT NOT NULL, modified_ms {big} NOT NULL, PRIMARY KEY (account_id, name))",
            $"CREATE TABLE achievements (account_id TEXT NOT NULL REFERENCES accounts(id), achievement_id TEXT NOT NULL, progress {real} NOT NULL, updated_ms {big} NOT NULL, PRIMARY KEY (account_id, achievement_id))",
            $"CREATE TABLE analytics (day TEXT NOT NULL, account_id TEXT NOT NULL REFERENCES accounts(id), event_type TEXT NOT NULL, event_code TEXT NOT NULL, label TEXT NOT NULL, param TEXT NOT NULL, value {real} NOT NULL, level INTEGER NOT NULL, at_ms {big} NOT NULL)",
            "CREATE INDEX analytics_by_day ON analytics (day)",
        };
        // Each account reads back only its own day.
        yield return new[] { "CREATE INDEX analytics_by_account_day ON analytics (account_id, day)" };
    }

    /// <summary>How many migration steps this server knows.</summary>
    public int SchemaVersion => Migrations().Count();

    public async Task MigrateAsync(CancellationToken ct = default)
    {
        await using var c = await m_Dialect.OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        // The lock comes before the version is read: a server that waited here then sees the steps
        // the first one committed and does not create the tables again.
        await m_Dialect.LockForMigrationAsync(c, tx, ct);
        await Exec(c, tx, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", ct);
        long current = Convert.ToInt64(await Scalar(c, tx, "SELECT COALESCE(MAX(version), 0) FROM schema_version", ct) ?? 0L);
        int step = 0;
        foreach (var statements in Migrations())
        {
            step++;
            // At version 1, step 1 is skipped, step 2 runs and a row with 2 is added. An empty
            // table reads as 0, so all steps run.
            if (step <= current) continue;
            foreach (var sql in statements) await Exec(c, tx, sql, ct);
            await Exec(c, tx, "INSERT INTO schema_version (version) VALUES (@v)", ct, ("v", step));
        }
        await tx.CommitAsync(ct);
    }
}
