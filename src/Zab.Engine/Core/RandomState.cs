namespace Zab.Engine;

/// <summary>The saved state of a <see cref="RandomSource"/>: 58 words, as a replay stores them.</summary>
public readonly struct RandomState : IEquatable<RandomState>
{
    private readonly int[]? m_Words;

    /// <summary>A state from its words (56 table words and the two positions).</summary>
    public RandomState(IReadOnlyList<int> words) => m_Words = words.ToArray();

    /// <summary>The words of the state.</summary>
    public IReadOnlyList<int> Words => m_Words ?? Array.Empty<int>();

    public bool Equals(RandomState other) => Words.SequenceEqual(other.Words);

    public override bool Equals(object? obj) => obj is RandomState s && Equals(s);

    public override int GetHashCode()
    {
        var h = new HashCode();
        foreach (int w in Words) h.Add(w);
        return h.ToHashCode();
    }

    public static bool operator ==(RandomState a, RandomState b) => a.Equals(b);

    public static bool operator !=(RandomState a, RandomState b) => !a.Equals(b);
}
