namespace Zab.Server.Replays;

/// <summary>Plays a run's replay to its end and says what it reached.</summary>
public interface IReplayVerifier
{
    /// <summary>Whether this verifier can check replays at all.</summary>
    bool IsAvailable { get; }

    /// <summary>Replays the run; runs on a worker thread, one replay at a time per verifier.</summary>
    ReplayOutcome Play(byte[] replay, CancellationToken ct);
}
