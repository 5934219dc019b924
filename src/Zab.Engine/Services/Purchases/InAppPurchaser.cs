namespace Zab.Engine;

/// <summary>
/// The purchase service's object in a scene: it starts the service for its product ids when it
/// starts, passes requests on and re-raises the service's answers as its own events, so that a
/// scene binds its handlers to one object.
/// </summary>
public sealed class InAppPurchaser : Behaviour
{
    private IInAppPurchaseService? m_Service;

    /// <summary>The store product ids the service is started with.</summary>
    public List<string> productIds { get; } = new();

    public event Action<bool>? onInitialized;
    public event Action<StoreProduct[]>? onProductRequestSuccess;
    public event Action<string>? onProductRequestFailure;
    public event Action<StoreProduct>? onSuccess;
    public event Action<StoreProduct, string>? onFailure;
    public event Action<StoreProduct>? onCanceled;
    public event Action<StoreProduct>? onRestored;
    public event Action<string>? onRestoreComplete;

    /// <summary>True once the service was started.</summary>
    public bool isStarted => m_Service is not null;

    protected override void Start() => Begin();

    /// <summary>Starts the service now (it also starts by itself when the object starts); later calls do nothing.</summary>
    public void Begin()
    {
        if (m_Service is not null) return;
        m_Service = InAppPurchases.Service;
        m_Service.initialized += RaiseInitialized;
        m_Service.productRequestSucceeded += RaiseProducts;
        m_Service.productRequestFailed += RaiseProductsFailed;
        m_Service.purchaseSucceeded += RaiseSuccess;
        m_Service.purchaseFailed += RaiseFailure;
        m_Service.purchaseCanceled += RaiseCanceled;
        m_Service.restored += RaiseRestored;
        m_Service.restoreCompleted += RaiseRestoreComplete;
        m_Service.Init(productIds.ToArray());
    }

    /// <summary>Buys the product the service knows by this name.</summary>
    public void purchaseProduct(string productName) => Started().Purchase(productName);

    /// <summary>Asks the store for the product list again.</summary>
    public void requestProducts() => Started().RequestProducts();

    /// <summary>Asks the store to restore earlier purchases.</summary>
    public void restorePurchases() => Started().Restore();

    private IInAppPurchaseService Started()
    {
        Begin();
        return m_Service!;
    }

    protected override void OnDestroy()
    {
        if (m_Service is null) return;
        m_Service.initialized -= RaiseInitialized;
        m_Service.productRequestSucceeded -= RaiseProducts;
        m_Service.productRequestFailed -= RaiseProductsFailed;
        m_Service.purchaseSucceeded -= RaiseSuccess;
        m_Service.purchaseFailed -= RaiseFailure;
        m_Service.purchaseCanceled -= RaiseCanceled;
        m_Service.restored -= RaiseRestored;
        m_Service.restoreCompleted -= RaiseRestoreComplete;
    }

    private void RaiseInitialized(bool ok) => onInitialized?.Invoke(ok);
    private void RaiseProducts(StoreProduct[] p) => onProductRequestSuccess?.Invoke(p);
    private void RaiseProductsFailed(string m) => onProductRequestFailure?.Invoke(m);
    private void RaiseSuccess(StoreProduct p) => onSuccess?.Invoke(p);
    private void RaiseFailure(StoreProduct p, string m) => onFailure?.Invoke(p, m);
    private void RaiseCanceled(StoreProduct p) => onCanceled?.Invoke(p);
    private void RaiseRestored(StoreProduct p) => onRestored?.Invoke(p);
    private void RaiseRestoreComplete(string m) => onRestoreComplete?.Invoke(m);
}
