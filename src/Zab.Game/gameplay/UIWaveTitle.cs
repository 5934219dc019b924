using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The title shown before each wave: it offers the power drink, shows the wave number for 1.2 s,
/// hands play back to the round and destroys itself.
/// </summary>
public class UIWaveTitle : UIWindowBase
{
    public Jump3DGameManager? m_GM;
    public UILabel m_WaveText = null!;

    /// <summary>Seconds the title stays up.</summary>
    public const float ShowTime = 1.2f;

    private static UIWaveTitle? s_Shown;

    static UIWaveTitle() => GameLoop.OnReset(() => s_Shown = null);

    /// <summary>Whether a wave title is on screen, its closing slide included.</summary>
    public static bool IsShowing => s_Shown.IsAlive() && s_Shown.gameObject.activeInHierarchy;

    public override void DoInit()
    {
        windowType = UIWindowType.WaveTitle;
        var gm = GameObject.Find("GameManager");
        if (gm is not null) m_GM = gm.GetComponent<Jump3DGameManager>();
    }

    public override void DoOpenWindow()
    {
        var hud = GameObject.Find("UIHud");
        hud?.GetComponent<UIHud>()?.OpenFeverButton(true);
        m_WaveText.text = DataInfoManager.instance.GetInGameInfo().m_CurWave.ToString(CultureInfo.InvariantCulture);
        gameObject.SetActive(true);
        s_Shown = this;
        StartCoroutine(CloseTitle());
    }

    private IEnumerator CloseTitle()
    {
        yield return new WaitForSeconds(ShowTime);
        // A pause during the title holds the break: the title ends it once the round is resumed.
        while (m_GM.IsAlive() && m_GM!.m_eGameState == E_GameState.Pause) yield return null;
        var state = m_GM?.m_eGameState ?? E_GameState.None;
        switch (state)
        {
            case E_GameState.Ready:
                m_GM!.WaveGameReadyEnd();
                break;
            case E_GameState.BreakTime:
                m_GM!.WaveBreakTimeEnd();
                break;
            default:
                Debug.LogError("Error GameState :: " + state);
                break;
        }
        UIWindowController.instance.CloseWindow(windowType);
    }

    public override void DoCloseWindow()
    {
        Destroy(gameObject);
    }
}
