/*
 * Reports a new best score to the social network, and shares a picture through the share camera,
 * whose callback starts the delayed share.
 */
using System.Collections;
using Zab.Engine;

namespace Zab.Game;

// The result popup's calls into the social network and the share sheet.
public partial class UIResultPopup
{
    private void SendBestScoreToSocialNetwork()
    {
        if (!FacebookManager.instance.IsFacebookLogin()) return;
        // The command carries no score; DoInitData stores the new best before calling this.
        FacebookManager.instance.SendFacebookMessage(E_FBCMD.SaveScore);
    }

    private void ShareScreenshot()
    {
        var shareCamera = ShareCamera.Find();
        if (shareCamera is null)
        {
            Debug.LogWarning("OnClick_Share : no share card in this build");
            return;
        }
        // Comes after the camera check, so the early return leaves no loading display on.
        DataInfoManager.instance.PlayLoading(true);
        shareCamera.Init(() => { if (gameObject.activeInHierarchy) StartCoroutine(ShareAfterPicture()); });
    }

    private IEnumerator ShareAfterPicture()
    {
        yield return new WaitForSeconds(1f);
        ShareManager.instance.Share();
        DataInfoManager.instance.PlayLoading(false);
    }
}
