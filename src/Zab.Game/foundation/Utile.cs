using System.Globalization;
using System.Net;
using Zab.Engine;

namespace Zab.Game;

/// <summary>Small operations shared across the game; the save and load operations live in the data folder's part.</summary>
public static partial class Utile
{
    /// <summary>Every object registered to survive scene loads; nothing reads it, it only grows.</summary>
    public static readonly List<GameObject> LstDontDestory = new();

    public static void DontDestory(GameObject obj)
    {
        LstDontDestory.Add(obj);
        EngineObject.DontDestroyOnLoad(obj);
    }

    /// <summary>"hh:mm:ss" of whole seconds; hours are not limited to two digits.</summary>
    public static string GetSecTimeToHMC(int mySecTime)
    {
        int hours = mySecTime / 3600;
        int minutes = mySecTime / 60 - hours * 60;
        int seconds = mySecTime % 60;
        return string.Format("{0:D2}:{1:D2}:{2:D2}", hours, minutes, seconds);
    }

    /// <summary>A colour from "RRGGBB" or "RRGGBBAA", with any "0x" and "#" removed first.</summary>
    public static Color HexToColor(string hex)
    {
        hex = hex.Replace("0x", "").Replace("#", "");
        byte r = byte.Parse(hex.Substring(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte g = byte.Parse(hex.Substring(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte b = byte.Parse(hex.Substring(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte a = 255;
        if (hex.Length == 8) a = byte.Parse(hex.Substring(6, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color(r / 255f, g / 255f, b / 255f, a / 255f);
    }

    /// <summary>A badge or collection image from "UI/Collection/".</summary>
    public static SpriteAsset? LoadSprite(string kImgName)
    {
        string path = "UI/Collection/" + kImgName;
        var sprite = Resources.Load<SpriteAsset>(path) ?? SpriteLibrary.Get(path);
        if (sprite is null) Debug.LogError("Load Image is Null :: " + kImgName);
        return sprite;
    }

    /// <summary>A character texture from "3DFBX/Player/Textrue/".</summary>
    public static ITextureSource? LoadTexture(string kImgName)
    {
        var tex = Resources.Load<ITextureSource>("3DFBX/Player/Textrue/" + kImgName);
        if (tex is null) Debug.LogError("Load Image is Null :: " + kImgName);
        return tex;
    }

    /// <summary>Opens the mail application on a new message to the support address.</summary>
    public static void OpenMail()
    {
        string url = "mailto:" + GAME_CONST.SUPPORT_MAIL + "?subject=" + MyEscapeURL("[ZAB]") + "&body=" + MyEscapeURL("[Content]");
        LinkOpener.Open(url);
    }

    /// <summary>The text escaped for a URL, spaces as "%20".</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20");
}
