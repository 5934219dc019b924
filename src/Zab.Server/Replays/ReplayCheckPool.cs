using System.Threading.Channels;

namespace Zab.Server.Replays;

/// <summary>
/// A fixed number of worker threads that play replays, fed by a bounded queue. The game's engine
/// is one per process, so each worker owns the verifier it was given and plays one replay at a
/// time; when every worker is busy and the queue is full a check answers <see cref="ReplayVerdict.Busy"/>
/// at once instead of holding a request thread.
/// </summary>
public sealed class ReplayCheckPool : IDisposable
{
    private readonly Channel<Job> m_Queue;
    private readonly List<Thread> m_Workers = new();
    private readonly IReadOnlyList<IReplayVerifier> m_Verifiers;
    private readonly CancellationTokenSource m_Stop = new();
    private readonly ILogger m_Log;

    public ReplayCheckPool(IReadOnlyList<IReplayVerifier> verifiers, int queueLength, ILogger<ReplayCheckPool> log)
    {
        m_Log = log;
        m_Verifiers = verifiers;
        IsAvailable = verifiers.Count > 0 && verifiers.All(v => v.IsAvailable);
        m_Queue = Channel.CreateBounded<Job>(new BoundedChannelOptions(Math.Max(1, queueLength)) { FullMode = BoundedChannelFullMode.Wait });
        if (!IsAvailable) return;
        foreach (var v in verifiers)
        {
            var t = new Thread(() => Work(v)) { IsBackground = true, Name = "Replay check " + (m_Workers.Count + 1) };
            m_Workers.Add(t);
            t.Start();
        }
    }

    /// <summary>Whether replays are checked at all.</summary>
    public bool IsAvailable { get; }

    public int Workers => m_Workers.Count;

    /// <summary>Plays the replay and compares it with the claimed score and wave.</summary>
    public async Task<(ReplayVerdict verdict, ReplayOutcome? outcome)> CheckAsync(byte[] replay, long score, int wave, CancellationToken ct)
    {
        if (!IsAvailable) return (ReplayVerdict.Unverified, null);
        var job = new Job(replay, ct);
        if (!m_Queue.Writer.TryWrite(job)) return (ReplayVerdict.Busy, null);
        var outcome = await job.Done.Task.WaitAsync(ct);
        bool reached = outcome.Played && outcome.Score >= score && outcome.Wave >= wave;
        return (reached ? ReplayVerdict.Verified : ReplayVerdict.Refused, outcome);
    }

    private void Work(IReplayVerifier verifier)
    {
        var reader = m_Queue.Reader;
        try
        {
            while (reader.WaitToReadAsync(m_Stop.Token).AsTask().GetAwaiter().GetResult())
            {
                while (reader.TryRead(out var job))
                {
                    if (job.Ct.IsCancellationRequested) { job.Done.TrySetCanceled(job.Ct); continue; }
                    try { job.Done.TrySetResult(verifier.Play(job.Replay, job.Ct)); }
                    catch (Exception e)
                    {
                        m_Log.LogWarning("A replay could not be played: {Error}", e.Message);
                        job.Done.TrySetResult(ReplayOutcome.Unreadable("The replay could not be played."));
                    }
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    public void Dispose()
    {
        m_Stop.Cancel();
        m_Queue.Writer.TryComplete();
        foreach (var t in m_Workers) t.Join(TimeSpan.FromSeconds(2));
        // Worker processes end with the pool, not with the server's process.
        foreach (var v in m_Verifiers) (v as IDisposable)?.Dispose();
        m_Stop.Dispose();
    }

    private sealed record Job(byte[] Replay, CancellationToken Ct)
    {
        public TaskCompletionSource<ReplayOutcome> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
