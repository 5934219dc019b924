using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Zab.Server.Storage;

/// <summary>An embedded SQLite file for one server process: write-ahead logging so board reads never wait for score posts, and the process's writes taken one at a time.</summary>
public sealed class SqliteDialect : SqlDialect
{
    private readonly string m_ConnectionString;
    // SQLite has one writer at a time; writers queuing here wait their turn instead of sleeping in busy retries.
    private readonly SemaphoreSlim m_Writer = new(1, 1);

    // SQLite counts every allocation under one process-wide lock unless told not to before its
    // first connection; with many request threads that lock, not the queries, was the board's limit.
    static SqliteDialect()
    {
        SQLitePCL.Batteries_V2.Init();
        const int ConfigMemStatus = 9;
        SQLitePCL.raw.sqlite3_config(ConfigMemStatus, 0);
    }

    public SqliteDialect(string databaseFile)
    {
        m_ConnectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var c = new SqliteConnection(m_ConnectionString);
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA journal_mode=WAL;";
        cmd.ExecuteNonQuery();
    }

    public override string Blob => "BLOB";
    public override string BigInt => "INTEGER";
    public override string Real => "REAL";

    public override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(m_ConnectionString);
        await c.OpenAsync(ct);
        using var cmd = c.CreateCommand();
        cmd.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON;";
        await cmd.ExecuteNonQueryAsync(ct);
        return c;
    }

    public override async ValueTask<IDisposable?> WriteLockAsync(CancellationToken ct)
    {
        await m_Writer.WaitAsync(ct);
        return new Release(m_Writer);
    }

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        m_Writer.Dispose();
        base.Dispose();
    }

    private sealed class Release(SemaphoreSlim s) : IDisposable
    {
        private SemaphoreSlim? m_S = s;

        public void Dispose() => Interlocked.Exchange(ref m_S, null)?.Release();
    }
}
