namespace Zab.Engine;

/// <summary>The metadata a commit writes with the saved game's bytes.</summary>
/// <param name="playedTime">The played time recorded for this version.</param>
/// <param name="description">A text describing this version.</param>
public sealed record SavedGameUpdate(TimeSpan playedTime, string description);
