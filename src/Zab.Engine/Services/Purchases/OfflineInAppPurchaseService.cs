namespace Zab.Engine;

/// <summary>
/// An app store that needs no network. It knows the products of its <see cref="Catalogue"/>;
/// a purchase shows a sheet with the product and its price where the player buys or cancels
/// (or is answered by itself, as <see cref="Answer"/> says). Every answer reaches the game later,
/// on the main thread, and a purchase ends in exactly one answer.
/// </summary>
public sealed class OfflineInAppPurchaseService : IInAppPurchaseService
{
    private readonly List<string> m_RequestedIds = new();
    private PurchaseSheet? m_Sheet;
    private int m_Receipts;

    /// <summary>The products the store sells, by store product id.</summary>
    public Dictionary<string, StoreProduct> Catalogue { get; } = new();

    /// <summary>How a purchase request is answered.</summary>
    public PurchaseAnswer Answer { get; set; } = PurchaseAnswer.AskPlayer;

    /// <summary>Makes every product-list request fail, as with no network.</summary>
    public bool ProductRequestFails { get; set; }

    /// <summary>Seconds between a decision and the answer reaching the game.</summary>
    public float AnswerDelay { get; set; } = 0.5f;

    /// <summary>Seconds after which an unanswered request (<see cref="PurchaseAnswer.TimeOut"/>) fails.</summary>
    public float TimeoutSeconds { get; set; } = 8f;

    /// <summary>Product names of the purchase requests received so far, oldest first.</summary>
    public List<string> PurchaseRequests { get; } = new();

    /// <summary>Product-list requests received so far (the start counts as one).</summary>
    public int ProductRequests { get; private set; }

    /// <summary>Restore requests received so far.</summary>
    public int RestoreRequests { get; private set; }

    /// <summary>Purchases that ended in success so far.</summary>
    public int Completed { get; private set; }

    /// <summary>Earlier purchases a restore request reports (consumed products are never restorable, so empty by default).</summary>
    public List<StoreProduct> Restorable { get; } = new();

    /// <summary>True while a purchase sheet waits for the player.</summary>
    public bool IsSheetShowing => m_Sheet is { IsOpen: true };

    /// <summary>The purchase sheet on screen, if any.</summary>
    public GameObject? SheetObject => m_Sheet is { IsOpen: true } s ? s.Root : null;

    /// <summary>Where the sheet's Buy button sits, in interface units.</summary>
    public static Vector2 BuyButtonPosition => PurchaseSheet.BuyPosition;

    /// <summary>Where the sheet's Cancel button sits, in interface units.</summary>
    public static Vector2 CancelButtonPosition => PurchaseSheet.CancelPosition;

    public event Action<bool>? initialized;
    public event Action<StoreProduct[]>? productRequestSucceeded;
    public event Action<string>? productRequestFailed;
    public event Action<StoreProduct>? purchaseSucceeded;
    public event Action<StoreProduct, string>? purchaseFailed;
    public event Action<StoreProduct>? purchaseCanceled;
    public event Action<StoreProduct>? restored;
    public event Action<string>? restoreCompleted;

    /// <summary>Adds (or replaces) a product of the store; its product name is its id unless given.</summary>
    public StoreProduct AddProduct(string productId, string title, string price, decimal priceValue, string currencyCode = "USD", string? productName = null)
    {
        var p = new StoreProduct
        {
            productId = productId,
            productName = productName ?? productId,
            productType = "consumable",
            title = title,
            description = title,
            price = price,
            priceValue = priceValue,
            currencyCode = currencyCode,
        };
        Catalogue[productId] = p;
        return p;
    }

    public void Init(IReadOnlyList<string> productIds)
    {
        m_RequestedIds.Clear();
        m_RequestedIds.AddRange(productIds);
        Post(() => initialized?.Invoke(true));
        RequestProducts();
    }

    public void RequestProducts()
    {
        ProductRequests++;
        if (ProductRequestFails)
        {
            Post(() => productRequestFailed?.Invoke("The store could not be reached"));
            return;
        }
        var found = m_RequestedIds.Where(Catalogue.ContainsKey).Select(id => Catalogue[id].Copy()).ToArray();
        Post(() => productRequestSucceeded?.Invoke(found));
    }

    public void Purchase(string productName)
    {
        PurchaseRequests.Add(productName);
        var known = Catalogue.Values.FirstOrDefault(p => p.productName == productName);
        if (known is null)
        {
            var unknown = new StoreProduct { productName = productName };
            Post(() => purchaseFailed?.Invoke(unknown, "Unknown product " + productName));
            return;
        }
        var product = known.Copy();
        if (IsSheetShowing)
        {
            Post(() => purchaseFailed?.Invoke(product, "Another purchase is in progress"));
            return;
        }
        switch (Answer)
        {
            case PurchaseAnswer.Succeed: Succeed(product); break;
            case PurchaseAnswer.Fail: Post(() => purchaseFailed?.Invoke(product, "The payment was declined")); break;
            case PurchaseAnswer.Cancel: Post(() => purchaseCanceled?.Invoke(product)); break;
            case PurchaseAnswer.TimeOut:
                MainThread.Post(() => purchaseFailed?.Invoke(product, "The store did not answer in time"), TimeoutSeconds);
                break;
            default:
                m_Sheet = PurchaseSheet.Open(product, () => Succeed(product), () => Post(() => purchaseCanceled?.Invoke(product)));
                break;
        }
    }

    /// <summary>The sheet's Buy button.</summary>
    public void PressBuy() { if (IsSheetShowing) m_Sheet!.Buy(); }

    /// <summary>The sheet's Cancel button.</summary>
    public void PressCancel() { if (IsSheetShowing) m_Sheet!.Cancel(); }

    public void Restore()
    {
        RestoreRequests++;
        var found = Restorable.Select(p => p.Copy()).ToArray();
        Post(() =>
        {
            foreach (var p in found) restored?.Invoke(p);
            restoreCompleted?.Invoke(found.Length == 0 ? "Nothing to restore" : found.Length + " purchases restored");
        });
    }

    private void Succeed(StoreProduct product)
    {
        Completed++;
        product.receipt = "offline-receipt-" + (++m_Receipts);
        Post(() => purchaseSucceeded?.Invoke(product));
    }

    private void Post(Action a) => MainThread.Post(a, AnswerDelay);
}
