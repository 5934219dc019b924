/*
 * Writes the user's m_TreasureChance into a label and replays the label's scale tween on every
 * UpdateCount call, whether or not the number changed.
 */
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>The HUD's count of random boxes won; it pops whenever the count changes.</summary>
public class UITreasure : Behaviour
{
    public UILabel m_CountText = null!;
    public TweenScale? m_RandBoxTween;

    protected override void Awake()
    {
        if (m_CountText is not null) m_RandBoxTween = m_CountText.GetComponent<TweenScale>();
    }

    public void UpdateCount()
    {
        // With no tween found on the label, the number still updates, only without the pop.
        if (m_RandBoxTween is not null)
        {
            m_RandBoxTween.ResetToBeginning();
            m_RandBoxTween.PlayForward();
        }
        m_CountText.text = DataInfoManager.instance.GetUserInfo().m_TreasureChance.ToString(CultureInfo.InvariantCulture);
    }
}
