using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The title shown before each wave: it offers the power drink, shows the wave number for 1.2 s,
/// hands play back to the round and hides itself. The next wave shows the same title again, put
/// back first as it stood when it was new, so it opens as a new one would.
/// </summary>
public class UIWaveTitle : UIWindowBase
{
    public Jump3DGameManager? m_GM;
    public UILabel m_WaveText = null!;

    /// <summary>Seconds the title stays up.</summary>
    public const float ShowTime = 1.2f;
    private static readonly WaitForSeconds s_ShowWait = new(ShowTime);

    // How the animated parts stood when the title was new: (tween, enabled, position, scale).
    private readonly List<(UITweener tween, bool enabled, Vector3 position, Vector3 scale)> m_AsNew = new();
    private bool m_Opened;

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
        if (!m_Opened) KeepAsNew();
        else PutBackAsNew();
        m_Opened = true;
        var hud = GameObject.Find("UIHud");
        hud?.GetComponent<UIHud>()?.OpenFeverButton(true);
        m_WaveText.text = UIHud.WaveText(DataInfoManager.instance.GetInGameInfo().m_CurWave);
        gameObject.SetActive(true);
        s_Shown = this;
        StartCoroutine(CloseTitle());
    }

    private IEnumerator CloseTitle()
    {
        yield return s_ShowWait;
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

    private void KeepAsNew()
    {
        foreach (var t in GetComponentsInChildren<UITweener>(includeInactive: true))
            m_AsNew.Add((t, t.enabled, t.transform.localPosition, t.transform.localScale));
    }

    // The close animation left the parts part-way back and their tweens running in reverse.
    private void PutBackAsNew()
    {
        foreach (var (tween, enabled, position, scale) in m_AsNew)
        {
            if (tween.IsDestroyed) continue;
            tween.enabled = enabled;
            tween.transform.localPosition = position;
            tween.transform.localScale = scale;
        }
    }
}
