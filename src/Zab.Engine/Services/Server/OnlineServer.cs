namespace Zab.Engine;

/// <summary>
/// Connects the game to its own server: the game services, the social network and analytics then
/// talk to it instead of the offline simulators. A new host starts offline again.
/// </summary>
public static class OnlineServer
{
    static OnlineServer() => GameLoop.OnReset(Disconnect);

    /// <summary>The connection in use, or none when the game is offline.</summary>
    public static ServerConnection? Current { get; private set; }

    /// <summary>Talks to the server at <paramref name="address"/> from now on and checks that it answers.</summary>
    public static ServerConnection Connect(Uri address, HttpMessageHandler? handler = null)
    {
        Disconnect();
        var c = new ServerConnection(address, handler);
        Current = c;
        GameServices.Client = new ServerGameServices(c);
        SocialNetwork.Client = new ServerSocialNetwork(c);
        Analytics.Service = new ServerAnalyticsService(c);
        c.CheckHealth();
        Debug.Log("Online services: the game's server at " + address);
        return c;
    }

    /// <summary>Back to the offline simulators.</summary>
    public static void Disconnect()
    {
        if (Current is null) return;
        // Events not yet taken wait in the data folder for the next time the game talks to this server.
        (Analytics.Service as ServerAnalyticsService)?.Close();
        Current.Dispose();
        Current = null;
        GameServices.Reset();
        SocialNetwork.Reset();
        Analytics.Reset();
    }
}
