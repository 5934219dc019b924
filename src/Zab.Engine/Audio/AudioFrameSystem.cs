namespace Zab.Engine;

/// <summary>Ties the audio system to the frame: the output's per-frame work, and a fresh start with each host.</summary>
internal sealed class AudioFrameSystem : IFrameSystem
{
    public void Animate() => AudioSystem.Update();

    public void Reset() => AudioSystem.Reset();
}
