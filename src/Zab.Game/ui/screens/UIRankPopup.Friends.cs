using System.Text.Json;
using Zab.Engine;

namespace Zab.Game;

// With the game's server: the player's invite code and the way to add a friend by theirs.
public partial class UIRankPopup
{
    /// <summary>The length of the server's invite codes.</summary>
    public const int InviteCodeLength = 8;

    public GameObject? m_FriendCodeRow;
    public UILabel? m_MyCodeLabel;
    private string m_ShownCode = "";

    /// <summary>The row shows on the friend tab only while the game talks to its server.</summary>
    private void RefreshFriendCodeRow()
    {
        if (m_FriendCodeRow is null) return;
        var server = OnlineServer.Current;
        bool show = server is not null && m_CurrentTabType == TabType.Friend;
        m_FriendCodeRow.SetActive(show);
        if (!show) return;
        if (server!.Account is null)
            server.EnsureAccount(DataInfoManager.instance.GetUserInfo().m_UserName, _ => { if (this.IsAlive()) ShowMyCode(); });
        ShowMyCode();
    }

    private void ShowMyCode()
    {
        if (m_MyCodeLabel is null) return;
        string code = OnlineServer.Current?.Account?.InviteCode ?? "";
        string text = string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Get("Rank_YourCode"), code.Length > 0 ? code : "…");
        if (m_ShownCode != text) m_MyCodeLabel.text = m_ShownCode = text;
    }

    public void OnClick_AddFriendButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (OnlineServer.Current is null) return;
        Dialog.CreateCodeEntryDialog("Friend_Add", InviteCodeLength, AddFriend);
    }

    /// <summary>Sends the code; the answer ends in a dialog, and a new friend refreshes the board.</summary>
    public void AddFriend(string code)
    {
        if (OnlineServer.Current is not { } server) return;
        if (server.Account is { } me && string.Equals(me.InviteCode, code, StringComparison.OrdinalIgnoreCase))
        {
            Dialog.CreateAlertDialog("Friend_Own");
            return;
        }
        DataInfoManager.instance.PlayLoading(true);
        server.EnsureAccount(DataInfoManager.instance.GetUserInfo().m_UserName, ok =>
        {
            if (!ok || !IsShown)
            {
                DataInfoManager.instance.PlayLoading(false);
                if (IsShown) Dialog.CreateAlertDialog("Friend_Fail");
                else Debug.Log("The ranking closed before the account was ready; the friend's code was not sent");
                return;
            }
            server.AddFriend(code, OnFriendAnswer);
        });
    }

    // Answers come a few frames after their request; by then another scene may have replaced the
    // ranking, and a dialog of its own would pop up over a screen that asked nothing.
    private bool IsShown => this.IsAlive() && gameObject.activeInHierarchy;

    /// <summary>The dialog that tells why the server did not add the friend, by the refusal's code (its text is for people and may change).</summary>
    public static string RefusalDialog(ServerAnswer a) => a.ErrorCode switch
    {
        ServerErrorCodes.OwnInviteCode => "Friend_Own",
        ServerErrorCodes.UnknownInviteCode or ServerErrorCodes.CodeNeeded => "Friend_Unknown",
        _ => "Friend_Fail",
    };

    private void OnFriendAnswer(ServerAnswer a)
    {
        DataInfoManager.instance.PlayLoading(false);
        if (!IsShown)
        {
            Debug.Log("The ranking closed before the friend's answer came (" + (a.Ok ? "added" : a.Describe()) + "); nothing is shown");
            return;
        }
        if (!a.Ok)
        {
            Debug.LogWarning("The friend was not added: " + a.Describe());
            Dialog.CreateAlertDialog(RefusalDialog(a));
            return;
        }
        var j = a.Json();
        string name = j.TryGetProperty("friend", out var f) && f.ValueKind == JsonValueKind.Object && f.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
        bool added = !j.TryGetProperty("added", out var ad) || ad.ValueKind != JsonValueKind.False;
        Dialog.CreateAlertDialog(added ? "Friend_Added" : "Friend_Already", null, name);
        // The friends board asks again, now with the new friend on it.
        var facebook = FacebookManager.instance;
        if (facebook.IsFacebookLogin())
        {
            facebook.SendFacebookMessage(E_FBCMD.MyInfo);
            facebook.SendFacebookMessage(E_FBCMD.FriendList);
        }
        else facebook.SendFacebookMessage(E_FBCMD.Login);
    }
}
