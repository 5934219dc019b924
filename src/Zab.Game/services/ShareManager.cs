using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Sharing a score: takes the picture of the share card into "ShareImage.png" in the data folder
/// and hands it, with a text and the store link, to the system's share sheet.
/// </summary>
public class ShareManager : GameSingleton<ShareManager>
{
    public string shareImage = "ShareImage.png";

    /// <summary>Where the picture is written.</summary>
    public string ImagePath => Application.persistentDataPath + "/" + shareImage;

    /// <summary>
    /// The capture's width for a camera aspect (width over height) on a screen this wide: the
    /// card is framed for tall phones, narrower on squarer screens.
    /// </summary>
    public static int CaptureWidth(float aspect, int screenWidth)
    {
        if (aspect <= 0.563f) return screenWidth;
        if (aspect <= 0.667f) return (int)(screenWidth * 0.844f);
        if (aspect <= 0.75f) return (int)(screenWidth * 0.75f);
        return screenWidth;
    }

    /// <summary>The screen rectangle of the picture, centred: (x, y, w, h) in screen pixels, y from the bottom.</summary>
    public static (int x, int y, int w, int h) CaptureRect(float aspect, int screenWidth, int screenHeight)
    {
        int w = CaptureWidth(aspect, screenWidth);
        int h = (int)(w * 0.797f);
        return ((int)(screenWidth * 0.5f - w * 0.5f), (int)(screenHeight * 0.5f - h * 0.5f), w, h);
    }

    /// <summary>Captures the share card once the frame is drawn and writes the PNG file, replacing an earlier one.</summary>
    public IEnumerator TakeScreenShot()
    {
        var shareCamera = GameObject.FindWithTag("ShareCamera")?.GetComponent<Camera>();
        var camera = Camera.main ?? shareCamera;
        float aspect = camera?.aspect ?? (float)Screen.width / Math.Max(1, Screen.height);
        var (x, y, w, h) = CaptureRect(aspect, Screen.width, Screen.height);
        yield return new WaitForEndOfFrame();
        // The share camera draws the card with every frame, so the frame just drawn holds it.
        var texture = new Texture2D(w, h) { name = shareImage };
        texture.ReadPixels(new Rect(x, y, w, h), 0, 0);
        texture.Apply();
        byte[] png = texture.EncodeToPNG();
        try
        {
            File.WriteAllBytes(ImagePath, png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: " + shareImage + " could not be written: " + e.Message);
        }
    }

    /// <summary>Opens the share sheet with the picture and the score text.</summary>
    public void Share()
    {
        string text = string.Format(CultureInfo.InvariantCulture, "I scored {0} points in #ZAB ! Beat my score now! {1}",
            DataInfoManager.instance.GetInGameInfo().m_CurScore, GAME_CONST.STORE_PAGE_URL);
        ShareNative(text, ImagePath, "", "");
    }

    /// <summary>The system share call; <paramref name="url"/> is not used.</summary>
    public void ShareNative(string shareText, string imagePath, string url, string subject)
    {
        ShareSheet.Client.Share(shareText, imagePath, subject);
    }
}
