using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

/// <summary>One gold pack of the gold shop: piles of coins, the gold received, the bonus and the store's price on the buy button.</summary>
public class UIProductCell : Behaviour
{
    public GameObject m_GoldObject = null!;
    public UILabel m_GoldLabel = null!;
    public UILabel m_BonusLabel = null!;
    public UILabel m_ButtonLabel = null!;
    public UIButton m_PurchaseButton = null!;
    public ProductData? m_ProductData;
    public StoreProduct m_InAppProduct = new();

    /// <summary>Shows a product row and the store's record of it; the buy button calls <paramref name="kCallback"/>.</summary>
    public void Init(ProductData kData, Action kCallback)
    {
        m_ProductData = kData;
        m_GoldLabel.text = GameNumber.Count(kData.totalGold);
        // The bonus is kept in hundredths of a percent: 1250 is 12.5%.
        m_BonusLabel.text = kData.bonus != 0
            ? string.Format(CultureInfo.InvariantCulture, Localization.Get("Shop_Bonus"), (kData.bonus / 100.0).ToString(CultureInfo.InvariantCulture))
            : "";
        m_PurchaseButton.onClick.Add(kCallback);
        // A pack the store reported without a price shows its gold; one the store never reported shows nothing.
        bool reported = IAPManager.instance.m_ProductList.TryGetValue(kData.googleProductID, out var product);
        if (reported) m_InAppProduct = product!.Copy();
        m_ButtonLabel.text = !reported ? "" : m_InAppProduct.price == "" ? kData.gold.ToString(CultureInfo.InvariantCulture) : m_InAppProduct.price;
        for (int i = 0; i < 4; i++)
            m_GoldObject.transform.Find((i + 1).ToString(CultureInfo.InvariantCulture))?.gameObject.SetActive(i < kData.id);
    }
}
