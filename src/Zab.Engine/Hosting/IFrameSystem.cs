namespace Zab.Engine;

/// <summary>An engine service advanced by the frame (tweens, animation clips, particles).</summary>
public interface IFrameSystem
{
    /// <summary>Frame phase 4, after the per-frame callbacks and routines.</summary>
    void Animate();

    /// <summary>Forgets everything when a host starts afresh.</summary>
    void Reset();
}
