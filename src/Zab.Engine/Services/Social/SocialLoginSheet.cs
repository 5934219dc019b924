/*
 * Shows the simulated login sheet and reports the player's choice through one of two callbacks.
 * Open builds the card, wires both buttons to the new sheet and registers Cancel with
 * ServiceSheets. Continue and Cancel both end in Close, which destroys the root and runs the
 * chosen callback at most once.
 */
using static Zab.Engine.ServiceSheetKit;

namespace Zab.Engine;

/// <summary>
/// The simulated social network's login sheet over the game: the account, the permissions the
/// game asks for, and Continue / Cancel. It draws on its own layer with its own camera above every
/// window, and a dimmed backdrop takes every press meant for the game.
/// </summary>
internal sealed class SocialLoginSheet
{
    internal static readonly Vector2 ContinuePosition = new(150, -440);
    internal static readonly Vector2 CancelPosition = new(-150, -440);
    private static readonly Color Brand = new(0.23f, 0.35f, 0.60f);

    /// <summary>
    /// Held until the sheet closes, then both are dropped together.
    /// </summary>
    private Action? m_OnContinue;
    private Action? m_OnCancel;

    private SocialLoginSheet(GameObject root) => Root = root;

    public GameObject Root { get; }
    /// <summary>
    /// Read from the root itself, so a root destroyed elsewhere also counts as closed.
    /// </summary>
    public bool IsOpen => Root.IsAlive();

    public static SocialLoginSheet Open(string account, IReadOnlyList<string> permissions, bool publish, RgbaImage portrait, Action onContinue, Action onCancel)
    {
        var (root, p) = ServiceSheetKit.OpenRoot("SocialLoginSheet", 990, 990_000, 8900, 0.62f);
        Card(p, 30, 660, Color.white);
        Sprite(p, "Bar", RoundSprite, new Vector2(0, -5), 660, 70, Brand, 2);
        Label(p, "Service", ServiceSheetText.Get(ServiceSheetText.SocialOffline), new Vector2(0, -5), 600, 30, Color.white, 3);
        Label(p, "Title", ServiceSheetText.Get(publish ? ServiceSheetText.SocialPublish : ServiceSheetText.SocialLogIn), new Vector2(0, -80), 600, 34, Ink, 3);
        var face = Child(p, "Portrait", new Vector2(-220, -170)).AddComponent<UITexture>();
        face.mainTexture = portrait;
        face.SetDimensions(84, 84);
        face.depth = 3;
        var name = Label(p, "Account", account, new Vector2(40, -170), 420, 34, Ink, 3);
        name.alignment = TextAlignment.Left;
        string lines = string.Join("\n", permissions.Select(x => "\u2022 " + x));
        var list = Label(p, "Permissions", ServiceSheetText.Get(ServiceSheetText.SocialBody) + "\n" + lines, new Vector2(0, -290), 560, 26, Grey, 3);
        list.height = 190;

        // Created before the buttons because their click handlers are its methods.
        var sheet = new SocialLoginSheet(root) { m_OnContinue = onContinue, m_OnCancel = onCancel };
        AddButton(p, "Button_Continue", ServiceSheetText.Get(ServiceSheetText.Continue), ContinuePosition, Brand, Color.white, sheet.Continue);
        AddButton(p, "Button_Cancel", ServiceSheetText.Get(ServiceSheetText.Cancel), CancelPosition, Pale, Brand, sheet.Cancel);
        // Cancel is handed over as the way to dismiss the sheet, so a dismissal from there is
        // answered like a press on the button.
        ServiceSheets.Opened(root, sheet.Cancel);
        return sheet;
    }

    public void Continue() => Close(m_OnContinue);

    public void Cancel() => Close(m_OnCancel);

    private void Close(Action? then)
    {
        // A late second press, or a call after the root is gone, does nothing.
        if (!IsOpen) return;
        EngineObject.Destroy(Root);
        // Cleared before the callback runs, so a callback that reaches this sheet again cannot
        // trigger a second answer; the chosen one is already held in the parameter.
        m_OnContinue = m_OnCancel = null;
        then?.Invoke();
    }

    private static void AddButton(Transform parent, string name, string caption, Vector2 at, Color fill, Color ink, Action onClick) =>
        ServiceSheetKit.Button(parent, name, caption, at, fill, ink, onClick);
}
