using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Four swipeable help pages with navigation dots. The page last centred is remembered for the
/// rest of the session, so the popup reopens on it.
/// </summary>
public class UITipPopup : UIWindowBase
{
    public static E_TipType m_eTipType = E_TipType.Tip01;

    public UINaviInfo m_NaviInfo = null!;
    public UITipInfo[] m_TipInfo = Array.Empty<UITipInfo>();
    public UICenterOnChild m_CenterOn = null!;

    public override void DoInit() => windowType = UIWindowType.TipPopup;

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        DoInitData();
        DoInitUI();
    }

    public override void DoInitUI()
    {
        m_NaviInfo.Reflash((int)m_eTipType);
        foreach (var page in m_TipInfo) page.SetDescription();
        StartCoroutine(CenterOnCurrent());
    }

    // The first centring must not report back; only the player's later swipes do.
    private IEnumerator CenterOnCurrent()
    {
        yield return null;
        int index = (int)m_eTipType;
        if (index >= 0 && index < m_TipInfo.Length) m_CenterOn.CenterOn(m_TipInfo[index].transform);
        m_CenterOn.onCenter = OnScrollCenter;
    }

    /// <summary>The page now in the middle becomes the current page.</summary>
    public void OnScrollCenter(GameObject centered)
    {
        var page = centered.GetComponent<UITipInfo>();
        if (page is null) return;
        m_eTipType = page.m_eTipType;
        m_NaviInfo.Reflash((int)m_eTipType);
    }

    public void OnClick_Close()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(UIWindowType.TipPopup);
        Destroy(gameObject);
    }

    public override void DoBackEvent()
    {
        UIWindowController.instance.CloseWindow(UIWindowType.TipPopup);
        Destroy(gameObject);
    }

    public override void DoCloseWindow() => Destroy(gameObject);
}
