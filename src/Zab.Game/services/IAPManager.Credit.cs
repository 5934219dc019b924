using System.Collections;
using Zab.Engine;

namespace Zab.Game;

public partial class IAPManager
{
    // The gold pack whose purchase the store is answering; null when none is in flight.
    private ProductData? m_PendingPack;

    // Receipts of the purchases already credited: the store may report one purchase twice.
    private readonly HashSet<string> m_CreditedReceipts = new();

    /// <summary>True while a purchase started from the gold shop waits for the store's answer.</summary>
    public bool isPurchasePending => m_PendingPack is not null;

    /// <summary>
    /// A purchase the store reports as bought: the pending pack's gold is added (saturating) and
    /// saved at once, the network-loading indicator ends, and the thanks shows once a screen can
    /// show it. A report with no pack pending, or a second report of a receipt already credited,
    /// credits nothing.
    /// </summary>
    private void CreditPurchase(StoreProduct product)
    {
        var pack = m_PendingPack;
        if (pack is null)
        {
            Debug.Log("IAPManager: no purchase in flight for " + product.productName + ", nothing credited");
            return;
        }
        if (!string.IsNullOrEmpty(product.receipt) && !m_CreditedReceipts.Add(product.receipt))
        {
            Debug.Log("IAPManager: purchase of " + product.productName + " already credited");
            return;
        }
        m_PendingPack = null;
        var data = DataInfoManager.instance;
        var user = data.GetUserInfo();
        user.m_Gold = Utile.AddClamped(user.m_Gold, pack.totalGold);
        data.SaveUserData();
        data.PlayLoading(false);
        StartCoroutine(ShowPurchaseSuccess());
    }

    // One frame later the open shop's gold bar shows the new amount and the thanks opens.
    private IEnumerator ShowPurchaseSuccess()
    {
        yield return null;
        var popup = FindObjectOfType<UIProductPopup>();
        if (popup.IsAlive()) popup!.PurchaseCredited();
        while (!Dialog.canShow) yield return null;
        Dialog.CreateAlertDialog("Purchase_success");
    }
}
