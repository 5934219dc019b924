namespace Zab.Engine;

/// <summary>How the game-service client is configured before it is activated.</summary>
/// <param name="enableSavedGames">Whether the client may open cloud saved games.</param>
public sealed record GameServicesConfig(bool enableSavedGames);
