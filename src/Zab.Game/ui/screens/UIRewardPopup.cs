using System.Collections;
using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Shows one reward that has already been paid (gold, a power drink or a badge) with an opening
/// effect, drawn by the help camera away from the interface so the cell renders above the popup.
/// It closes itself after three seconds, or at a tap once the first second has passed. The payer
/// stores the reward in the class-wide data first, then opens the window.
/// </summary>
public class UIRewardPopup : UIWindowBase
{
    public const string HelpCameraPath = "Prefab/UI/UIHelpCamera";
    public static readonly Vector3 HelpCameraPosition = new(10, 0, 0);

    public static int _rewardType;
    public static int _rewardID;
    public static int _rewardCount;

    public GameObject? m_HelpCamera;
    public GameObject m_RewardGoldCell = null!;
    public GameObject m_RewardCollectionCell = null!;
    public bool m_bCloseAble;
    /// <summary>Names what the player got and how many, under the picture.</summary>
    public UILabel? m_ItemLabel;

    /// <summary>Stores the reward the next opening shows (kinds of <see cref="E_RewardType"/>).</summary>
    public static void SetRewardData(int kType, int kIndex, int kCount)
    {
        _rewardType = kType;
        _rewardID = kIndex;
        _rewardCount = kCount;
    }

    public override void DoInit() => windowType = UIWindowType.RewardPopup;

    private static readonly List<Transform> s_Parts = new();

    public override void DoOpenWindow()
    {
        AudioSystem.Play("SFX_UI_GetItem");
        EffectManager.instance.CreateUIEffect("zab_box_fx_open01", gameObject, 2.0f);
        gameObject.SetActive(true);

        var glow = EffectManager.instance.CreateAttachEffect("Get_Item001_1", gameObject);
        if (glow is not null)
        {
            glow.GetComponentsInChildren(false, s_Parts);
            foreach (var t in s_Parts) t.gameObject.layer = gameObject.layer;
            s_Parts.Clear();
        }

        var template = ResourceManager.LoadObject(HelpCameraPath);
        if (template is null)
        {
            Debug.LogError(HelpCameraPath + " is Null");
            return;
        }
        m_HelpCamera = Instantiate(template, Vector3.zero, Quaternion.identity);
        if (m_HelpCamera is null)
        {
            Debug.LogError("m_HelpCamera Instantiate Fail");
            return;
        }
        m_HelpCamera.transform.position = HelpCameraPosition;

        var anchor = m_HelpCamera.transform.Find("Anchor_Center") ?? FindDescendant(m_HelpCamera.transform, "Anchor_Center");
        if (anchor is not null) AddCell(anchor.gameObject);
        if (m_ItemLabel is not null) m_ItemLabel.text = ItemText(_rewardType, _rewardID, _rewardCount);
        StartCoroutine(AutoClose());
    }

    private void AddCell(GameObject anchor)
    {
        switch ((E_RewardType)_rewardType)
        {
            case E_RewardType.collection:
                UITools.AddChild(anchor, m_RewardCollectionCell).GetComponent<UIRewardCollectionCell>()?.SetData(_rewardID);
                break;
            case E_RewardType.booster:
                UITools.AddChild(anchor, m_RewardCollectionCell).GetComponent<UIRewardCollectionCell>()?.SetFeverItem();
                break;
            case E_RewardType.gold:
                UITools.AddChild(anchor, m_RewardGoldCell).GetComponent<UIRewardGoldCell>()?.SetData(_rewardCount);
                break;
        }
    }

    /// <summary>The reward in words: "Pebble x1", "Power drink x1", "2,500 Gold".</summary>
    public static string ItemText(int rewardType, int rewardID, int rewardCount)
    {
        int count = Math.Max(1, rewardCount);
        switch ((E_RewardType)rewardType)
        {
            case E_RewardType.collection:
                string key = TableManger.m_CollectionTable.TryGetValue(rewardID.ToString(CultureInfo.InvariantCulture), out var row) ? row.name_id : rewardID + "_name";
                return Localization.Get(key) + " " + GameNumber.Count(count);
            case E_RewardType.booster:
                return Localization.Get("Reward_PowerDrink") + " " + GameNumber.Count(count);
            case E_RewardType.gold:
                return string.Format(CultureInfo.InvariantCulture, Localization.Get("Reward_Gold"), GameNumber.Format(rewardCount));
            default:
                return "";
        }
    }

    // Made once: the popup is made again for every reward.
    private static readonly WaitForSeconds s_TapHold = new(1f);
    private static readonly WaitForSeconds s_AutoCloseRest = new(2f);

    private IEnumerator AutoClose()
    {
        yield return s_TapHold;
        m_bCloseAble = true;
        yield return s_AutoCloseRest;
        UIWindowController.instance.CloseWindow(UIWindowType.RewardPopup);
    }

    /// <summary>The tap area: closes the popup at once, but only after its first second.</summary>
    public void OnClick_Close()
    {
        if (!m_bCloseAble) return;
        m_bCloseAble = false;
        StopAllCoroutines();
        UIWindowController.instance.CloseWindow(UIWindowType.RewardPopup);
    }

    public override void DoCloseWindow() => Destroy(gameObject);

    protected override void OnDestroy()
    {
        if (m_HelpCamera.IsAlive()) Destroy(m_HelpCamera);
    }

    private static Transform? FindDescendant(Transform t, string name)
    {
        foreach (Transform c in t)
        {
            if (c.gameObject.name == name) return c;
            var hit = FindDescendant(c, name);
            if (hit is not null) return hit;
        }
        return null;
    }
}
