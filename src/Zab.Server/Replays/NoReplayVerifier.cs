namespace Zab.Server.Replays;

/// <summary>Used while the game offers no headless replay player: scores that come with a replay are kept, marked unverified.</summary>
public sealed class NoReplayVerifier : IReplayVerifier
{
    public bool IsAvailable => false;

    public ReplayOutcome Play(byte[] replay, CancellationToken ct) => ReplayOutcome.Unreadable("This server cannot play replays.");
}
