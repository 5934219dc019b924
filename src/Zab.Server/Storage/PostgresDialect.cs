using System.Data.Common;
using Npgsql;

namespace Zab.Server.Storage;

/// <summary>A PostgreSQL database that several servers may share; the first to start migrates it while the others wait.</summary>
public sealed class PostgresDialect : SqlDialect
{
    // Any fixed number; every server on the database takes the same lock while migrating.
    private const long MigrationLock = 0x5A4142;
    private readonly NpgsqlDataSource m_Source;

    // The same few statements run all the time: prepared once per connection, they skip planning.
    public PostgresDialect(string connectionString)
    {
        var b = new NpgsqlConnectionStringBuilder(connectionString);
        if (b.MaxAutoPrepare == 0) b.MaxAutoPrepare = 32;
        m_Source = NpgsqlDataSource.Create(b.ToString());
    }

    public override string Blob => "BYTEA";
    public override string BigInt => "BIGINT";
    public override string Real => "DOUBLE PRECISION";
    public override string LockRow => " FOR UPDATE";

    public override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) => await m_Source.OpenConnectionAsync(ct);

    public override async Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct)
    {
        await using var cmd = connection.CreateCommand();
        cmd.Transaction = transaction;
        cmd.CommandText = "SELECT pg_advisory_xact_lock(@k)";
        var p = cmd.CreateParameter();
        p.ParameterName = "k";
        p.Value = MigrationLock;
        cmd.Parameters.Add(p);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    public override void Dispose()
    {
        m_Source.Dispose();
        base.Dispose();
    }
}
