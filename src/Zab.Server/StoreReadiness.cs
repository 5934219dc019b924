using Zab.Server.Storage;

namespace Zab.Server;

/// <summary>Creates or migrates the schema when the server starts, trying again while the database cannot be reached; until then every request but /health is answered 503.</summary>
public sealed class StoreReadiness : BackgroundService
{
    private readonly IGameStore m_Store;
    private readonly ILogger<StoreReadiness> m_Log;
    private readonly TaskCompletionSource m_Ready = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public StoreReadiness(IGameStore store, ILogger<StoreReadiness> log)
    {
        m_Store = store;
        m_Log = log;
    }

    public bool IsReady => m_Ready.Task.IsCompletedSuccessfully;

    /// <summary>Completes when the schema is in place.</summary>
    public Task Ready => m_Ready.Task;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        for (int attempt = 1; !stoppingToken.IsCancellationRequested; attempt++)
        {
            try
            {
                await m_Store.MigrateAsync(stoppingToken);
                m_Log.LogInformation("The database is ready.");
                m_Ready.TrySetResult();
                return;
            }
            catch (Exception e) when (e is System.Data.Common.DbException or IOException or InvalidOperationException or TimeoutException)
            {
                m_Log.LogWarning("The database is not ready (attempt {Attempt}): {Error}", attempt, e.Message);
                await Task.Delay(TimeSpan.FromSeconds(Math.Min(10, attempt)), stoppingToken);
            }
        }
    }
}
