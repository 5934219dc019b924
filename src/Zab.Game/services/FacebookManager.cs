using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The social-network manager: every request goes through <see cref="SendFacebookMessage"/>. It
/// initialises the network, logs the player in with read and then publish permissions, fetches the
/// player's name and picture, the friends' scores and the app-wide score list into
/// <see cref="DataInfoManager"/>, posts the best score, and rebuilds the ranking popup when the
/// answers are in. It talks only to <see cref="SocialNetwork.Client"/>.
/// </summary>
public partial class FacebookManager : GameSingleton<FacebookManager>
{
    public bool m_bFriendSuccess;
    public bool m_bMyInfoSuccess;

    private bool m_bInitializing;

    // A "Login_Fail" waits for a screen: the answer came while scenes were changing.
    private bool m_bLoginFailWaiting;

    private static ISocialNetwork FB => SocialNetwork.Client;

    /// <summary>The logged-in player's id on the network; empty when logged out.</summary>
    public string UserId => FB.UserId;

    /// <summary>Whether the network's initialisation has completed.</summary>
    public bool IsInitialized => FB.IsInitialized;

    public override void Init()
    {
        Debug.Log("Init FacebookManager");
    }

    /// <summary>Whether a player is logged in to the social network.</summary>
    public bool IsFacebookLogin() => FB.IsLoggedIn;

    /// <summary>Logs the command, then dispatches it.</summary>
    public void SendFacebookMessage(E_FBCMD eCMD)
    {
        Debug.Log("Facebook Send :: " + eCMD);
        switch (eCMD)
        {
            case E_FBCMD.Init:
                if (FB.IsInitialized) FB.ActivateApp();
                else Init_Facebook();
                break;
            case E_FBCMD.Login:
                DataInfoManager.instance.PlayLoading(true);
                FB.LogInWithReadPermissions(new[] { FBPermission.public_profile, FBPermission.email, FBPermission.user_friends }, AuthCallback);
                break;
            case E_FBCMD.Logout:
                if (!NeedLogin()) FB.LogOut();
                break;
            case E_FBCMD.FriendList:
                DataInfoManager.instance.PlayLoading(true);
                if (NeedLogin(hideLoading: true)) break;
                FB.API("/me/friends?fields=scores,picture", SocialHttpMethod.GET, FriendList_Callback);
                break;
            case E_FBCMD.MyInfo:
                if (NeedLogin()) break;
                FB.API("/me?fields=picture,name", SocialHttpMethod.GET, MyInfo_Callback);
                break;
            case E_FBCMD.SaveScore:
                if (NeedLogin()) break;
                var form = new Dictionary<string, string> { ["score"] = DataInfoManager.instance.GetUserInfo().m_BestScore.ToString(CultureInfo.InvariantCulture) };
                FB.API("/me/scores", SocialHttpMethod.POST, _ => Debug.Log("===========Success Facebook Score Save==========="), form);
                break;
            case E_FBCMD.LoadScore:
                if (NeedLogin()) break;
                FB.API("/me/scores", SocialHttpMethod.GET, r => DoResultCheck(r));
                break;
            case E_FBCMD.GlobalScore:
                DataInfoManager.instance.PlayLoading(true);
                if (NeedLogin(hideLoading: true)) break;
                FB.API("/app?fields=scores&limit=50", SocialHttpMethod.GET, GlobalList_Callback);
                break;
        }
    }

    private void Init_Facebook()
    {
        // A second start-up request while the first is still out waits for that one.
        if (m_bInitializing) return;
        m_bInitializing = true;
        FB.Init(() =>
        {
            m_bInitializing = false;
            if (FB.IsInitialized)
            {
                Debug.Log("Success - Init_Facebook()");
                FB.ActivateApp();
            }
            else Debug.Log("Failed to Initialize the Facebook SDK");
        });
    }

    // A command that needs a logged-in player while nobody is: the player is told, the indicator hidden again.
    private bool NeedLogin(bool hideLoading = false)
    {
        if (IsFacebookLogin()) return false;
        if (hideLoading) DataInfoManager.instance.PlayLoading(false);
        ShowLoginFail();
        return true;
    }

    /// <summary>Checks an answer; a bad one is logged as an error, told with "Login_Fail" and hides the indicator.</summary>
    public bool DoResultCheck(SocialResult? result)
    {
        string? error = ResultError(result);
        if (error is null)
        {
            Debug.Log("Success Response :: " + result!.RawResult);
            return true;
        }
        Debug.LogError(error);
        ShowLoginFail();
        DataInfoManager.instance.PlayLoading(false);
        return false;
    }

    /// <summary>
    /// Tells the player that the network refused or was left: at once when a screen can show a
    /// dialog, else (between scenes, while the next one is not built yet) once the next screen is
    /// up, and then only once however many answers failed meanwhile.
    /// </summary>
    private void ShowLoginFail()
    {
        if (Dialog.canShow)
        {
            Dialog.CreateAlertDialog("Login_Fail", null);
            return;
        }
        if (m_bLoginFailWaiting) return;
        m_bLoginFailWaiting = true;
        StartCoroutine(ShowLoginFailOnScreen());
    }

    private IEnumerator ShowLoginFailOnScreen()
    {
        while (!Dialog.canShow) yield return null;
        m_bLoginFailWaiting = false;
        Dialog.CreateAlertDialog("Login_Fail", null);
    }

    /// <summary>The error of an answer in the network's words, or none when it can be used.</summary>
    public static string? ResultError(SocialResult? result)
    {
        if (result is null) return "Null Response";
        if (!string.IsNullOrEmpty(result.Error)) return result.Error;
        if (result.Cancelled) return "Cancelled Response :: " + result.RawResult;
        if (string.IsNullOrEmpty(result.RawResult)) return "Empty Response";
        return null;
    }
}
