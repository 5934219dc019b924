using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The thin layer over the app store's purchase service: it keeps the products the store
/// reported, starts purchases and refreshes, and turns failures and cancels into dialogs. It also
/// owns the purchase in flight, so a pack the store reports as bought is credited once even when
/// the product popup closed or the scene changed while the store was answering.
/// </summary>
public partial class IAPManager : GameSingleton<IAPManager>
{
    public Dictionary<string, StoreProduct> m_ProductList = new();
    public InAppPurchaser? _iap;
    private bool m_bLookedUp;

    protected override void Start() => FindService();

    // The purchase service's object is looked up once; without it every request is ignored.
    private void FindService()
    {
        if (m_bLookedUp) return;
        m_bLookedUp = true;
        _iap = FindObjectOfType<InAppPurchaser>();
        if (_iap is null)
        {
            Debug.Log("Failed to find IAP instance");
            return;
        }
        _iap.onInitialized += onInitialized;
        _iap.onProductRequestSuccess += onProductRequestSuccess;
        _iap.onProductRequestFailure += onProductRequestFailure;
        _iap.onSuccess += onSuccess;
        _iap.onFailure += onFailure;
        _iap.onCanceled += onCanceled;
        _iap.onRestored += onRestored;
        _iap.onRestoreComplete += onRestoreComplete;
    }

    /// <summary>Buys the store product with this product name.</summary>
    public void Purchase(string item)
    {
        if (_iap is null) return;
        Debug.Log("About to purchase " + item);
        _iap.purchaseProduct(item);
    }

    /// <summary>
    /// Buys this gold pack under the store product name: the manager remembers the pack until the
    /// store answers, and credits its gold on success whatever became of the screen that asked.
    /// </summary>
    public void Purchase(string item, ProductData pack)
    {
        if (_iap is null)
        {
            // Nothing will ever answer: the indicator the popup put up must not stay.
            DataInfoManager.instance.PlayLoading(false);
            return;
        }
        m_PendingPack = pack;
        Purchase(item);
    }

    /// <summary>Asks the store to report the product list again.</summary>
    public void Refresh()
    {
        if (_iap is null) return;
        Debug.Log("About to refresh");
        _iap.requestProducts();
    }

    /// <summary>Asks the store to restore earlier purchases (the game itself never does).</summary>
    public void Restore()
    {
        if (_iap is null) return;
        Debug.Log("About to restore");
        _iap.restorePurchases();
    }

    public void onInitialized(bool status) => Debug.Log("IAPManager.onInitialized " + status);

    public void onProductRequestSuccess(StoreProduct[] products)
    {
        foreach (var p in products)
        {
            Debug.Log("id : " + p.productId + "  name : " + p.productName);
            // The first record of a product wins; a refresh never replaces it.
            m_ProductList.TryAdd(p.productId, p);
            Debug.Log("Product: " + p.title + " price: " + p.price + "  id : " + p.productId + "  name : " + p.productName);
        }
    }

    public void onProductRequestFailure(string message) => Debug.Log("IAPManager.onProductRequestFailure: " + message);

    public void onSuccess(StoreProduct product)
    {
        Debug.Log("IAPManager.onSuccess: " + product.productName);
        CreditPurchase(product);
    }

    public void onFailure(StoreProduct product, string message)
    {
        Debug.Log("IAPManager.onFailure " + message);
        m_PendingPack = null;
        StartCoroutine(DoPurchaseFail());
    }

    public void onCanceled(StoreProduct product)
    {
        Debug.Log("IAPManager.onCanceled product: " + product.productName);
        m_PendingPack = null;
        StartCoroutine(DoPurchaseCancel());
    }

    public void onRestored(StoreProduct product)
    {
        Debug.Log("IAPManager.onRestored: " + product.productName);
        DataInfoManager.instance.PlayLoading(false);
    }

    public void onRestoreComplete(string message) => Debug.Log("IAPManager.onRestoreComplete: " + message);

    private IEnumerator DoPurchaseFail()
    {
        yield return new WaitForEndOfFrame();
        DataInfoManager.instance.PlayLoading(false);
        while (!Dialog.canShow) yield return null;
        Dialog.CreateAlertDialog("Purchase_fail");
    }

    private IEnumerator DoPurchaseCancel()
    {
        yield return new WaitForEndOfFrame();
        DataInfoManager.instance.PlayLoading(false);
        while (!Dialog.canShow) yield return null;
        Dialog.CreateAlertDialog("Purchase_cancel");
    }

    protected override void OnDestroy()
    {
        if (!_iap.IsAlive()) return;
        _iap!.onInitialized -= onInitialized;
        _iap.onProductRequestSuccess -= onProductRequestSuccess;
        _iap.onProductRequestFailure -= onProductRequestFailure;
        _iap.onSuccess -= onSuccess;
        _iap.onFailure -= onFailure;
        _iap.onCanceled -= onCanceled;
        _iap.onRestored -= onRestored;
        _iap.onRestoreComplete -= onRestoreComplete;
    }
}
