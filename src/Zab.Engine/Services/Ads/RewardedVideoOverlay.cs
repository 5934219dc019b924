namespace Zab.Engine;

/// <summary>The full-screen picture of a playing video: a sponsor card, the countdown and the close button.</summary>
internal sealed class RewardedVideoOverlay
{
    private readonly OfflineRewardedVideoService m_Service;

    private RewardedVideoOverlay(OfflineRewardedVideoService service) { m_Service = service; }

    internal static RewardedVideoOverlay Open(OfflineRewardedVideoService service) => new(service);

    internal void Refresh() { }

    internal void Close() { }
}
