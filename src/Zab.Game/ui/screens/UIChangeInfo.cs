/*
 * Fills the trade panel from one collection row: SetData writes the copy count, hands the row's id
 * to the reward cell and passes its grade on to the stars. ChangeEnable separately starts or stops
 * the tweens collected in Awake.
 */
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>The trade shown under a badge's info: the badge, "x" and the copies needed, and the stars of the grade the upgrade yields.</summary>
public class UIChangeInfo : Behaviour
{
    public UITweener[] m_Tweeners = Array.Empty<UITweener>();
    public UIRewardCollectionCell m_BeforeCell = null!;
    public UIGrid m_GridStar = null!;
    public UISprite[] m_StartImgs = Array.Empty<UISprite>();
    public UILabel m_CountLabel = null!;

    protected override void Awake()
    {
        m_Tweeners = GetComponentsInChildren<UITweener>(includeInactive: true);
        m_BeforeCell = GetComponentInChildren<UIRewardCollectionCell>(includeInactive: true)!;
        // The grid's own sprite is left out, since hiding it as a star would hide the whole row.
        m_StartImgs = m_GridStar.GetComponentsInChildren<UISprite>(includeInactive: true)
            .Where(s => s.gameObject != m_GridStar.gameObject).ToArray();
    }

    public void SetData(CollectionData kTableData)
    {
        m_CountLabel.text = GameNumber.Count(kTableData.maxCount);
        m_BeforeCell.SetData(kTableData.id);
        SetAfterGrade(kTableData.badgeGrade);
    }

    /// <summary>The stars of one grade higher (gold stays gold).</summary>
    public void SetAfterGrade(string kGrade)
    {
        int g = (int)Enum.Parse<E_BadgeGrade>(kGrade);
        if (g != (int)E_BadgeGrade.gold) g += 1;
        // Star i shows while i <= g, so g + 1 stars light up: a grade of value 1 becomes 2 and
        // shows stars 0, 1 and 2.
        for (int i = 0; i < m_StartImgs.Length; i++)
            m_StartImgs[i].gameObject.SetActive(g >= i);
        m_GridStar.Reposition();
    }

    public void ChangeEnable(bool bFalg)
    {
        foreach (var t in m_Tweeners)
        {
            if (bFalg)
            {
                t.enabled = true;
                t.ResetToBeginning();
                t.PlayForward();
            }
            else
            {
                // Rewinds before stopping, so the tween does not rest halfway.
                t.ResetToBeginning();
                t.enabled = false;
            }
        }
    }
}
