using System.Collections;
using Zab.Engine;

namespace Zab.Game;

// Pictures of social-network rows, downloaded by address.
public partial class UIRankerCell
{
    private void Download(string url)
    {
        if (gameObject.activeInHierarchy) StartCoroutine(DownloadPicture(url, m_Fill));
    }

    private IEnumerator DownloadPicture(string url, int fill)
    {
        var download = ImageDownload.Start(url);
        yield return download;
        if (download.texture is not null && fill == m_Fill) m_TextureImage.mainTexture = download.texture;
    }

    // A global entry carries no picture: it is asked for by the user's id; a failure leaves the cell without one.
    private void RequestPicture(string uuid)
    {
        int fill = m_Fill;
        SocialNetwork.Client.API("/" + uuid + "?fields=picture", SocialHttpMethod.GET, result =>
        {
            string? error = FacebookManager.ResultError(result);
            if (error is not null)
            {
                Debug.LogError(error);
                return;
            }
            Debug.Log("Success Response :: " + result.RawResult);
            string url = FacebookManager.PictureUrl(result.ResultDictionary);
            if (url.Length > 0 && fill == m_Fill && gameObject.IsAlive()) Download(url);
        });
    }
}
