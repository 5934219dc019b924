using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Opens a page or a mail draft for a button, and when the system has nothing to open it with tells
/// the player so, with the address to use by hand, instead of leaving the press without a sign.
/// </summary>
public static class LinkOpener
{
    /// <summary>The dialog shown when an address could not be opened.</summary>
    public const string FailedDialog = "LinkNotOpened";

    public static void Open(string url)
    {
        // Listening again after removing keeps exactly one listener, also after the engine was reset.
        Application.urlOpenFailed -= OnFailed;
        Application.urlOpenFailed += OnFailed;
        Application.OpenURL(url);
    }

    private static void OnFailed(string url)
    {
        string shown = url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? url[7..].Split('?')[0] : url;
        Dialog.CreateAlertDialog(FailedDialog, null, shown);
    }
}
