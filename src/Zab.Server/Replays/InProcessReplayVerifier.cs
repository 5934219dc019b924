using Zab.Game;

namespace Zab.Server.Replays;

/// <summary>
/// Plays a replay in this server's own process, in a fresh headless game. The game's engine is
/// one per process, so there is exactly one of these and the pool gives it one worker: checks
/// take turns. It needs no other program; the launcher in child processes ("replay-player")
/// checks several replays at once instead.
/// </summary>
public sealed class InProcessReplayVerifier : IReplayVerifier
{
    public bool IsAvailable => true;

    public ReplayOutcome Play(byte[] replay, CancellationToken ct)
    {
        var verdict = ReplayCheck.Run(replay);
        if (verdict.Refused) return ReplayOutcome.Unreadable(verdict.Refusal!);
        if (!verdict.Finished) return ReplayOutcome.Unreadable("The replay stops before the run's end.");
        return new ReplayOutcome(true, verdict.Result.Score, verdict.Result.Wave, null);
    }
}
