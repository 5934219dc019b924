/*
 * Builds the simulated service's modal sheets and reports the player's choice back to the caller.
 * Both open methods lay out the shared panel through Build, add their own buttons and register the
 * root with ServiceSheets. Each button leads to Confirm or Cancel, and both end in Close, which
 * destroys the root and runs the matching callback. OfflineGameServices keeps the returned sheet
 * and reads IsOpen to learn whether it is still up.
 */
using static Zab.Engine.ServiceSheetKit;

namespace Zab.Engine;

/// <summary>
/// The simulated game service's own screen over the game: the sign-in sheet (account, sign in,
/// cancel) or an information sheet (leaderboard, achievements). It draws on its own layer with
/// its own camera, above every window, and a dimmed backdrop takes every press meant for the game.
/// </summary>
internal sealed class GameServicesSheet
{
    internal enum SheetKind { SignIn, Info }

    /// <summary>
    /// OfflineGameServices publishes these two positions as well, so a button and its reported
    /// place move together; the information sheet's close button also sits at ConfirmPosition.
    /// </summary>
    internal static readonly Vector2 ConfirmPosition = new(150, -470);
    internal static readonly Vector2 CancelPosition = new(-150, -470);

    /// <summary>The line above the title on the offline simulator's sheets, in the player's language.</summary>
    public static string OfflineService => ServiceSheetText.Get(ServiceSheetText.GameServicesOffline);

    /// <summary>
    /// Both stay null on an information sheet, so confirming it only closes it.
    /// </summary>
    private Action? m_OnConfirm;
    private Action? m_OnCancel;

    private GameServicesSheet(SheetKind kind, GameObject root) { Kind = kind; Root = root; }

    public SheetKind Kind { get; }
    public GameObject Root { get; }
    public bool IsOpen => Root.IsAlive();

    public static GameServicesSheet OpenSignIn(string account, Action onSignIn, Action onCancel)
    {
        var sheet = Build(SheetKind.SignIn, ServiceSheetText.Get(ServiceSheetText.SignIn), account, ServiceSheetText.Get(ServiceSheetText.SignInBody), OfflineService);
        // The buttons call Confirm and Cancel, which read these fields when pressed, so they must
        // be set before the player can answer.
        sheet.m_OnConfirm = onSignIn;
        sheet.m_OnCancel = onCancel;
        AddButton(sheet.Root.transform.Find("Panel")!, "Button_SignIn", ServiceSheetText.Get(ServiceSheetText.SignIn), ConfirmPosition, new Color(0.10f, 0.45f, 0.91f), Color.white, sheet.Confirm);
        AddButton(sheet.Root.transform.Find("Panel")!, "Button_Cancel", ServiceSheetText.Get(ServiceSheetText.Cancel), CancelPosition, ServiceSheetKit.Pale, new Color(0.10f, 0.45f, 0.91f), sheet.Cancel);
        ServiceSheets.Opened(sheet.Root, sheet.Cancel);
        return sheet;
    }

    public static GameServicesSheet OpenInfo(string title, string account, string body, string? service = null)
    {
        var sheet = Build(SheetKind.Info, title, account, body, service ?? OfflineService);
        AddButton(sheet.Root.transform.Find("Panel")!, "Button_Close", ServiceSheetText.Get(ServiceSheetText.Close), ConfirmPosition, new Color(0.10f, 0.45f, 0.91f), Color.white, sheet.Confirm);
        // An information sheet has nothing to refuse, so Confirm is passed here where the sign-in
        // sheet passes Cancel.
        ServiceSheets.Opened(sheet.Root, sheet.Confirm);
        return sheet;
    }

    public void Confirm() => Close(m_OnConfirm);

    public void Cancel() => Close(m_OnCancel);

    private void Close(Action? then)
    {
        // A second press finds the root gone and stops here, so a sheet answers at most once.
        if (!IsOpen) return;
        EngineObject.Destroy(Root);
        // The chosen callback already sits in the parameter, so clearing the fields does not lose
        // it.
        m_OnConfirm = m_OnCancel = null;
        then?.Invoke();
    }

    private static GameServicesSheet Build(SheetKind kind, string title, string account, string body, string service)
    {
        var (root, p) = ServiceSheetKit.OpenRoot("GameServicesSheet", 1000, 1_000_000, 9000, 0.62f);
        Card(p, -60, 660, Color.white);
        Label(p, "Service", service, new Vector2(0, -100), 600, 26, ServiceSheetKit.Grey, 2);
        Label(p, "Title", title, new Vector2(0, -150), 600, 44, ServiceSheetKit.Ink, 2);
        Sprite(p, "Avatar", ServiceSheetKit.DotSprite, new Vector2(-220, -240), 76, 76, new Color(0.98f, 0.62f, 0.18f), 2);
        // "mia" shows "M", and an empty account shows "P"; a null account would throw.
        Label(p, "Initial", account.Length > 0 ? account[..1].ToUpperInvariant() : "P", new Vector2(-220, -240), 76, 40, Color.white, 3);
        var name = Label(p, "Account", account, new Vector2(40, -240), 420, 34, ServiceSheetKit.Ink, 2);
        // Centred on x 40, the 420-wide label runs from -170 to 250, to the right of the avatar
        // placed at -220.
        name.pivot = UIWidgetPivot.Center;
        name.alignment = TextAlignment.Left;
        var text = Label(p, "Body", body, new Vector2(0, -345), 560, 26, ServiceSheetKit.Grey, 2);
        text.height = 110;
        return new GameServicesSheet(kind, root);
    }

    private static void AddButton(Transform parent, string name, string caption, Vector2 at, Color fill, Color ink, Action onClick) =>
        ServiceSheetKit.Button(parent, name, caption, at, fill, ink, onClick);
}
