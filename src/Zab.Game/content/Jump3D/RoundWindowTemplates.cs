/*
 * Builds two windows in code and registers their builder methods with Resources under fixed paths.
 * Each builder makes a root on the interface layer, gives it a panel and its window component,
 * then hangs sprites, labels and buttons below it through RoundUI. The buttons call methods of the
 * window component, and the wave number's label is handed to it as a field. Opening tweens share
 * group 5 and are left disabled, so they wait to be started, while the popup's heart and continue
 * button move by themselves.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The two windows of the round: the wave title and the continue popup.</summary>
internal static class RoundWindowTemplates
{
    public const string WaveTitlePath = "Prefab/UI/UIWaveTitle";
    public const string ContinuePopupPath = "Prefab/UI/UIContinuePopup";

    /// <summary>
    /// Hands over the builder methods themselves, so no window object is created here. It has to
    /// run before anything asks Resources for one of the two paths.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(WaveTitlePath, BuildWaveTitle);
        Resources.RegisterTemplate(ContinuePopupPath, BuildContinuePopup);
    }

    /// <summary>The title sits under the top-left anchor, so its content is placed from that corner.</summary>
    private static GameObject BuildWaveTitle()
    {
        var root = new GameObject("UIWaveTitle") { layer = RoundUI.UILayer };
        root.AddComponent<UIPanel>();
        var w = root.AddComponent<UIWaveTitle>();
        // From a top-left origin, half the width right and half the height down is the middle of
        // the screen, and 230 lifts the body above it. A root of 640 by 960 would give (320,
        // -250).
        var body = RoundUI.Node(root, "Body", UIRoot.manualWidth / 2f, -UIRoot.manualHeight / 2f + 230);
        RoundUI.Sprite(body, "Glow", HudArt.Glow, 0, 0, 640, 360, 0, new Color(1f, 0.95f, 0.6f, 0.55f));
        var ribbon = RoundUI.Sprite(body, "Ribbon", HudArt.Ribbon, 0, 0, 520, 170, 1);
        ribbon.type = UISpriteType.Sliced;
        RoundUI.Localized(body, "Caption", "InGame_Wave", -44, 6, 260, 110, 92, 2, new Color(1f, 0.96f, 0.85f, 1));
        // A plain label rather than a localised one, because its text is a number and not a key.
        // The window component keeps the reference so that the "1" can be replaced.
        w.m_WaveText = RoundUI.Label(body, "WaveText", "1", 126, 6, 160, 120, 110, 3, new Color(1f, 0.9f, 0.3f, 1));
        var pop = body.AddComponent<TweenScale>();
        pop.from = Vector3.one * 0.4f;
        pop.to = Vector3.one;
        pop.duration = 0.3f;
        pop.method = UITweenMethod.BounceOut;
        pop.tweenGroup = 5;
        // A disabled tween doesn't apply its start value, so the body is put at the pop's first
        // scale by hand. Without this it would show at full size until the tween starts.
        body.transform.localScale = Vector3.one * 0.4f;
        var slide = body.AddComponent<TweenPosition>();
        // Both ends are read from the body's current position, so the body must be placed before
        // this. With a y of -250 the slide would run from -130 down to -250.
        slide.from = body.transform.localPosition + new Vector3(0, 120, 0);
        slide.to = body.transform.localPosition;
        slide.duration = 0.3f;
        slide.method = UITweenMethod.EaseOut;
        slide.tweenGroup = 5;
        slide.enabled = false;
        pop.enabled = false;
        return root;
    }

    private static GameObject BuildContinuePopup()
    {
        var root = new GameObject("UIContinuePopup") { layer = RoundUI.UILayer };
        root.AddComponent<UIPanel>();
        // Created before the buttons, because their callbacks are bound to this instance.
        var popup = root.AddComponent<UIContinuePopup>();
        // Forty units larger than the root each way, so it reaches 20 past every edge and leaves
        // no bright border. The collider below repeats the same size and must change with it.
        var dim = RoundUI.Sprite(root, "Dim", HudArt.Panel, 0, 0, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0, new Color(0.05f, 0.02f, 0.12f, 0.62f));
        dim.type = UISpriteType.Sliced;
        // The dimming takes every press that misses the buttons, so nothing below reacts.
        dim.gameObject.AddComponent<BoxCollider>().size = new Vector3(UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0);
        dim.gameObject.AddComponent<UIWindowFill>();

        // The same framed paper, header and candy buttons as every other popup of the game.
        var card = RoundUI.Node(root, "Card", 0, 40);
        // The card stands 40 up and this paper 40 down, so the two cancel and the paper is centred
        // on the root.
        var back = RoundUI.Sprite(card, "Back", UIArt.Panel, 0, -40, 580, 720, 1);
        back.type = UISpriteType.Sliced;
        RoundUI.Sprite(card, "Inner", UIArt.PanelInner, 0, 50, 480, 300, 1).type = UISpriteType.Sliced;
        var head = RoundUI.Sprite(card, "Header", UIArt.Header, 0, 300, 440, 100, 2);
        head.type = UISpriteType.Sliced;
        RoundUI.Localized(card, "Title", "Continue_Title", 0, 304, 400, 76, 54, 3, Color.white);
        RoundUI.Sprite(card, "HeartGlow", HudArt.Glow, 0, 90, 260, 260, 2, new Color(1f, 0.55f, 0.65f, 0.7f));
        var heart = RoundUI.Sprite(card, "Heart", HudArt.Heart, 0, 90, 160, 142, 3);
        // No group and no disabling here, unlike the opening tween: the heart beats from the
        // start. PingPong runs 0.4 seconds each way, so a full beat takes 0.8.
        var beat = heart.gameObject.AddComponent<TweenScale>();
        beat.from = Vector3.one * 0.9f;
        beat.to = Vector3.one * 1.08f;
        beat.duration = 0.4f;
        beat.style = UITweenStyle.PingPong;
        // Localized has no outline switch and always gets Label's default outline, so it is taken
        // off afterwards for this dark text.
        RoundUI.Localized(card, "Hint", "Continue_Hint", 0, -50, 440, 60, 34, 3, UIPalette.TealDark).effectStyle = UILabelEffect.None;

        var go = RoundUI.Sprite(card, "ContinueButton", UIArt.ButtonLeaf, 0, -190, 400, 110, 3);
        go.type = UISpriteType.Sliced;
        // Button copies the widget's width and height into the collider once, so the sprite needs
        // its final size first; here the press area is 400 by 110.
        RoundUI.Button(go, popup.OnClick_PlayMovie);
        // Parented to the button sprite, so the caption scales along with its bounce.
        RoundUI.Localized(go.gameObject, "Caption", "Continue_Button", 0, 0, 360, 80, 52, 4, Color.white);
        var bounce = go.gameObject.AddComponent<TweenScale>();
        bounce.from = Vector3.one;
        bounce.to = Vector3.one * 1.06f;
        bounce.duration = 0.45f;
        bounce.style = UITweenStyle.PingPong;

        var no = RoundUI.Sprite(card, "NoThanksButton", UIArt.ButtonStone, 0, -310, 300, 84, 3);
        no.type = UISpriteType.Sliced;
        RoundUI.Button(no, popup.OnClick_Result);
        RoundUI.Localized(no.gameObject, "Caption", "Continue_NoThanks", 0, 0, 260, 60, 36, 4, Color.white);

        var open = card.AddComponent<TweenScale>();
        open.from = Vector3.one * 0.6f;
        open.to = Vector3.one;
        open.duration = 0.25f;
        open.method = UITweenMethod.BounceOut;
        open.tweenGroup = 5;
        open.enabled = false;
        // Matches the start of the disabled opening tween, so the card doesn't flash at full size
        // before group 5 is started. The dimming is outside the card and isn't scaled.
        card.transform.localScale = Vector3.one * 0.6f;
        return root;
    }
}
