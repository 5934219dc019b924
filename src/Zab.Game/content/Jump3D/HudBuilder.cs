using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Builds the round's interface: the root with its anchors and camera, and the HUD with score, gold,
/// wave, minimap, treasure counter, character name, danger warning, pause, the power drink, the
/// continue notice and the two buttons "Button_A" and "Button_B" with their clip "Crick".
/// </summary>
internal static class HudBuilder
{
    private static readonly Color Gold = new(1f, 0.86f, 0.3f, 1);
    private static readonly Color Cream = new(1f, 0.97f, 0.88f, 1);

    public static UIHud BuildHud(GameObject center)
    {
        var hudGo = UITools.AddChild(center, "UIHud");
        hudGo.AddComponent<UIPanel>().depth = 1;
        var hud = hudGo.AddComponent<UIHud>();
        hud.m_AnchorCentor = center;

        // Top bar: gold and treasures on the left, the score in the middle, wave and pause on the right.
        var top = RoundUI.Node(hudGo, "Top", 0, 0);
        RoundUI.Sprite(top, "GoldBack", HudArt.Panel, -232, 592, 200, 60, 1, new Color(0.12f, 0.08f, 0.22f, 0.45f)).type = UISpriteType.Sliced;
        RoundUI.Sprite(top, "CoinIcon", HudArt.Coin, -306, 592, 56, 56, 2);
        hud.m_CoinText = RoundUI.Label(top, "GoldText", "0", -214, 592, 130, 50, 40, 3, Gold);
        hud.m_CoinText.alignment = TextAlignment.Left;
        RoundUI.Pop(hud.m_CoinText.gameObject, 1.35f);
        RoundUI.Sprite(top, "TreasureBack", HudArt.Panel, -262, 520, 140, 56, 1, new Color(0.12f, 0.08f, 0.22f, 0.45f)).type = UISpriteType.Sliced;
        RoundUI.Sprite(top, "TreasureIcon", HudArt.Chest, -306, 522, 56, 56, 2);
        var treasureText = RoundUI.Label(top, "TreasureText", "0", -236, 520, 80, 46, 36, 3, Cream);
        treasureText.alignment = TextAlignment.Left;
        RoundUI.Pop(treasureText.gameObject, 1.5f, 0.3f);
        var treasure = top.AddComponent<UITreasure>();
        treasure.m_CountText = treasureText;
        hud.m_Treasure = treasure;

        hud.m_CurScoreText = RoundUI.Label(top, "ScoreText", "0", 0, 560, 300, 110, 96, 3, Color.white);
        hud.m_CurScoreText.effectDistance = new Vector2(5, 5);
        RoundUI.Pop(hud.m_CurScoreText.gameObject, 1.25f, 0.18f);

        RoundUI.Sprite(top, "WaveBack", HudArt.Ribbon, 212, 592, 170, 70, 1, Color.white).type = UISpriteType.Sliced;
        RoundUI.Localized(top, "WaveCaption", "InGame_Wave", 186, 594, 90, 40, 28, 2, Cream);
        hud.m_WaveText = RoundUI.Label(top, "WaveText", "1", 250, 594, 70, 50, 40, 3, Color.white);
        var pause = RoundUI.Sprite(top, "PauseButton", HudArt.Pause, 318, 590, 72, 72, 2);
        RoundUI.Button(pause, hud.OnClick_Pause);

        // The minimap: a gauge up the left edge filling towards the treasure.
        var map = RoundUI.Node(hudGo, "MiniMap", -322, 120);
        var back = RoundUI.Sprite(map, "Back", HudArt.BarBack, 0, 0, 34, 420, 1);
        back.type = UISpriteType.Sliced;
        var fill = RoundUI.Sprite(map, "Fill", HudArt.BarFill, 0, 0, 24, 410, 2);
        fill.type = UISpriteType.Filled;
        fill.fillDirection = FillDirection.Vertical;
        fill.fillAmount = 0;
        RoundUI.Sprite(map, "Goal", HudArt.Chest, 0, 238, 60, 60, 3);
        var bar = map.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        bar.backgroundWidget = back;
        bar.fillDirection = UIProgressBarFill.BottomToTop;
        bar.value = 0;
        hud.m_MiniMap = bar;

        // The name sits on a plate like the counters above it, not loose over the scenery.
        RoundUI.Sprite(hudGo, "CharacterNameBack", HudArt.Panel, -262, 466, 140, 40, 1, new Color(0.12f, 0.08f, 0.22f, 0.45f)).type = UISpriteType.Sliced;
        hud.m_CharacterName = RoundUI.Label(hudGo, "CharacterName", "PIRU", -262, 466, 124, 34, 26, 3, Cream);

        // The points rising from the score, and the death's freeze, shake and red flash.
        var juice = hudGo.AddComponent<RoundJuice>();
        juice.m_ScoreLabel = hud.m_CurScoreText;
        var flash = RoundUI.Sprite(hudGo, "DeathFlash", HudArt.Panel, 0, 0, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 9, new Color(1f, 0.15f, 0.12f, 1));
        flash.type = UISpriteType.Sliced;
        flash.alpha = 0;
        flash.gameObject.AddComponent<UIWindowFill>();
        flash.gameObject.SetActive(false);
        juice.m_Flash = flash;

        // Danger: red glows at the edges and a warning sign, pulsing.
        var dangers = new List<GameObject>();
        foreach (var (name, sprite, x, y, w, h) in new[]
                 {
                     ("DangerLeft", HudArt.DangerSide, -296f, 100f, 128, 1100),
                     ("DangerRight", HudArt.DangerSide, 296f, 100f, 128, 1100),
                     ("DangerTop", HudArt.DangerTop, 0f, 560f, 720, 180),
                 })
        {
            var s = RoundUI.Sprite(hudGo, name, sprite, x, y, w, h, 0);
            if (name == "DangerRight") s.flip = UISpriteFlip.Horizontally;
            Pulse(s.gameObject, 0.35f, 1f, 0.35f);
            dangers.Add(s.gameObject);
        }
        var warn = RoundUI.Sprite(hudGo, "DangerSign", HudArt.Warning, 0, 440, 110, 110, 6);
        Pulse(warn.gameObject, 0.4f, 1f, 0.3f);
        dangers.Add(warn.gameObject);
        hud.m_DangerImgs = dangers.ToArray();

        hud.m_ContinueAlarm = RoundUI.Localized(hudGo, "ContinueAlarm", "InGame_ContinueAlarm", 0, 260, 560, 110, 80, 7, new Color(0.55f, 1f, 0.6f, 1));
        var bob = hud.m_ContinueAlarm.gameObject.AddComponent<TweenScale>();
        bob.from = Vector3.one * 0.92f;
        bob.to = Vector3.one * 1.08f;
        bob.duration = 0.5f;
        bob.style = UITweenStyle.PingPong;
        hud.m_ContinueAlarm.gameObject.SetActive(false);

        BuildFeverButton(hudGo, hud);
        BuildPowerDrinkPopup(hudGo, hud);
        return hud;
    }

