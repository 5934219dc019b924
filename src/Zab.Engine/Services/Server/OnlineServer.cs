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

    /// <summary>
    /// The account file this session could not use, so the game plays offline (for the player to
    /// be told), or none. A new host, another address or going offline forgets it.
    /// </summary>
    public static UnusedAccountFile? AccountFileNotUsed { get; private set; }

    /// <summary>
    /// Talks to the server at <paramref name="address"/> from now on and checks that it answers.
    /// When the account file in the data folder could not be used (damaged and kept aside, or
    /// unreadable) the game stays with the offline stand-ins this session and says so once:
    /// talking to the server would mean a new account in place of the player's. Answers the
    /// connection, or none then.
    /// </summary>
    public static ServerConnection? Connect(Uri address, HttpMessageHandler? handler = null)
    {
        Disconnect();
        var c = new ServerConnection(address, handler);
        if (c.AccountFileUnusable)
        {
            c.Dispose();
            AccountFileNotUsed = new UnusedAccountFile(c.AccountFileState, c.AccountFileKeptAs);
            Debug.Notice("The game's server at " + address + " is not used this session: " + ServerConnection.AccountFileName
                + (c.AccountFileState == DataFileState.Untouched ? " cannot be read and is left as it was" : " was damaged and is kept aside")
                + ", so the game plays offline rather than make a new account in place of yours", LogLevel.Warning);
            return null;
        }
        Current = c;
        GameServices.Client = new ServerGameServices(c);
        SocialNetwork.Client = new ServerSocialNetwork(c);
        Analytics.Service = new ServerAnalyticsService(c);
        c.CheckHealth();
        Debug.Log("Online services: the game's server at " + address);
        return c;
    }

    /// <summary>
    /// Puts a stand-in for the server in place: a connection in <paramref name="state"/> that
    /// plays <paramref name="feed"/>'s recorded answers and never touches the network. Pictures
    /// at the server's address are none (they would be downloaded from it). The game services
    /// and the social network are left for the caller to put in the state they were in; analytics
    /// stay offline. A new host, or <see cref="Disconnect"/>, ends it.
    /// </summary>
    public static ServerConnection StandIn(ServerConnectionState state, ServerAnswerFeed feed)
    {
        Disconnect();
        var c = ServerConnection.FedBy(state, feed);
        Current = c;
        ImageDownload.RegisterSource(c.BaseAddress.ToString(), _ => null);
        GameServices.Client = new ServerGameServices(c);
        SocialNetwork.Client = new ServerSocialNetwork(c);
        return c;
    }

    /// <summary>Back to the offline simulators.</summary>
    public static void Disconnect()
    {
        AccountFileNotUsed = null;
        if (Current is null) return;
        if (Current.IsStandIn) ImageDownload.RemoveSource(Current.BaseAddress.ToString());
        // Events not yet taken wait in the data folder for the next time the game talks to this server.
        (Analytics.Service as ServerAnalyticsService)?.Close();
        Current.Dispose();
        Current = null;
        GameServices.Reset();
        SocialNetwork.Reset();
        Analytics.Reset();
    }
}

/// <summary>
/// An account file the game could not use this session: <paramref name="State"/> says whether it
/// was damaged and kept aside (under <paramref name="KeptAs"/>, a name in the data folder) or
/// could not be read and is left as it was.
/// </summary>
public sealed record UnusedAccountFile(DataFileState State, string? KeptAs);
