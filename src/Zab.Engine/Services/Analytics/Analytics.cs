namespace Zab.Engine;

/// <summary>The analytics service in use; the offline service unless a host installs another.</summary>
public static class Analytics
{
    private static IAnalyticsService? s_Service;

    static Analytics() => GameLoop.OnReset(Reset);

    /// <summary>The current service (created on first use).</summary>
    public static IAnalyticsService Service
    {
        get => s_Service ??= new OfflineAnalyticsService();
        set => s_Service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The offline service, when it is the one in use.</summary>
    public static OfflineAnalyticsService? Offline => Service as OfflineAnalyticsService;

    /// <summary>Back to a fresh offline service (a new host).</summary>
    public static void Reset() => s_Service = null;
}
