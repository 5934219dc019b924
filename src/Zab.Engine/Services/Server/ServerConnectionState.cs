namespace Zab.Engine;

/// <summary>
/// What the game can see of its link to the server at one moment: the address, what the last
/// health check found and the device account (its id, name and invite code; never its token).
/// A replay keeps it so that a stand-in connection can be in the same state.
/// </summary>
public sealed record ServerConnectionState(string Address, ServerReachability Reachability, string? AccountId, string AccountName, string InviteCode)
{
    /// <summary>The state of <paramref name="connection"/> now.</summary>
    public static ServerConnectionState Of(ServerConnection connection)
    {
        ArgumentNullException.ThrowIfNull(connection);
        var a = connection.Account;
        return new ServerConnectionState(connection.BaseAddress.ToString(), connection.Reachability, a?.Id, a?.Name ?? "", a?.InviteCode ?? "");
    }
}
