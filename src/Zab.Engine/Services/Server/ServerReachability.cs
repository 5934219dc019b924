namespace Zab.Engine;

/// <summary>What the last health check of the game's server found.</summary>
public enum ServerReachability
{
    Unknown,
    Checking,
    Reachable,
    Unreachable,
}
