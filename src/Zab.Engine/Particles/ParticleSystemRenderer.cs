namespace Zab.Engine;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on the same object in the world, each particle a square
/// facing the camera, with this renderer's material (its colour tints, its blending and render
/// queue apply; its texture, when set, replaces the system's sprite).
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private ParticleSystem? m_System;

    /// <summary>The system drawn (the one on this object).</summary>
    public ParticleSystem? system => m_System is { IsDestroyed: false } ? m_System : m_System = GetComponent<ParticleSystem>();

    protected override Material DefaultMaterial() => new() { name = "Particle", lit = false, blend = MaterialBlend.Transparent, doubleSided = true };

    protected override void OnCopied()
    {
        base.OnCopied();
        m_System = null;
    }
}
