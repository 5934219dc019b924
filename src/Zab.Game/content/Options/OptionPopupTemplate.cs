/*
 * Builds the option popup's node tree in code; OptionsContent registers Build under Path. Build
 * puts a UIOptionPopup on the root first, since the section builders bind its methods as click
 * handlers and store the controls they make in its fields. Each section builder hangs one or two
 * rows on the shared Body, placed by fixed offsets from its centre. The small helpers at the end
 * make the recurring controls, and the tip and quit popups borrow Title from here.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UIOptionPopup": a paper popup with the language picker, the music and sound
/// switches, cloud save and restore, a row of round link buttons (Facebook, review, help, tips,
/// credits), the version, and the in-game row (home, resume, ranking) shown only in a running round.
/// </summary>
public static class OptionPopupTemplate
{
    public const string Path = "Prefab/UI/UIOptionPopup";

    public static GameObject Build()
    {
        var root = UIKit.Node(null, "UIOptionPopup");
        root.AddComponent<UIPanel>();
        var popup = root.AddComponent<UIOptionPopup>();
        UIKit.Backdrop(root, 0);

        // The paper and all rows hang on Body while the backdrop hangs on the root, so the pop-in
        // tween moves the rows with the paper and leaves the dim alone.
        var body = UIKit.Node(root, "Body", 0, 40);
        body.AddComponent<UIPanel>();
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 640, 900, 1);
        // The inner panel is 740 high about -30, so it covers y 340 down to -400; a row must stay
        // within that, and the server line, ending at -396, only just does.
        UIKit.Sprite(body, "Inner", UIArt.PanelInner, 560, 740, 2, 0, -30);
        UIKit.Sprite(body, "Header", UIArt.Header, 440, 92, 5, 0, 430);
        Title(body, "Title", "Option_Title", 40, 380, 0, 434);
        var close = UIKit.Button(body, "CloseButton", UIArt.Close, 88, 92, 7, 282, 412, popup.OnClick_CloseButton);
        close.pressedScale = 0.9f;
        popup.m_CloseButton = close.gameObject;

        BuildLanguage(body, popup);
        BuildSound(body, popup);
        BuildCloud(body, popup);
        BuildLinks(body, popup);
        BuildKeys(body, popup);

        var version = UIKit.Node(body, "Version", 0, -348);
        Caption(version, "Caption", "Option_Version", 26, 200, -60, 0, UIPalette.TealDark);
        popup.m_ClientVersion = UIKit.Label(version, "ClientVersion", "1.6", 28, 120, 36, 10, 60, 0, UIPalette.TealDark);
        popup.m_ServerLine = UIKit.Label(body, "ServerLine", "", 20, 540, 28, 10, 0, -382, UIPalette.TealDark);

        // Below the paper, on the dim: the round's own way out of the pause.
        var inGame = UIKit.Node(body, "InGameButtons", 0, -548);
        ScreenKit.IconButton(inGame, "HomeButton", ScreenArt.IconHome, UIPalette.Cream, "Option_Home", popup.OnClick_Home, -180, 0, 112);
        var resume = ScreenKit.IconButton(inGame, "ResumeButton", OptionsArt.IconPlay, UIPalette.Mix(UIPalette.Leaf, UIPalette.White, 0.25f), "Option_Resume", popup.OnClick_Resume, 0, 4, 132);
        ScreenKit.Pulse(resume.gameObject, 0.05f, 0.8f);
        ScreenKit.IconButton(inGame, "RankButton", ScreenArt.IconTrophy, UIPalette.Cream, "Option_Ranking", popup.OnClick_Rank, 180, 0, 112);
        // The popup gets the whole row, so it can switch the three buttons together. The row is
        // left active here and stands at the same y, -548, as the transfer row, so the two must
        // not show at once.
        popup.m_InGameButtons = inGame;
        return root;
    }

    /// <summary>
    /// The name button reaches 150 to each side and the arrows' press areas begin at 174, so the
    /// three never compete for a press.
    /// </summary>
    private static void BuildLanguage(GameObject body, UIOptionPopup popup)
    {
        var row = UIKit.Node(body, "Language", 0, 270);
        UIKit.Sprite(row, "Globe", OptionsArt.Globe, 44, 44, 10, -112, 58, type: UISpriteType.Simple);
        Caption(row, "Caption", "Option_Language", 28, 260, 18, 58, UIPalette.TealDark);
        var left = UIKit.Sprite(row, "LeftButton", OptionsArt.Arrow, 64, 72, 10, -214, -10, type: UISpriteType.Simple);
        // The arrow picture points right; half a turn about z makes it the left one, and its
        // centred press area still covers the same rectangle.
        left.transform.localRotation = Quaternion.Euler(0, 0, 180);
        // The press area is 80 by 88 round a 64 by 72 picture, so a press up to 8 outside the
        // arrow still counts.
        Clickable(left, 80, 88, popup.OnClick_Language_LeftButton);
        var name = UIKit.Button(row, "LanguageButton", UIArt.ButtonSun, 300, 92, 10, 0, -8, popup.OnClick_Language);
        ScreenKit.Localize(ScreenKit.Caption(name), "Option_LanguageName");
        var right = UIKit.Sprite(row, "RightButton", OptionsArt.Arrow, 64, 72, 10, 214, -6, type: UISpriteType.Simple);
        Clickable(right, 80, 88, popup.OnClick_Language_RightButton);
    }

    /// <summary>
    /// Both switches are built with their "on" sprites whatever the saved setting is; a muted state
    /// has to be shown later through the two button fields.
    /// </summary>
    private static void BuildSound(GameObject body, UIOptionPopup popup)
    {
        var row = UIKit.Node(body, "Sound", 0, 118);
        popup.m_BGMSoundButton = Switch(row, "BGMSoundButton", UIOptionPopup.BGMOnSprite, -112, popup.OnClick_BGMSoundButton);
        Caption(row, "BGMCaption", "Option_Music", 28, 200, -112, -84, UIPalette.TealDark);
        popup.m_EffectSoundButton = Switch(row, "EffectSoundButton", UIOptionPopup.EffectOnSprite, 112, popup.OnClick_EffectSoundButton);
        Caption(row, "EffectCaption", "Option_Sound", 28, 200, 112, -84, UIPalette.TealDark);
    }

    private static void BuildCloud(GameObject body, UIOptionPopup popup)
    {
        var row = UIKit.Node(body, "Cloud", 0, -44);
        popup.m_SaveButton = CloudButton(row, "SaveButton", UIArt.ButtonSky, OptionsArt.IconCloudUp, "Option_CloudSave", -132, popup.OnClick_SaveDataButton);
        popup.m_LoadButton = CloudButton(row, "LoadButton", UIArt.ButtonLeaf, OptionsArt.IconCloudDown, "Option_CloudRestore", 132, popup.OnClick_RestoreDataButton);

        // With the game's server only, below the paper where the round's own row stands in a round: moving to another computer.
        var transfer = UIKit.Node(body, "TransferButtons", 0, -548);
        popup.m_GetTransferButton = TransferButton(transfer, "GetTransferButton", UIArt.ButtonSky, "Option_TransferGet", -150, popup.OnClick_GetTransferCode);
        popup.m_EnterTransferButton = TransferButton(transfer, "EnterTransferButton", UIArt.ButtonSun, "Option_TransferEnter", 150, popup.OnClick_EnterTransferCode);
        popup.m_TransferRow = transfer;
        // Hidden until something activates it through m_TransferRow. The in-game row shares this
        // place, and these buttons, reaching from -295 to 295, would cover the home and ranking
        // buttons.
        transfer.SetActive(false);
    }

    /// <summary>
    /// Five buttons 92 wide stand 108 apart, leaving 16 between them; the outer edges fall at 262
    /// on each side, inside the inner panel's 280. A sixth at this spacing would not fit.
    /// </summary>
    private static void BuildLinks(GameObject body, UIOptionPopup popup)
    {
        var row = UIKit.Node(body, "Links", 0, -164);
        var cream = UIPalette.Cream;
        ScreenKit.IconButton(row, "FacebookButton", OptionsArt.IconFace, cream, "Option_Facebook", popup.OnClick_FacebookButton, -216, 0, 92);
        ScreenKit.IconButton(row, "ReviewButton", OptionsArt.IconStar, cream, "Option_Review", popup.OnClick_ReviewButton, -108, 0, 92);
        ScreenKit.IconButton(row, "HelpButton", OptionsArt.IconQuestion, cream, "Option_Help", popup.OnClick_GameHelp, 0, 0, 92);
        ScreenKit.IconButton(row, "TipButton", OptionsArt.IconBook, cream, "Option_Tips", popup.OnClick_GameTipButton, 108, 0, 92);
        ScreenKit.IconButton(row, "CreditsButton", OptionsArt.IconHeart, cream, "Option_Credits", popup.OnClick_CreditsButton, 216, 0, 92);
    }

    // The keys for A, B, pause, back and the drink: press a cap, then the new key; a key already in use is refused.
    // Five caps and the default button share the paper's inner width (560), 8 apart.
    private static void BuildKeys(GameObject body, UIOptionPopup popup)
    {
        // Comes before the caps and the default button, which are drawn with FocusArt's key cap
        // sprite.
        FocusArt.Ensure();
        var row = UIKit.Node(body, "Keys", 0, -296);
        var actions = KeyBindings.Actions;
        // Both arrays run parallel to KeyBindings.Actions: index i means the same action in all
        // three, so a button or label can be found from its action's position.
        popup.m_KeyButtons = new UIButton[actions.Length];
        popup.m_KeyLabels = new UILabel[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            // The centre of cap i, counted from the row's left edge: cap 0 is at -280 + 40 = -240
            // and cap 4 at -240 + 4 * 88 = 112. The halving is done on integers, so an odd cap
            // width would lose half a unit.
            float x = KeyRowLeft + KeyCapWidth / 2 + i * (KeyCapWidth + KeyGap);
            // The text key is made from the action's own name, so a new or renamed action needs a
            // text under the matching "Key_Action_" key.
            Caption(row, "Caption" + action, "Key_Action_" + action, 20, KeyCapWidth + KeyGap, x, 42, UIPalette.TealDark);
            var cap = UIKit.Sprite(row, "Key" + action, FocusArt.KeyCap, KeyCapWidth, 58, 10, x, 0);
            // A component per cap, so the copy of the popup presses its own caps.
            var keyCap = cap.gameObject.AddComponent<UIKeyCap>();
            // The click handler takes no argument, so the cap has to carry the action it stands
            // for and the popup to report to.
            keyCap.m_Action = action;
            keyCap.m_Popup = popup;
            var button = Clickable(cap, KeyCapWidth, 58, keyCap.OnClick);
            button.pressedScale = 0.92f;
            popup.m_KeyButtons[i] = button;
            // Starts with the default key, not the player's own; a changed binding shows only once
            // the label is rewritten through m_KeyLabels.
            popup.m_KeyLabels[i] = UIKit.Label(cap.gameObject, "KeyName", KeyBindings.KeyName(KeyBindings.Default(action)), 28, KeyCapWidth - 8, 44, 11, 0, 3, UIPalette.White);
        }
        // Follows the last cap: with five actions the centre is -280 + 440 + 56 = 216, so the
        // button ends at 272. A sixth action would push its end to 360, past the paper's edge at
        // 320.
        float resetX = KeyRowLeft + actions.Length * (KeyCapWidth + KeyGap) + KeyResetWidth / 2;
        var reset = UIKit.Sprite(row, "KeyResetButton", FocusArt.KeyCap, KeyResetWidth, 58, 10, resetX, 0, UIPalette.Mix(UIPalette.White, UIPalette.Berry, 0.35f));
        Clickable(reset, KeyResetWidth, 58, popup.OnClick_KeyReset).pressedScale = 0.92f;
        ScreenKit.Localize(UIKit.Label(reset.gameObject, "Caption", "Key_Reset", 20, KeyResetWidth - 8, 40, 11, 0, 3, UIPalette.White), "Key_Reset");
        // The key row's answers show where the version stands, for as long as there is one.
        popup.m_KeyMessage = UIKit.Label(body, "KeyMessage", "", 24, 540, 34, 11, 0, -348, UIPalette.BerryDark);
    }

    /// <summary>
    /// Five caps with their gaps and the default button take 5 * 88 + 112 = 552 of the 560
    /// available, so widening one means narrowing another.
    /// </summary>
    private const int KeyCapWidth = 80, KeyGap = 8, KeyResetWidth = 112;
    /// <summary>
    /// The left edge of the 560 wide inner panel, measured from the centre of the body.
    /// </summary>
    private const float KeyRowLeft = -280;

    private static UIButton Switch(GameObject row, string name, string sprite, float x, Action onClick)
    {
        var s = UIKit.Sprite(row, name, sprite, 132, 140, 10, x, 10, type: UISpriteType.Simple);
        var b = Clickable(s, 132, 132, onClick);
        // The switch shows its state through its own sprite, not a darker press colour.
        b.pressedScale = 0.9f;
        return b;
    }

    private static UIButton CloudButton(GameObject row, string name, string sprite, string icon, string key, float x, Action onClick)
    {
        var b = UIKit.Button(row, name, sprite, 250, 104, 10, x, 0, onClick, fontSize: 30);
        var caption = ScreenKit.Caption(b);
        // The caption moves right and narrows to 160, covering -50 to 110, which frees the left of
        // the button for the icon at -112 to -48.
        caption.transform.localPosition = new Vector3(30, 5, 0);
        caption.SetDimensions(160, 70);
        ScreenKit.Localize(caption, key);
        UIKit.Sprite(b.gameObject, "Icon", icon, 64, 64, 12, -80, 6, type: UISpriteType.Simple);
        return b;
    }

    /// <summary>
    /// At 290 wide and 150 either side of the centre, the two buttons leave a gap of 10.
    /// </summary>
    private static UIButton TransferButton(GameObject row, string name, string sprite, string key, float x, Action onClick)
    {
        var b = UIKit.Button(row, name, sprite, 290, 88, 10, x, 0, onClick, key, 26);
        ScreenKit.Localize(ScreenKit.Caption(b), key);
        return b;
    }

    /// <summary>
    /// Turns a plain sprite into a button by adding a collider of the given size, which may differ
    /// from the picture's. It adds new components on each call, so call it once per sprite. The
    /// button is returned so that callers can replace the default press scale.
    /// </summary>
    internal static UIButton Clickable(UISprite sprite, int w, int h, Action onClick)
    {
        var go = sprite.gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(w, h, 0);
        var b = go.AddComponent<UIButton>();
        b.pressedScale = 0.88f;
        b.onClick.Add(onClick);
        return b;
    }

    /// <summary>
    /// The key serves first as the label's text and then as its localization key. The height
    /// follows the font: size 28 gives a box 40 high.
    /// </summary>
    internal static UILabel Caption(GameObject parent, string name, string key, int size, int w, float x, float y, Color color) =>
        ScreenKit.Localize(UIKit.Label(parent, name, key, size, w, size + 12, 11, x, y, color), key);

    /// <summary>
    /// Depth 6 puts the title just above the header ribbon, which the popups using this draw at
    /// depth 5.
    /// </summary>
    internal static UILabel Title(GameObject parent, string name, string key, int size, int w, float x, float y) =>
        ScreenKit.Localize(UIKit.Label(parent, name, key, size, w, size + 16, 6, x, y, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), key);
}
