using Zab.Engine;

namespace Zab.Game;

public partial class UIOptionPopup
{
    public UILabel? m_ServerLine;
    private (ServerReachability, string, string)? m_ShownServerState;

    /// <summary>Asks the server whether it answers, so the line below the version shows it.</summary>
    public void CheckServer() => OnlineServer.Current?.CheckHealth();

    /// <summary>The server's address and whether it answered, or that the game is offline.</summary>
    public static string ServerLineText()
    {
        if (OnlineServer.Current is not { } server) return Localization.Get("Option_ServerOffline");
        string address = server.BaseAddress.GetLeftPart(UriPartial.Authority);
        string key = server.Reachability switch
        {
            ServerReachability.Reachable => "Option_ServerReachable",
            ServerReachability.Unreachable => "Option_ServerUnreachable",
            _ => "Option_ServerChecking",
        };
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Get(key), address);
    }

    /// <summary>Rewrites the server line when the server's state or the language changed.</summary>
    private void RefreshServerLine()
    {
        if (m_ServerLine is null) return;
        var state = (OnlineServer.Current?.Reachability ?? ServerReachability.Unknown, OnlineServer.Current?.BaseAddress.ToString() ?? "", Localization.language);
        if (m_ShownServerState == state) return;
        m_ShownServerState = state;
        m_ServerLine.text = ServerLineText();
    }
}
