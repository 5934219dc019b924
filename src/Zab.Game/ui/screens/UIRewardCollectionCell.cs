using Zab.Engine;

namespace Zab.Game;

/// <summary>The reward popup's cell for a badge (its picture and grade stars) or a power drink.</summary>
public class UIRewardCollectionCell : Behaviour
{
    public const string FeverItemSprite = "Drill";

    public UISprite m_IconImg = null!;
    public UIGrid m_GridStar = null!;
    public UISprite[] m_StartImgs = Array.Empty<UISprite>();

    // The cell is made again for every reward shown: the star lookup borrows one list, and the table
    // keys and picture names of the badges shown are made once.
    private static readonly List<UISprite> s_Found = new();
    private static readonly Dictionary<int, string> s_Keys = new();
    private static readonly Dictionary<string, string> s_SpritePaths = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        m_GridStar.GetComponentsInChildren(true, s_Found);
        int stars = 0;
        foreach (var s in s_Found)
            if (s.gameObject != m_GridStar.gameObject) stars++;
        m_StartImgs = new UISprite[stars];
        stars = 0;
        foreach (var s in s_Found)
            if (s.gameObject != m_GridStar.gameObject) m_StartImgs[stars++] = s;
        s_Found.Clear();
    }

    public void SetData(int kIndex)
    {
        if (!s_Keys.TryGetValue(kIndex, out var key)) s_Keys[kIndex] = key = kIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var data = TableManger.m_CollectionTable[key];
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
        if (!s_SpritePaths.TryGetValue(imageName, out var path)) s_SpritePaths[imageName] = path = "UI/Collection/" + imageName;
        return SpriteLibrary.Contains(path) ? path : imageName;
    }
}
