namespace Zab.Engine;

/// <summary>Gives every new host a fresh offline store; the store answers through posted callbacks, not per frame.</summary>
internal sealed class InAppPurchasesFrameSystem : IFrameSystem
{
    public void Animate() { }

    public void Reset() => InAppPurchases.Reset();
}
