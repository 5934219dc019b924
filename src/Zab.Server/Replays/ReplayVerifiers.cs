namespace Zab.Server.Replays;

/// <summary>Makes the replay checkers the pool's workers own.</summary>
public static class ReplayVerifiers
{
    public static IReadOnlyList<IReplayVerifier> Create(int workers, ILoggerFactory logs) => new IReplayVerifier[] { new NoReplayVerifier() };
}
