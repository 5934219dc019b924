using Npgsql;
using Zab.Server.Storage;

namespace Zab.Server.Tests;

/// <summary>
/// The stores the storage tests run on: SQLite always, PostgreSQL when the environment variable
/// ZAB_TEST_POSTGRES holds a connection string (each store then gets a schema of its own).
/// </summary>
public static class StoreBackends
{
    public const string Variable = "ZAB_TEST_POSTGRES";

    public static string? PostgresConnection => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } s ? s : null;

    public static TheoryData<string> All
    {
        get
        {
            var data = new TheoryData<string> { "sqlite" };
            if (PostgresConnection is not null) data.Add("postgres");
            return data;
        }
    }

    /// <summary>A fresh, migrated store of that kind; disposing it removes its data.</summary>
    public static async Task<TestStore> OpenAsync(string kind)
    {
        TestStore store;
        if (kind == "sqlite")
        {
            string dir = Directory.CreateTempSubdirectory("zab-store-test-").FullName;
            store = new TestStore(SqlGameStore.Sqlite(Path.Combine(dir, "test.db")), () =>
            {
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(dir, true);
            });
        }
        else
        {
            string cs = PostgresConnection ?? throw new InvalidOperationException(Variable + " is not set");
            string schema = "zab_test_" + Guid.NewGuid().ToString("N")[..12];
            await Exec(cs, $"CREATE SCHEMA {schema}");
            var scoped = new NpgsqlConnectionStringBuilder(cs) { SearchPath = schema }.ToString();
            store = new TestStore(SqlGameStore.Postgres(scoped), () => Exec(cs, $"DROP SCHEMA {schema} CASCADE").GetAwaiter().GetResult());
        }
        await store.Store.MigrateAsync();
        return store;
    }

    private static async Task Exec(string cs, string sql)
    {
        await using var c = new NpgsqlConnection(cs);
        await c.OpenAsync();
        await using var cmd = new NpgsqlCommand(sql, c);
        await cmd.ExecuteNonQueryAsync();
    }
}

public sealed class TestStore(SqlGameStore store, Action cleanup) : IDisposable
{
    public SqlGameStore Store { get; } = store;

    public void Dispose()
    {
        Store.Dispose();
        cleanup();
    }
}

/// <summary>A fact that runs only when a PostgreSQL server was named, and says so when skipped.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (StoreBackends.PostgresConnection is null)
            Skip = "No PostgreSQL server: set " + StoreBackends.Variable + " to a connection string to run the storage tests on PostgreSQL too.";
    }
}
