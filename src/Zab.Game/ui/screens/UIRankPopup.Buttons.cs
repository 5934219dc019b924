/*
 * Handles the presses on the ranking's tabs and service buttons. A tab press records the new tab
 * in m_CurrentTabType, then either requests fresh data when m_FacebookLogin is set or draws at
 * once through ChangeTab.
 */
using Zab.Engine;

namespace Zab.Game;

// The tab, connect, game-service and close buttons of the ranking.
public partial class UIRankPopup
{
    public void OnClick_FriendTabButton()
    {
        if (m_CurrentTabType == TabType.Friend) return;
        AudioSystem.Play("SFX_UI_Button_Common");
        // Set before the requests go out, because DoInitUI and DoResetWindow draw whichever tab
        // this field names.
        m_CurrentTabType = TabType.Friend;
        if (m_FacebookLogin)
        {
            FacebookManager.instance.SendFacebookMessage(E_FBCMD.MyInfo);
            FacebookManager.instance.SendFacebookMessage(E_FBCMD.FriendList);
        }
        else ChangeTab(m_CurrentTabType);
    }

    public void OnClick_GlobalTabButton()
    {
        if (m_CurrentTabType == TabType.Global) return;
        AudioSystem.Play("SFX_UI_Button_Common");
        m_CurrentTabType = TabType.Global;
        // Without a login the global list is empty, so ChangeTab ends up showing the connect
        // panel.
        if (m_FacebookLogin) FacebookManager.instance.SendFacebookMessage(E_FBCMD.GlobalScore);
        else ChangeTab(m_CurrentTabType);
    }

    public void OnClick_FacebookButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        // Asks the manager directly instead of using m_FacebookLogin, which is refreshed only in
        // DoInit and DoResetWindow. Logging in keeps the ranking open; logging out closes it.
        if (!FacebookManager.instance.IsFacebookLogin())
        {
            FacebookManager.instance.SendFacebookMessage(E_FBCMD.Login);
            return;
        }
        FacebookManager.instance.SendFacebookMessage(E_FBCMD.Logout);
        UIWindowController.instance.CloseWindow(this);
    }

    public void OnClick_AchievementButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (GPGSManager.IsAuthenticated) GameServices.Client.ShowAchievementsUI();
        else GPGSManager.instance.Login(ok => { if (ok) GameServices.Client.ShowAchievementsUI(); });
    }

    public void OnClick_LeaderBoardButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (GPGSManager.IsAuthenticated) GameServices.Client.ShowLeaderboardUI();
        else GPGSManager.instance.Login(ok => { if (ok) GameServices.Client.ShowLeaderboardUI(); });
    }

    public void OnClick_CloseButton()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(this);
    }
}
