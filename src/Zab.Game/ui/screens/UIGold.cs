using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The strip at the top of most windows: the player's gold and power drinks, with buttons to the
/// gold shop and the item shop. A changed amount pulses once when it is shown, and gold won or
/// bought flies in as coins from the middle of the screen.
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

    /// <summary>Seconds a flying coin takes from the middle of the screen to the bar.</summary>
    public const float CoinFlightTime = 0.6f;
    private const float CoinDelay = 0.06f;

    private readonly List<(UISprite coin, Vector3 from, Vector3 bend, float age)> m_Coins = new();

    /// <summary>Coins on their way to the bar.</summary>
    public int FlyingCoins => m_Coins.Count;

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
        int before = m_PrevGoldCount;
        Show(m_Amount, m_UserInfo.m_Gold, ref m_PrevGoldCount, ref s_GoldText);
        if (m_UserInfo.m_Gold > before) FlyCoins(m_UserInfo.m_Gold - before);
        Show(m_ItemAmount, m_UserInfo.m_FeverChance, ref m_PrevItemCount, ref s_ItemText);
        if (gameObject.activeInHierarchy) StartCoroutine(RelayoutGold());
    }

    // Every window's strip shows the same two amounts again and again: the text of each is made once
    // per amount, not at every showing.
    private static (int amount, string text) s_GoldText = (0, GameNumber.Format(0));
    private static (int amount, string text) s_ItemText = (0, GameNumber.Format(0));

    private static void Show(UILabel label, int amount, ref int shown, ref (int amount, string text) kept)
    {
        if (kept.amount != amount) kept = (amount, GameNumber.Format(amount));
        label.text = kept.text;
        if (amount == shown) return;
        shown = amount;
        var pulse = label.GetComponent<TweenScale>();
        if (pulse is null) return;
        pulse.ResetToBeginning();
        pulse.PlayForward();
    }

    private void FlyCoins(int gained)
    {
        var root = UIRoot.Of(transform);
        var icon = CoinIcon();
        if (root is null || icon is null || !gameObject.activeInHierarchy) return;
        var from = transform.InverseTransformPoint(root.transform.position);
        int count = Math.Clamp(3 + gained / 1000, 3, 9);
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("FlyingCoin") { layer = gameObject.layer };
            go.transform.SetParent(transform, false);
            var coin = go.AddComponent<UISprite>();
            coin.spriteName = ScreenArt.Coin;
            coin.SetDimensions(54, 54);
            coin.depth = 40;
            // Each coin leaves from a slightly different spot and bends its own way.
            var start = from + new Vector3((i % 3 - 1) * 46, (i / 3 - 1) * 40, 0);
            var bend = new Vector3(((i * 53) % 160) - 80, 120 + (i * 29) % 80, 0);
            go.transform.localPosition = start;
            coin.alpha = 0;
            m_Coins.Add((coin, start, bend, -i * CoinDelay));
        }
    }

    protected override void LateUpdate()
    {
        if (m_Coins.Count == 0) return;
        var icon = CoinIcon();
        var target = icon is null ? Vector3.zero : transform.InverseTransformPoint(icon.position);
        float dt = Time.unscaledDeltaTime;
        for (int i = m_Coins.Count - 1; i >= 0; i--)
        {
            var (coin, from, bend, age) = m_Coins[i];
            age += dt;
            if (coin.IsDestroyed || age >= CoinFlightTime)
            {
                if (!coin.IsDestroyed) Destroy(coin.gameObject);
                m_Coins.RemoveAt(i);
                if (m_Coins.Count == 0) Pulse(m_Amount);
                continue;
            }
            m_Coins[i] = (coin, from, bend, age);
            if (age < 0) continue;
            // Eased in along a curve: slow off the start, fast into the bar.
            float t = age / CoinFlightTime;
            float e = t * t;
            var mid = (from + target) * 0.5f + bend;
            var a = Vector3.Lerp(from, mid, e);
            var b = Vector3.Lerp(mid, target, e);
            coin.transform.localPosition = Vector3.Lerp(a, b, e);
            coin.alpha = Mathf.Clamp01(t * 6);
            float scale = 1.2f - 0.5f * e;
            coin.transform.localScale = new Vector3(scale, scale, 1);
        }
    }

    // The coin icon beside the amount, looked up once: the flying coins aim at it every frame.
    private Transform? m_CoinIcon;

    private Transform? CoinIcon()
    {
        if (m_CoinIcon is null || m_CoinIcon.IsDestroyed || m_CoinIcon.parent != m_Amount.transform.parent)
            m_CoinIcon = m_Amount.transform.parent?.Find("Coin");
        return m_CoinIcon;
    }

    private static void Pulse(UILabel label)
    {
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
