namespace Zab.Engine;

/// <summary>Live particles to draw: positions, sizes, colours and rotations, written by the particle system.</summary>
public interface IParticleSource
{
    int ParticleCount { get; }
    /// <summary>The particle sprite in the <see cref="SpriteLibrary"/>.</summary>
    string? Sprite { get; }
    void GetParticle(int index, out Vector3 position, out float size, out float rotation, out Color color);
}
