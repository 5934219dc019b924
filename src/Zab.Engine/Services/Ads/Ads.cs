namespace Zab.Engine;

/// <summary>The rewarded-video service in use; the offline simulator unless a host installs another.</summary>
public static class Ads
{
    private static IRewardedVideoService? s_Service;

    static Ads() => GameLoop.AddSystem(new AdsFrameSystem());

    /// <summary>The current service (created on first use).</summary>
    public static IRewardedVideoService RewardedVideo
    {
        get => s_Service ??= new OfflineRewardedVideoService();
        set => s_Service = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The offline simulator, when it is the service in use.</summary>
    public static OfflineRewardedVideoService? Simulator => RewardedVideo as OfflineRewardedVideoService;

    /// <summary>Back to a fresh simulator (a new host).</summary>
    public static void Reset() => s_Service = null;
}
