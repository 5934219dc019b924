using Zab.Server.Storage;

namespace Zab.Server.Api;

/// <summary>
/// The top of the world board, read from the database at most once a second (and again after a
/// score posted to this server), so that board reads cost one small query for the caller's own
/// rows. Servers sharing a database see each other's scores within the second.
/// </summary>
public sealed class WorldBoardCache
{
    public static readonly TimeSpan MaxAge = TimeSpan.FromSeconds(1);
    private readonly IGameStore m_Store;
    private readonly SemaphoreSlim m_Refresh = new(1, 1);
    private volatile Snapshot? m_Current;
    private readonly TimeProvider m_Clock;
    private long m_Changes;

    public WorldBoardCache(IGameStore store, TimeProvider clock)
    {
        m_Store = store;
        m_Clock = clock;
    }

    /// <summary>A score was stored: the next read goes to the database.</summary>
    public void Changed() => Interlocked.Increment(ref m_Changes);

    /// <summary>The top rows as the JSON array the board answers carry, made once per snapshot and limit.</summary>
    public async Task<byte[]> TopJsonAsync(int limit, CancellationToken ct)
    {
        var snap = await SnapshotAsync(ct);
        return snap.Json.GetOrAdd(Math.Min(limit, snap.Rows.Count), n =>
            System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(snap.Rows.Take(n).Select(r => new BoardEntry(r.Rank, r.Id, r.Name, r.Score, r.Wave, r.Verified)).ToList(), Body.Json));
    }

    private async Task<Snapshot> SnapshotAsync(CancellationToken ct)
    {
        var snap = m_Current;
        if (!Fresh(snap))
        {
            await m_Refresh.WaitAsync(ct);
            try
            {
                snap = m_Current;
                if (!Fresh(snap))
                {
                    long changes = Interlocked.Read(ref m_Changes);
                    snap = new Snapshot(await m_Store.WorldTopAsync(ServerLimits.MaxBoardLimit, ct), m_Clock.GetUtcNow().UtcDateTime, changes);
                    m_Current = snap;
                }
            }
            finally { m_Refresh.Release(); }
        }
        return snap!;
    }

    private bool Fresh(Snapshot? s) => s is not null && s.Changes == Interlocked.Read(ref m_Changes) && m_Clock.GetUtcNow().UtcDateTime - s.Read < MaxAge;

    private sealed record Snapshot(IReadOnlyList<BoardRow> Rows, DateTime Read, long Changes)
    {
        public System.Collections.Concurrent.ConcurrentDictionary<int, byte[]> Json { get; } = new();
    }
}
