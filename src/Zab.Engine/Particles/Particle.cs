namespace Zab.Engine;

/// <summary>One live particle, in the system's simulation space.</summary>
internal struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public float rotation;
    public float angularVelocity;
    public Color color;
    public float age;
    public float lifetime;
    public int firstFrame;
}
