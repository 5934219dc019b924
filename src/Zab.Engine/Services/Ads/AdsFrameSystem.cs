namespace Zab.Engine;

/// <summary>Advances the offline rewarded-video simulator each frame and gives every new host a fresh one.</summary>
internal sealed class AdsFrameSystem : IFrameSystem
{
    public void Animate() => Ads.Simulator?.Tick(Time.unscaledDeltaTime);

    public void Reset() => Ads.Reset();
}
