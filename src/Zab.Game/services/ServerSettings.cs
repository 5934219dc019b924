using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The stored setting "ServerUrl" names the game's own server; when it is set the game services,
/// the social network and analytics talk to that server, otherwise the offline stand-ins answer.
/// The launcher's --server switch stores a new address (an empty one goes back offline).
/// </summary>
public static class ServerSettings
{
    public const string Key = "ServerUrl";

    /// <summary>Stores <paramref name="fromCommandLine"/> when given, then connects to the stored address, if any; answers an error text or none.</summary>
    public static string? Apply(string? fromCommandLine, HttpMessageHandler? handler = null)
    {
        if (fromCommandLine is not null)
        {
            // A mistyped address is refused, not stored over a good one.
            if (fromCommandLine.Trim().Length > 0 && ServerConnection.ParseAddress(fromCommandLine, out string refused) is null) return refused;
            PlayerPrefs.SetString(Key, fromCommandLine.Trim());
            PlayerPrefs.Save();
        }
        string stored = PlayerPrefs.GetString(Key, "");
        if (stored.Length == 0)
        {
            OnlineServer.Disconnect();
            return null;
        }
        if (ServerConnection.ParseAddress(stored, out string error) is not { } address)
        {
            Debug.LogError("Error :: the stored server address is not used: " + error);
            OnlineServer.Disconnect();
            return error;
        }
        OnlineServer.Connect(address, handler);
        return null;
    }
}
