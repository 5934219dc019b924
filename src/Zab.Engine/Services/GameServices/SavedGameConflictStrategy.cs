namespace Zab.Engine;

/// <summary>Which version the game service keeps when two copies of a saved game disagree.</summary>
public enum SavedGameConflictStrategy
{
    UseLongestPlaytime = 1,
    UseOriginal = 2,
    UseMostRecentlySaved = 3,
}
