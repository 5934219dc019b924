namespace Zab.Engine;

/// <summary>Where the game service reads an opened saved game from.</summary>
public enum SavedGameDataSource
{
    ReadCacheOrNetwork = 1,
    ReadNetworkOnly = 2,
}
