using System.Data.Common;

namespace Zab.Server.Storage;

/// <summary>What differs between the two databases: how a connection is opened, the column types, and how migrations are kept to one server at a time.</summary>
public abstract class SqlDialect : IDisposable
{
    public abstract string Blob { get; }
    public abstract string BigInt { get; }
    public abstract string Real { get; }

    /// <summary>What a SELECT ends with to lock the rows it reads until the transaction ends; none where writers are taken one at a time anyway.</summary>
    public virtual string LockRow => "";

    public abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>Held around every write; none by default (the database orders writers itself).</summary>
    public virtual ValueTask<IDisposable?> WriteLockAsync(CancellationToken ct) => ValueTask.FromResult<IDisposable?>(null);

    /// <summary>Runs before the migration inside its transaction (PostgreSQL: a lock shared by every server on the database).</summary>
    public virtual Task LockForMigrationAsync(DbConnection connection, DbTransaction transaction, CancellationToken ct) => Task.CompletedTask;

    public virtual void Dispose() => GC.SuppressFinalize(this);
}