    private static void Pulse(GameObject go, float from, float to, float time)
    {
        var t = go.AddComponent<TweenAlpha>();
        t.from = from;
        t.to = to;
        t.duration = time;
        t.style = UITweenStyle.PingPong;
    }

    private static void BuildFeverButton(GameObject hudGo, UIHud hud)
    {
        var fever = RoundUI.Sprite(hudGo, "UIFeverButton", HudArt.Drink, 286, -150, 128, 160, 4);
        RoundUI.Button(fever, hud.OnClick_Fever);
        var glow = RoundUI.Sprite(fever.gameObject, "Glow", HudArt.Glow, 0, 0, 220, 220, 3, new Color(0.55f, 1f, 0.7f, 0.8f));
        var breathe = glow.gameObject.AddComponent<TweenScale>();
        breathe.from = Vector3.one * 0.85f;
        breathe.to = Vector3.one * 1.1f;
        breathe.duration = 0.6f;
        breathe.style = UITweenStyle.PingPong;
        // Group 1 plays when the drink is used: the bottle swells and fades; its beginning is the button's normal look.
        var swell = fever.gameObject.AddComponent<TweenScale>();
        swell.from = Vector3.one;
        swell.to = Vector3.one * 1.45f;
        swell.duration = 0.35f;
        swell.method = UITweenMethod.EaseOut;
        swell.tweenGroup = 1;
        swell.enabled = false;
        var fade = fever.gameObject.AddComponent<TweenAlpha>();
        fade.from = 1;
        fade.to = 0;
        fade.duration = 0.35f;
        fade.tweenGroup = 1;
        fade.enabled = false;
        // Once it has played, the used button goes away for the rest of the wave.
        swell.onFinished.Add(hud.OnClick_FeverEnd);
        RoundUI.Sprite(fever.gameObject, "CountBadge", HudArt.Badge, 44, 58, 52, 52, 5);
        hud.m_FeverCountLabel = RoundUI.Label(fever.gameObject, "FeverCount", "0", 44, 58, 44, 40, 30, 6, Color.white);
        RoundUI.Localized(fever.gameObject, "FeverCaption", "InGame_Power", 0, -92, 150, 36, 26, 6, new Color(0.6f, 1f, 0.7f, 1));
        // The drink key (or the controller's Y) on a key cap across from the count, as on A and B.
        FocusArt.Ensure();
        var cap = RoundUI.Sprite(fever.gameObject, "KeyCap", FocusArt.KeyCap, -46, 58, 68, 56, 5);
        cap.type = UISpriteType.Sliced;
        var hint = RoundUI.Label(cap.gameObject, "KeyHint", "", 0, 3, 64, 46, 30, 6, Color.white, outline: false);
        var keyHint = hint.gameObject.AddComponent<UIKeyHint>();
        keyHint.m_Action = E_KeyAction.Drink;
        keyHint.m_Label = hint;
        hud.m_FeverBtnPos = RoundUI.Node(fever.gameObject, "FeverBtnPos", 0, 0);
        hud.m_FeverButton = fever.gameObject;
        fever.gameObject.SetActive(false);
        hudGo.AddComponent<UIDrinkKey>().m_Hud = hud;
    }

