namespace Zab.Engine;

/// <summary>A start colour picked at random between two colours for each new particle.</summary>
public struct ParticleColorRange
{
    public ParticleColorRange(Color color) { min = max = color; }
    public ParticleColorRange(Color min, Color max) { this.min = min; this.max = max; }

    public Color min;
    public Color max;

    public readonly Color Sample() => min == max ? min : Color.Lerp(min, max, Random.Visual.value);

    public static implicit operator ParticleColorRange(Color color) => new(color);
}
