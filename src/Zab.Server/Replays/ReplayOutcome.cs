namespace Zab.Server.Replays;

/// <summary>What a replay reached when played to its end, or why it could not be played.</summary>
public sealed record ReplayOutcome(bool Played, long Score, int Wave, string? Error)
{
    public static ReplayOutcome Unreadable(string error) => new(false, 0, 0, error);
}
