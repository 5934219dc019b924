namespace Zab.Engine;

/// <summary>The purchase service in use; the offline store unless a host installs another.</summary>
public static class InAppPurchases
{
    private static IInAppPurchaseService? s_Service;

    static InAppPurchases() => GameLoop.OnReset(Reset);

    /// <summary>The current service (created on first use).</summary>
    public static IInAppPurchaseService Service
    {
        get => s_Service ??= new OfflineInAppPurchaseService();
        set => s_Service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The offline store, when it is the service in use.</summary>
    public static OfflineInAppPurchaseService? Simulator => Service as OfflineInAppPurchaseService;

    /// <summary>Back to a fresh offline store (a new host).</summary>
    public static void Reset() => s_Service = null;
}
