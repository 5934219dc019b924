namespace Zab.Engine;

/// <summary>Gives every new host a fresh game-service simulator; the simulator answers through posted callbacks, not per frame.</summary>
internal sealed class GameServicesFrameSystem : IFrameSystem
{
    public void Animate() { }

    public void Reset() => GameServices.Reset();
}
