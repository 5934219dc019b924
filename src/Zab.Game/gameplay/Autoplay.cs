using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Plays the round like a careful player: the right button for the front block with human pauses,
/// the two buttons in turn on a treasure, now and then a power drink at a wave's start, one continue,
/// and replay from the result. Prints one JSON line per finished run: score, wave, gold and cause of death.
/// </summary>
public class Autoplay : Behaviour
{
    private static bool s_Enabled;
    private static GameObject? s_Player;
    private static int s_ScenesLoaded;

    /// <summary>Lines written so far (tests read them).</summary>
    public static readonly List<string> Printed = new();

    /// <summary>Where the lines go; the console unless a test catches them.</summary>
    public static Action<string> Output { get; set; } = Console.WriteLine;

    private Jump3DGameManager? m_GM;
    // The round's manager comes with a scene, so it is looked for again only after a scene has loaded.
    private int m_LookedForGMAt = -1;
    private float m_NextPressAt;
    private float m_WindowSince = -1;
    private float m_DialogSince = -1;
    private UIWindowType m_Window;
    private bool m_Reported;
    private int m_DrinkWave;
    private readonly AutoTapper m_Tapper = new();

    // A stream of its own, so the player's pauses leave the round's draws as a replay of it finds them.
    private static RandomSource Rng => Engine.Random.Stream("autoplay");

    /// <summary>Turns the automatic player on for this process; it follows the game from scene to scene.</summary>
    public static void Enable()
    {
        s_Enabled = true;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        SceneManager.sceneLoaded += OnSceneLoaded;
        EnsurePlayer();
    }

    public static bool IsEnabled => s_Enabled;

