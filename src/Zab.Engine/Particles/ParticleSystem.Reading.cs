namespace Zab.Engine;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// A live particle as drawn now, in the system object's own space (world-space particles are
    /// brought into it): position, size in units, rotation in degrees and colour.
    /// </summary>
    public void GetParticle(int index, out Vector3 position, out float size, out float rotation, out Color color)
    {
        ref readonly var p = ref m_Particles[index];
        position = simulationSpace == ParticleSystemSimulationSpace.World && m_GameObject is not null
            ? transform.InverseTransformPoint(p.position)
            : p.position;
        Appearance(in p, out size, out color);
        rotation = p.rotation;
    }

    /// <summary>A live particle in the world: position, size in world units, rotation and colour (for the world renderer).</summary>
    internal void GetWorldParticle(int index, in System.Numerics.Matrix4x4 toWorld, float scale, out Vector3 position, out float size, out float rotation, out Color color)
    {
        ref readonly var p = ref m_Particles[index];
        position = simulationSpace == ParticleSystemSimulationSpace.World ? p.position : (Vector3)System.Numerics.Vector3.Transform(p.position, toWorld);
        Appearance(in p, out size, out color);
        size *= scale;
        rotation = p.rotation;
    }

    /// <summary>The sprite-sheet frame a live particle shows, from 0.</summary>
    public int GetParticleFrame(int index)
    {
        int frames = sheetColumns * sheetRows;
        if (frames <= 1) return 0;
        ref readonly var p = ref m_Particles[index];
        float life = p.age / p.lifetime;
        int f = (int)(life * sheetCycles * frames) + p.firstFrame;
        return f % frames;
    }

    /// <summary>The age of a live particle over its lifetime, 0 to 1.</summary>
    public float GetParticleLife(int index) => m_Particles[index].age / m_Particles[index].lifetime;

    private void Appearance(in Particle p, out float size, out Color color)
    {
        float life = p.age / p.lifetime;
        size = sizeOverLifetime is null ? p.size : p.size * sizeOverLifetime.Evaluate(life);
        color = colorOverLifetime is null ? p.color : p.color * colorOverLifetime.Evaluate(life);
    }
}
