namespace Zab.Engine;

/// <summary>A value picked at random between two bounds for each new particle (a constant when both are equal).</summary>
public struct ParticleRange
{
    public ParticleRange(float value) { min = max = value; }
    public ParticleRange(float min, float max) { this.min = min; this.max = max; }

    public float min;
    public float max;

    public readonly float Sample() => min == max ? min : Random.Visual.Range(min, max);

    public static implicit operator ParticleRange(float value) => new(value);
}
