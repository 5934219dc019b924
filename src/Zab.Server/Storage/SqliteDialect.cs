using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Zab.Server.Storage;

/// <summary>An embedded SQLite file: write-ahead logging so board reads never wait for score posts, and a busy wait instead of an error when two writes meet.</summary>
public sealed class SqliteDialect : SqlDialect
{
    private readonly string m_ConnectionString;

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

    public override void Dispose()
    {
        SqliteConnection.ClearAllPools();
        base.Dispose();
    }
}