    /// <summary>Turns the automatic player off and removes it.</summary>
    public static void Disable()
    {
        s_Enabled = false;
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (s_Player.IsAlive()) Destroy(s_Player);
        s_Player = null;
    }

    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        s_ScenesLoaded++;
        EnsurePlayer();
    }

    /// <summary>Puts the player into the world when it is switched on (the round calls this when it starts).</summary>
    public static void EnsurePlayer()
    {
        // A player made before the host started belongs to no world any more.
        if (!s_Enabled || (s_Player.IsAlive() && FindObjectOfType<Autoplay>() is not null)) return;
        s_Player = new GameObject("Autoplay");
        s_Player.AddComponent<Autoplay>();
        DontDestroyOnLoad(s_Player);
    }

    protected override void Update()
    {
        if (m_Tapper.ReleasePending()) return;
        if (!m_GM.IsAlive())
        {
            if (m_LookedForGMAt == s_ScenesLoaded) return;
            m_LookedForGMAt = s_ScenesLoaded;
            m_GM = FindObjectOfType<Jump3DGameManager>();
            if (m_GM is null) return;
        }
        if (AnswerDialog()) return;
        FollowWindows();
        switch (m_GM.m_eGameState)
        {
            case E_GameState.Init:
            case E_GameState.Ready:
                m_Reported = false;
                m_DrinkWave = 0;
                break;
            case E_GameState.Run:
                Play();
                break;
        }
    }

    private void Play()
    {
        if (Ads.RewardedVideo.isShowing || UIWindowController.instance.GetCurrentWindowType() != UIWindowType.None) return;
        float now = Time.time;
        if (now < m_NextPressAt) return;
        if (AnswerLesson()) return;
        var info = DataInfoManager.instance.GetInGameInfo();
        if (MaybeDrink(info)) return;
        var list = m_GM!.m_MapFactory.m_3DBlockList;
        if (list.Count == 0) return;
        var front = list[0];
        // The player's own keys for A and B, so a changed key does not stop the automatic player.
        KeyCode a = KeyBindings.Get(E_KeyAction.A), b = KeyBindings.Get(E_KeyAction.B);
        KeyCode key = front.m_eBlockType switch
        {
            E_2DJumpBlockType.Trap => b,
            E_2DJumpBlockType.Treasure => front.m_ePrevAttackType == E_2DJumpBlockType.Base ? b : a,
            _ => a,
        };
        Input.Next.Tap(key);
        float pause = front.m_eBlockType == E_2DJumpBlockType.Treasure ? Rng.Range(0.13f, 0.24f) : Rng.Range(0.17f, 0.34f);
        if (Rng.value < 0.04f) pause += Rng.Range(0.3f, 0.7f);
        m_NextPressAt = now + pause;
    }

    // The drink lesson waits for its highlighted bottle; the other lessons take the keys as their buttons.
    private bool AnswerLesson()
    {
        if (!TutorialManager.HasInstance || !TutorialManager.instance.IsHoldingButtons()) return false;
        var drink = TutorialManager.instance.m_TutorialUI!.PowerDrinkCopy;
        if (drink is null || !drink.activeInHierarchy) return false;
        m_NextPressAt = Time.time + Rng.Range(0.6f, 1.2f);
        return Click(drink);
    }

    // A careful player keeps the drinks for the harder waves and uses one before the wave's first press.
    private bool MaybeDrink(TInGameInfo info)
    {
        if (m_DrinkWave == info.m_CurWave) return false;
        m_DrinkWave = info.m_CurWave;
        var hud = m_GM!.m_HUD;
        if (hud is null || !hud.m_FeverButton.activeInHierarchy || info.m_CurWave < 4) return false;
        if (Rng.value > 0.5f) return false;
        return Click(hud.m_FeverButton);
    }

    // An alert (no video to show, for instance) is read for a moment and then closed with its button.
    private bool AnswerDialog()
    {
        var dialog = DialogBase.FirstShown<DialogAlert>();
        if (dialog is null)
        {
            m_DialogSince = -1;
            return false;
        }
        if (m_DialogSince < 0) m_DialogSince = Time.unscaledTime;
        else if (Time.unscaledTime - m_DialogSince > 1.2f && dialog.m_CloseButton is not null)
        {
            Click(dialog.m_CloseButton.gameObject);
            m_DialogSince = Time.unscaledTime;
        }
        return true;
    }

    private void FollowWindows()
    {
        var current = UIWindowController.instance.GetCurrentWindowType();
        if (current != m_Window)
        {
            m_Window = current;
            m_WindowSince = Time.unscaledTime;
        }
        if (Ads.RewardedVideo.isShowing) return;
        float open = Time.unscaledTime - m_WindowSince;
        var window = UIWindowController.instance.DoGetCurrentWindow();
        switch (current)
        {
            case UIWindowType.ContinuePopup when open > 0.9f:
                var button = window?.transform.Find("Card/ContinueButton");
                if (button is not null) Click(button.gameObject);
                else (window as UIContinuePopup)?.OnClick_PlayMovie();
                m_WindowSince = Time.unscaledTime + 10;
                break;
            case UIWindowType.ResultPopup:
                Report();
                // The screens' player settles the result (boxes, video, replay or home) when it is there.
                if (open > 2.5f && !ScreenAutoplay.IsActive)
                {
                    m_WindowSince = Time.unscaledTime + 10;
                    Replay(window);
                }
                break;
        }
    }

    private void Report()
    {
        if (m_Reported || m_GM is null) return;
        m_Reported = true;
        var info = DataInfoManager.instance.GetInGameInfo();
        string line = string.Format(CultureInfo.InvariantCulture, "{{\"score\":{0},\"wave\":{1},\"gold\":{2},\"die\":\"{3}\"}}",
            info.m_CurScore, info.m_CurWave, info.m_CurGold, m_GM.m_eDieType);
        Printed.Add(line);
        Output(line);
    }

    private void Replay(UIWindowBase? window)
    {
        if (window is not null && ComponentMessages.Send(window.gameObject, "OnClick_Replay")) return;
        UIWindowController.instance.CloseAllWindow();
        m_GM?.Replay();
    }

    /// <summary>Touches a widget where it stands on screen: pressed this frame, released the next.</summary>
    private bool Click(GameObject target) => m_Tapper.Press(target);
}
