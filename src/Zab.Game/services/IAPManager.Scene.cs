using System.Globalization;
using Zab.Engine;

namespace Zab.Game;

public partial class IAPManager
{
    /// <summary>Name of the purchase service's object that <see cref="PlaceInScene"/> makes.</summary>
    public const string PurchaserObjectName = "InAppPurchaser";

    // What the offline store asks for each gold pack, by product row id; the real stores hold their own prices.
    private static readonly Dictionary<int, (string price, decimal value)> OfflinePrices = new()
    {
        [1] = ("$1.99", 1.99m),
        [2] = ("$4.99", 4.99m),
        [3] = ("$9.99", 9.99m),
        [4] = ("$24.99", 24.99m),
    };

    /// <summary>
    /// Puts the purchase service's object, started for every gold pack of the product table, and
    /// the manager into the scene being built (both survive scene changes); nothing when there already.
    /// </summary>
    public static void PlaceInScene()
    {
        if (FindObjectOfType<InAppPurchaser>() is null)
        {
            _ = DataInfoManager.instance; // the product table is loaded with it
            ConfigureOfflineStore();
            var go = new GameObject(PurchaserObjectName);
            Utile.DontDestory(go);
            var purchaser = go.AddComponent<InAppPurchaser>();
            foreach (var row in TableManger.m_ProductTable.Values) purchaser.productIds.Add(row.googleProductID);
        }
        _ = instance;
    }

    private static OfflineInAppPurchaseService? s_TitledStore;

    // The offline store sells what the product table names, unless a test or host set its catalogue already.
    private static void ConfigureOfflineStore()
    {
        var store = InAppPurchases.Simulator;
        if (store is null || store.Catalogue.Count > 0) return;
        foreach (var row in TableManger.m_ProductTable.Values)
        {
            var (price, value) = OfflinePrices.TryGetValue(row.id, out var p) ? p : ("$0.99", 0.99m);
            store.AddProduct(row.googleProductID, OfflineTitle(row), price, value);
        }
        // A real store names its products in the device's language; this one speaks the game's, and follows it when it changes.
        s_TitledStore = store;
        Localization.onLocalize -= RetitleOfflineStore;
        Localization.onLocalize += RetitleOfflineStore;
    }

    private static string OfflineTitle(ProductData row) =>
        string.Format(CultureInfo.InvariantCulture, Localization.Get("Reward_Gold"), GameNumber.Format(row.totalGold));

    private static void RetitleOfflineStore()
    {
        var store = InAppPurchases.Simulator;
        if (store is null || store != s_TitledStore) return;
        foreach (var row in TableManger.m_ProductTable.Values)
        {
            if (!store.Catalogue.TryGetValue(row.googleProductID, out var product)) continue;
            product.title = product.description = OfflineTitle(row);
        }
    }
}
