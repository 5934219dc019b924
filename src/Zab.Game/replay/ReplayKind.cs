namespace Zab.Game;

/// <summary>What a replay holds: one run from its start, or a whole session from the intro.</summary>
public enum ReplayKind
{
    Run = 0,
    Session = 1,
}