    private static void BuildPowerDrinkPopup(GameObject hudGo, UIHud hud)
    {
        var popup = RoundUI.Node(hudGo, "PowerDrinkPopup", 0, 120);
        popup.AddComponent<UIPowerDrink>();
        RoundUI.Sprite(popup, "Glow", HudArt.Glow, 0, 0, 520, 520, 8, new Color(1f, 0.95f, 0.5f, 0.9f));
        RoundUI.Sprite(popup, "Drink", HudArt.Drink, 0, 20, 256, 320, 9);
        RoundUI.Localized(popup, "Caption", "InGame_PowerUp", 0, -190, 560, 110, 84, 10, new Color(1f, 0.93f, 0.4f, 1));
        var pop = popup.AddComponent<TweenScale>();
        pop.from = Vector3.one * 0.3f;
        pop.to = Vector3.one;
        pop.duration = 0.35f;
        pop.method = UITweenMethod.BounceOut;
        var fade = popup.AddComponent<TweenAlpha>();
        fade.from = 1;
        fade.to = 0;
        fade.delay = 1.1f;
        fade.duration = 0.35f;
        popup.AddComponent<UIWidget>();
        popup.SetActive(false);
        hud.m_PowerDrink = popup;
    }

    /// <summary>"Button_A" and "Button_B" with their controller; keys (Z and X unless chosen otherwise) press them too, and each button names its key.</summary>
    public static UIController3D BuildButtons(GameObject hudGo)
    {
        var controllerGo = UITools.AddChild(hudGo, "Controller");
        var controller = controllerGo.AddComponent<UIController3D>();
        controller.m_AnimationA = BigButton(hudGo, "Button_A", HudArt.ButtonA, -176, -520, "A", E_KeyAction.A, controller.OnClick_ButtonA);
        controller.m_AnimationB = BigButton(hudGo, "Button_B", HudArt.ButtonB, 176, -520, "B", E_KeyAction.B, controller.OnClick_ButtonB);
        var juice = hudGo.GetComponent<RoundJuice>();
        if (juice is not null)
        {
            juice.m_ButtonA = controller.m_AnimationA.gameObject;
            juice.m_ButtonB = controller.m_AnimationB.gameObject;
        }
        return controller;
    }

    private static Animation BigButton(GameObject parent, string name, string sprite, float x, float y, string letter, E_KeyAction action, Action onClick)
    {
        var s = RoundUI.Sprite(parent, name, sprite, x, y, 260, 260, 4);
        RoundUI.Button(s, onClick, 1f);
        RoundUI.Label(s.gameObject, "Letter", letter, 64, -70, 60, 60, 44, 5, Color.white);
        // The key (or the controller's glyph) that presses the button, on a key cap across from the letter.
        FocusArt.Ensure();
        var cap = RoundUI.Sprite(s.gameObject, "KeyCap", FocusArt.KeyCap, -66, -74, 84, 68, 5);
        cap.type = UISpriteType.Sliced;
        var hint = RoundUI.Label(cap.gameObject, "KeyHint", "", 0, 4, 80, 56, 36, 6, Color.white, outline: false);
        var keyHint = hint.gameObject.AddComponent<UIKeyHint>();
        keyHint.m_Action = action;
        keyHint.m_Label = hint;
        var ani = s.gameObject.AddComponent<Animation>();
        ani.AddClip(new AnimationClip("Crick", WrapMode.Once, 0.25f)
            .Scale("", (0f, 1f), (0.05f, 0.86f), (0.14f, 1.07f), (0.25f, 1f)));
        ani.playAutomatically = false;
        return ani;
    }
}
