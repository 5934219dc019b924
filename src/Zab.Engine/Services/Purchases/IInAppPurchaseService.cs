namespace Zab.Engine;

/// <summary>
/// The app store's purchase service as the game sees it. Every answer arrives later, on the main
/// thread, through the events; a purchase ends in exactly one of success, failure or cancel.
/// </summary>
public interface IInAppPurchaseService
{
    /// <summary>Starts the service for these store product ids; it then reports whether it started and the product list.</summary>
    void Init(IReadOnlyList<string> productIds);

    /// <summary>Asks the store for the product list again.</summary>
    void RequestProducts();

    /// <summary>Starts buying the product known to the service by this product name.</summary>
    void Purchase(string productName);

    /// <summary>Asks the store for earlier purchases that can be restored.</summary>
    void Restore();

    event Action<bool>? initialized;
    event Action<StoreProduct[]>? productRequestSucceeded;
    event Action<string>? productRequestFailed;
    event Action<StoreProduct>? purchaseSucceeded;
    event Action<StoreProduct, string>? purchaseFailed;
    event Action<StoreProduct>? purchaseCanceled;
    event Action<StoreProduct>? restored;
    event Action<string>? restoreCompleted;
}
