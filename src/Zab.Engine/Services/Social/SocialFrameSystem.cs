namespace Zab.Engine;

/// <summary>Gives every new host a fresh social-network simulator; the simulator answers through posted callbacks.</summary>
internal sealed class SocialFrameSystem : IFrameSystem
{
    public void Animate() { }

    public void Reset() => SocialNetwork.Reset();
}
