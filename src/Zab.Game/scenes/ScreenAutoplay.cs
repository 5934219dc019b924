using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The automatic player outside the round: signs in on the game service's sheet, presses Play in
/// the lobby, and on the result popup opens every random box, takes the video bonus once, then
/// replays, going home after every third run (and pressing Play again there). It taps the
/// buttons where they stand, with a player's pauses; the round itself is played by
/// <see cref="Autoplay"/>.
/// </summary>
public class ScreenAutoplay : Behaviour
{
    /// <summary>Runs between two visits to the lobby.</summary>
    public const int RunsPerVisit = 3;

    private const float Pause = 0.5f;

    private static GameObject? s_Player;

    private readonly AutoTapper m_Tapper = new();
    private float m_NextActionAt;
    private UIResultPopup? m_Result;
    private UILobby? m_Lobby;
    private bool m_MovieTaken;

    /// <summary>Results seen so far.</summary>
    public static int Runs { get; private set; }

    /// <summary>Whether the screens' player is in the world (the round's player then leaves the result popup to it).</summary>
    public static bool IsActive => s_Player.IsAlive();

    /// <summary>Puts the player into the world when the automatic player is on.</summary>
    public static void EnsurePlayer()
    {
        if (!Autoplay.IsEnabled || (s_Player.IsAlive() && FindObjectOfType<ScreenAutoplay>() is not null)) return;
        Runs = 0;
        s_Player = new GameObject("ScreenAutoplay");
        s_Player.AddComponent<ScreenAutoplay>();
        DontDestroyOnLoad(s_Player);
    }

    protected override void Update()
    {
        if (m_Tapper.ReleasePending()) return;
        if (Time.unscaledTime < m_NextActionAt || Ads.RewardedVideo.isShowing) return;
        if (SignIn() || AnswerQuestion()) return;
        var controller = UIWindowController.instance;
        switch (controller.GetCurrentWindowType())
        {
            case UIWindowType.Lobby: PlayFromLobby(controller.DoGetCurrentWindow() as UILobby); break;
            case UIWindowType.ResultPopup: SettleResult(controller.DoGetCurrentWindow() as UIResultPopup); break;
            case UIWindowType.RewardPopup: CloseReward(controller.DoGetCurrentWindow() as UIRewardPopup); break;
        }
    }

    private bool SignIn()
    {
        var services = GameServices.Simulator;
        if (services is null || !services.IsSheetShowing) return false;
        var button = services.SheetObject?.transform.Find("Panel/Button_SignIn");
        if (button is not null) Tap(button.gameObject, Pause);
        return true;
    }

    // A question (the update or the review prompt) is read, then answered "later"; a notice
    // outside the round (a save or an account file that could not be used) is read and closed. The round's own
    // player answers the notices of the round.
    private bool AnswerQuestion()
    {
        DialogBase? dialog = DialogBase.FirstShown<DialogSelect>() ?? (DialogBase?)DialogBase.FirstShown<DialogConfirm>();
        if (dialog is null && DialogBase.FirstShown<DialogAlert>() is { } notice && FindObjectOfType<Jump3DGameManager>() is null) dialog = notice;
        if (dialog is null || dialog.m_CloseButton is null) return false;
        Tap(dialog.m_CloseButton.gameObject, Pause);
        return true;
    }

    private void PlayFromLobby(UILobby? lobby)
    {
        if (lobby is null || lobby == m_Lobby || !lobby.m_Grid.gameObject.activeInHierarchy) return;
        var play = lobby.transform.Find("Play/Breath/PlayButton");
        if (play is null) return;
        m_Lobby = lobby;
        Tap(play.gameObject, Pause);
    }

    private void SettleResult(UIResultPopup? result)
    {
        if (result is null) return;
        if (result != m_Result)
        {
            m_Result = result;
            m_MovieTaken = false;
            Runs++;
            m_NextActionAt = Time.unscaledTime + Pause;
            return;
        }
        if (result.m_CollBox.activeSelf) return;
        if (result.m_RandomBoxButton.isEnabled) Tap(result.m_RandomBoxButton.gameObject, Pause);
        else if (!m_MovieTaken && result.m_MovieButton.isEnabled)
        {
            m_MovieTaken = true;
            Tap(result.m_MovieButton.gameObject, Pause);
        }
        else
        {
            var next = result.transform.Find(Runs % RunsPerVisit == 0 ? "Body/HomeButton" : "Body/ReplayButton");
            if (next is not null) Tap(next.gameObject, 3f);
        }
    }

    private void CloseReward(UIRewardPopup? reward)
    {
        if (reward is null || !reward.m_bCloseAble) return;
        var tap = reward.transform.Find("TapArea");
        if (tap is not null) Tap(tap.gameObject, Pause);
    }

    /// <summary>Touches a widget where it stands on screen: pressed this frame, released the next.</summary>
    private void Tap(GameObject target, float pauseAfter)
    {
        if (!m_Tapper.Press(target)) return;
        m_NextActionAt = Time.unscaledTime + pauseAfter;
    }
}
