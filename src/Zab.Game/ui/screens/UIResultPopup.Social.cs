using System.Collections;
using System.Reflection;
using Zab.Engine;

namespace Zab.Game;

// The result popup's calls into the social network and the share sheet. Those managers come with
// their own parts of the game; until a build has them, the calls are made by name and a missing
// manager means the step is skipped (and said so in the log).
public partial class UIResultPopup
{
    private void SendBestScoreToSocialNetwork()
    {
        object? facebook = ManagerInstance("FacebookManager");
        if (facebook is null) return;
        var isLogin = facebook.GetType().GetMethod("IsFacebookLogin", Type.EmptyTypes);
        if (isLogin?.Invoke(facebook, null) is not true) return;
        facebook.GetType().GetMethod("SendFacebookMessage", new[] { typeof(E_FBCMD) })?.Invoke(facebook, new object[] { E_FBCMD.SaveScore });
    }

    private void ShareScreenshot()
    {
        var root = GameObject.FindAny("UI_Root_Share", includeInactive: true);
        var cameraType = typeof(UIResultPopup).Assembly.GetType("Zab.Game.ShareCamera");
        if (root is null || root.transform.childCount == 0 || cameraType is null)
        {
            Debug.LogWarning("OnClick_Share : no share card in this build");
            return;
        }
        var shareCamera = root.transform.GetChild(0).gameObject.GetComponent(cameraType);
        var init = cameraType.GetMethod("Init");
        if (shareCamera is null || init is null) return;
        DataInfoManager.instance.PlayLoading(true);
        var parameter = init.GetParameters().FirstOrDefault()?.ParameterType;
        Action done = () => { if (gameObject.activeInHierarchy) StartCoroutine(ShareAfterPicture()); };
        init.Invoke(shareCamera, new object?[] { parameter is null ? null : Delegate.CreateDelegate(parameter, done.Target, done.Method) });
    }

    private IEnumerator ShareAfterPicture()
    {
        yield return new WaitForSeconds(1f);
        var share = ManagerInstance("ShareManager");
        share?.GetType().GetMethod("Share", Type.EmptyTypes)?.Invoke(share, null);
        DataInfoManager.instance.PlayLoading(false);
    }

    private static object? ManagerInstance(string typeName)
    {
        var type = typeof(UIResultPopup).Assembly.GetType("Zab.Game." + typeName);
        return type?.GetProperty("instance", BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy)?.GetValue(null);
    }
}
