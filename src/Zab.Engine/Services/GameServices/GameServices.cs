namespace Zab.Engine;

/// <summary>The game-service client in use; the offline simulator unless a host installs another.</summary>
public static class GameServices
{
    private static IGameServices? s_Client;

    static GameServices() => GameLoop.OnReset(Reset);

    /// <summary>The current client (created on first use).</summary>
    public static IGameServices Client
    {
        get => s_Client ??= new OfflineGameServices();
        set => s_Client = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The offline simulator, when it is the client in use.</summary>
    public static OfflineGameServices? Simulator => Client as OfflineGameServices;

    /// <summary>Whether the client is the offline simulator, whose "cloud" is a folder on this computer (texts say so).</summary>
    public static bool IsOffline => Client is OfflineGameServices;

    /// <summary>Back to a fresh simulator (a new host).</summary>
    public static void Reset() => s_Client = null;
}
