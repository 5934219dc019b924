using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// One badge slot: empty when the badge is not owned; else its picture, grade stars, count and a
/// marker ("N" for new, "!" when enough copies for an upgrade). In the list a tap opens the
/// badge's info; in the info window the cell shows the large picture and takes no taps.
/// </summary>
public class UICollectionCell : Behaviour
{
    public TCollection? m_tCollection;
    public CollectionData? m_Data;
    public UISprite m_IconImage = null!;
    public GameObject m_NewObj = null!;
    public UILabel m_CountLabel = null!;
    public UILabel m_NewLabel = null!;
    public GameObject m_Badge = null!;
    public UIGrid m_GridStar = null!;
    public UISprite[] m_StartImgs = Array.Empty<UISprite>();
    public UITexture m_2DSprite = null!;
    public UISprite m_SlotBG = null!;

    protected override void Awake()
    {
        m_StartImgs = m_GridStar.GetComponentsInChildren<UISprite>(includeInactive: true)
            .Where(s => s.gameObject != m_GridStar.gameObject).ToArray();
    }

    public void SetData(CollectionData kData, bool bClick, bool bBG)
    {
        SetEffectAmount(0);
        m_SlotBG.enabled = bBG;

        var list = DataInfoManager.instance.GetUserInfo().m_MyCollectionList;
        m_tCollection = list.Find(c => c.m_Index == kData.id);
        if (m_tCollection is null)
        {
            m_Badge.SetActive(false);
            return;
        }

        m_NewObj.SetActive(false);
        m_Badge.SetActive(true);
        m_Data = kData;
        m_CountLabel.text = m_tCollection.m_Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        m_IconImage.spriteName = BadgeSpriteName(kData.imageName);
        m_IconImage.enabled = bClick;
        SetGrade(kData.badgeGrade);
        m_2DSprite.gameObject.SetActive(!bClick);

        if (m_tCollection.m_bNew)
        {
            m_NewLabel.text = "N";
            m_NewObj.SetActive(true);
        }
        if (m_tCollection.m_Count >= kData.maxCount)
        {
            m_NewLabel.text = "!";
            m_NewObj.SetActive(true);
        }

        if (!bClick)
        {
            var box = GetComponent<BoxCollider>();
            if (box is not null) box.enabled = false;
            m_2DSprite.mainTexture = Utile.LoadSprite(kData.imageName);
        }
    }

    /// <summary>Star i shows exactly when the grade's value is at least i: bronze one star, silver two, gold three.</summary>
    public void SetGrade(string kGrade)
    {
        var grade = Enum.Parse<E_BadgeGrade>(kGrade);
        for (int i = 0; i < m_StartImgs.Length; i++)
            m_StartImgs[i].gameObject.SetActive((int)grade >= i);
        m_GridStar.Reposition();
    }

    /// <summary>The dialog a badge not found yet answers a tap with.</summary>
    public const string UnknownBadgeDialog = "BadgeNotFound";

    public void OnClick_Info()
    {
        if (m_tCollection is null || m_Data is null)
        {
            // A badge not found yet has no info to show; the tap still gets an answer.
            AudioSystem.Play("SFX_UI_Button_Common");
            Dialog.CreateAlertDialog(UnknownBadgeDialog);
            return;
        }
        AudioSystem.Play("SFX_UI_Button_Common");
        UICollectionInfo._dataIndex = m_Data.id;
        UIWindowController.instance.OpenWindow(UIWindowType.CollectionInfo);
    }

    /// <summary>The picture shines up over half a second.</summary>
    public void Bright() => Tween.Value(gameObject, 0, 1, 0.5f, "OnUpdateFill", "OnCompleteFill");

    public void OnUpdateFill(float kValue) => SetEffectAmount(kValue);

    // The picture is switched off and on so the new amount shows at once.
    private void SetEffectAmount(float kValue)
    {
        m_2DSprite.GetComponent<UIBadgeShine>()?.SetFloat(UIBadgeShine.EffectAmount, kValue);
        m_2DSprite.enabled = false;
        m_2DSprite.enabled = true;
    }

    /// <summary>Badge art is registered under the collection folder; a bare name is used when it is not.</summary>
    public static string BadgeSpriteName(string imageName)
    {
        string path = "UI/Collection/" + imageName;
        return SpriteLibrary.Contains(path) ? path : imageName;
    }
}
