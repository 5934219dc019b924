namespace Zab.Engine;

/// <summary>Gives every new host a fresh share-sheet simulator.</summary>
internal sealed class ShareFrameSystem : IFrameSystem
{
    public void Animate() { }

    public void Reset() => ShareSheet.Reset();
}
