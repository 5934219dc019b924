using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The social-network manager: every request goes through <see cref="SendFacebookMessage"/>. The
/// desktop build has no social network to reach, so initialising completes at once and nobody is
/// ever logged in; the other commands are logged as unavailable and change nothing.
/// </summary>
public class FacebookManager : GameSingleton<FacebookManager>
{
    public bool m_bFriendSuccess;
    public bool m_bMyInfoSuccess;
    private bool m_bInitialized;

    /// <summary>Whether the start-up's initialisation has completed.</summary>
    public bool IsInitialized => m_bInitialized;

    public override void Init()
    {
        Debug.Log("Init FacebookManager");
    }

    /// <summary>Whether a player is logged in to the social network; never, offline.</summary>
    public bool IsFacebookLogin() => false;

    /// <summary>Logs the command, then carries it out as far as the offline build can.</summary>
    public void SendFacebookMessage(E_FBCMD eCMD)
    {
        Debug.Log("Facebook Send :: " + eCMD);
        switch (eCMD)
        {
            case E_FBCMD.Init:
                Init_Facebook();
                break;
            case E_FBCMD.Login:
            case E_FBCMD.Logout:
            case E_FBCMD.FriendList:
            case E_FBCMD.MyInfo:
            case E_FBCMD.SaveScore:
            case E_FBCMD.LoadScore:
            case E_FBCMD.GlobalScore:
                Debug.Log("Facebook " + eCMD + " : the social network is not available offline");
                break;
        }
    }

    private void Init_Facebook()
    {
        if (m_bInitialized)
        {
            // An app activation would be reported here; offline there is nobody to report it to.
            return;
        }
        m_bInitialized = true;
        Debug.Log("Success - Init_Facebook()");
    }
}
