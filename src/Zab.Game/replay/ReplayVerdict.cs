namespace Zab.Game;

/// <summary>
/// What playing a replay gave: either a refusal (<see cref="Refusal"/>, one line) or the run's
/// result as the game computed it now, with whether that is the result the file says was played.
/// </summary>
public sealed record ReplayVerdict
{
    /// <summary>Why the replay was not played (another game version, a damaged file, too long), or none.</summary>
    public string? Refusal { get; init; }

    /// <summary>The result the game reached playing the replay (when not refused).</summary>
    public RunResult Result { get; init; }

    /// <summary>Whether the played run reached its result (false: the recording stopped before it).</summary>
    public bool Finished { get; init; }

    /// <summary>The result the replay file says the run had when it was played.</summary>
    public RunResult Recorded { get; init; }

    /// <summary>Whether playing gave the recorded result (and the recorded end).</summary>
    public bool Reproduced { get; init; }

    /// <summary>Errors the game logged while playing.</summary>
    public int Errors { get; init; }

    /// <summary>Frames played.</summary>
    public int Frames { get; init; }

    public bool Refused => Refusal is not null;
}
