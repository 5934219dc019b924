/*
 * Draws one slot of the exchange group. UICollectionPopup calls SetExchangeData again for each new
 * group, so a cell is reused and has to undo what the previous group left. The cell only displays;
 * whether the trade is allowed is decided in IsExchangeState.
 */
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>One badge the exchange group asks for: its picture and stars, owned/required count and a tick when enough are owned.</summary>
public class UIExchangeCell : Behaviour
{
    public TCollection? m_tCollection;
    public CollectionData? m_Data;
    public UISprite m_IconImage = null!;
    public UILabel m_CountLabel = null!;
    public UISprite m_CheckImg = null!;
    public UISprite m_CheckTrueBg = null!;
    public UISprite m_CheckFalseBg = null!;
    public UIGrid m_GridStar = null!;
    public UISprite[] m_StartImgs = Array.Empty<UISprite>();

    protected override void Awake()
    {
        // The search includes the grid's own object, which is filtered out so that index 0 is the
        // first star. Inactive stars are included because SetGrade hides some.
        m_StartImgs = m_GridStar.GetComponentsInChildren<UISprite>(includeInactive: true)
            .Where(s => s.gameObject != m_GridStar.gameObject).ToArray();
    }

    public void SetExchangeData(int kIndex, int kCount, E_BadgeGrade eGrade)
    {
        // Clears the marks of the previous group; only the fitting ones are switched on below.
        m_CheckImg.enabled = false;
        m_CheckTrueBg.enabled = false;
        m_CheckFalseBg.enabled = false;
        if (kCount == 0)
        {
            gameObject.SetActive(false);
            return;
        }

        // An earlier group may have hidden this slot with a count of 0.
        gameObject.SetActive(true);
        if (!TableManger.m_CollectionTable.TryGetValue(kIndex.ToString(CultureInfo.InvariantCulture), out var data)) return;
        m_Data = data;
        m_tCollection = DataInfoManager.instance.GetUserInfo().m_MyCollectionList.Find(c => c.m_Index == kIndex);
        m_IconImage.spriteName = UICollectionCell.BadgeSpriteName(data.imageName);

        if (m_tCollection is not null)
        {
            m_CountLabel.text = m_tCollection.m_Count.ToString(CultureInfo.InvariantCulture) + "/" + kCount.ToString(CultureInfo.InvariantCulture);
            // Owning 1 of 3 shows "1/3" on the false background; 3 of 3 shows the tick.
            if (m_tCollection.m_Count < kCount) m_CheckFalseBg.enabled = true;
            else
            {
                m_CheckImg.enabled = true;
                m_CheckTrueBg.enabled = true;
                m_CheckTrueBg.gameObject.SetActive(true);
            }
        }
        else
        {
            m_CheckFalseBg.enabled = true;
            m_CountLabel.text = "0/" + kCount.ToString(CultureInfo.InvariantCulture);
        }
        // The stars follow the badge row; the grade asked for is only the slot's place.
        _ = eGrade;
        SetGrade(data.badgeGrade);
    }

    /// <summary>Star i shows exactly when the grade's value is at least i.</summary>
    public void SetGrade(string kGrade)
    {
        // Throws if the text is not a grade name, so the table must hold valid ones.
        var grade = Enum.Parse<E_BadgeGrade>(kGrade);
        for (int i = 0; i < m_StartImgs.Length; i++)
            m_StartImgs[i].gameObject.SetActive((int)grade >= i);
        m_GridStar.Reposition();
    }
}
