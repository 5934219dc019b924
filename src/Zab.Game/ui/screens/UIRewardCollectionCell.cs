using Zab.Engine;

namespace Zab.Game;

/// <summary>The reward popup's cell for a badge (its picture and grade stars) or a power drink.</summary>
public class UIRewardCollectionCell : Behaviour
{
    public const string FeverItemSprite = "Drill";

    public UISprite m_IconImg = null!;
    public UIGrid m_GridStar = null!;
    public UISprite[] m_StartImgs = Array.Empty<UISprite>();

    protected override void Awake()
    {
        m_StartImgs = m_GridStar.GetComponentsInChildren<UISprite>(includeInactive: true)
            .Where(s => s.gameObject != m_GridStar.gameObject).ToArray();
    }

    public void SetData(int kIndex)
    {
        var data = TableManger.m_CollectionTable[kIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)];
        m_IconImg.spriteName = CollectionSpriteName(data.imageName);
        SetGrade(data.badgeGrade);
    }

    /// <summary>Star i shows exactly when the grade's value is at least i: bronze one star, silver two, gold three.</summary>
    public void SetGrade(string kGrade)
    {
        var grade = Enum.Parse<E_BadgeGrade>(kGrade);
        for (int i = 0; i < m_StartImgs.Length; i++)
            m_StartImgs[i].gameObject.SetActive((int)grade >= i);
        m_GridStar.Reposition();
    }

    public void SetFeverItem()
    {
        m_GridStar.gameObject.SetActive(false);
        m_IconImg.spriteName = FeverItemSprite;
    }

    // Badge art is registered under the collection folder; a bare name is used when it is not.
    private static string CollectionSpriteName(string imageName)
    {
        string path = "UI/Collection/" + imageName;
        return SpriteLibrary.Contains(path) ? path : imageName;
    }
}
