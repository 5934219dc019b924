using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The strip at the top of most windows: the player's gold and power drinks, with buttons to the
/// gold shop and the item shop. A changed amount pulses once when it is shown.
/// </summary>
public class UIGold : Behaviour
{
    public UILabel m_Amount = null!;
    public UIButton m_PurchaseButton = null!;
    public TUserInfo m_UserInfo = null!;
    public UILabel m_ItemAmount = null!;
    public UIButton m_ItemPurchaseButton = null!;
    public bool m_bProductOpen;
    public int m_PrevGoldCount;
    public int m_PrevItemCount;

    protected override void Awake()
    {
        m_UserInfo = DataInfoManager.instance.GetUserInfo();
        m_PrevGoldCount = m_UserInfo.m_Gold;
        m_PrevItemCount = m_UserInfo.m_FeverChance;
    }

    protected override void OnEnable() => UpdateGold();

    /// <summary>Shows both amounts; an amount that changed since it was last shown pulses.</summary>
    public void UpdateGold()
    {
        if (m_UserInfo is null) return;
        Show(m_Amount, m_UserInfo.m_Gold, ref m_PrevGoldCount);
        Show(m_ItemAmount, m_UserInfo.m_FeverChance, ref m_PrevItemCount);
        if (gameObject.activeInHierarchy) StartCoroutine(RelayoutGold());
    }

    private static void Show(UILabel label, int amount, ref int shown)
    {
        label.text = GameNumber.Format(amount);
        if (amount == shown) return;
        shown = amount;
        var pulse = label.GetComponent<TweenScale>();
        if (pulse is null) return;
        pulse.ResetToBeginning();
        pulse.PlayForward();
    }

    // A wider number is laid out at once instead of on its next change.
    private IEnumerator RelayoutGold()
    {
        yield return null;
        m_Amount.ProcessText();
    }

    public void OnClick_GoldPurchaseButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        m_bProductOpen = true;
        UIWindowController.instance.OpenWindow(UIWindowType.ProductPopup);
    }

    public void OnClick_ItemPurchaseButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        m_bProductOpen = true;
        UIWindowController.instance.OpenWindow(UIWindowType.ItemShop);
    }
}
