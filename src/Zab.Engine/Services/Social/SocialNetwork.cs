namespace Zab.Engine;

/// <summary>The social-network client in use; the offline simulator unless a host installs another.</summary>
public static class SocialNetwork
{
    private static ISocialNetwork? s_Client;

    static SocialNetwork() => GameLoop.OnReset(Reset);

    /// <summary>The current client (created on first use).</summary>
    public static ISocialNetwork Client
    {
        get => s_Client ??= new OfflineSocialNetwork();
        set => s_Client = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The offline simulator, when it is the client in use.</summary>
    public static OfflineSocialNetwork? Simulator => Client as OfflineSocialNetwork;

    /// <summary>Back to a fresh simulator (a new host).</summary>
    public static void Reset() => s_Client = null;
}
