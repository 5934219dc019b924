namespace Zab.Engine;

/// <summary>Gives every new host a fresh analytics service; the service itself needs no frame work.</summary>
internal sealed class AnalyticsFrameSystem : IFrameSystem
{
    public void Animate() { }

    public void Reset() => Analytics.Reset();
}
