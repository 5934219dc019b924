namespace Zab.Engine;

/// <summary>The step of a saved-game request that the offline simulator makes fail.</summary>
public enum SavedGameFault
{
    None,
    Open,
    Read,
    Commit,
}
