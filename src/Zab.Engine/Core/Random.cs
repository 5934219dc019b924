namespace Zab.Engine;

/// <summary>
/// The game's random sources. The shared stream (<see cref="Range(int, int)"/>, <see cref="value"/>, ...)
/// draws everything that shapes play; named streams (<see cref="Stream"/>) serve players and
/// services that must not disturb it; <see cref="Visual"/> serves effects. <see cref="InitState"/>
/// seeds them all from one seed, so a session given the same seed draws the same numbers.
/// </summary>
public static class Random
{
    private static readonly Dictionary<string, RandomSource> s_Streams = new(StringComparer.Ordinal);
    private static int s_Seed = System.Random.Shared.Next();
    private static readonly RandomSource s_Rng = new(s_Seed);
    private static readonly RandomSource s_Visual = Stream("visual");

    /// <summary>The seed given to the last <see cref="InitState"/> (or drawn when the process started).</summary>
    public static int seed => s_Seed;

    /// <summary>The stream of particles and other effects that only change what is seen.</summary>
    public static RandomSource Visual => s_Visual;

    /// <summary>Seeds the shared stream with <paramref name="seed"/> and every named stream from it.</summary>
    public static void InitState(int seed)
    {
        s_Seed = seed;
        s_Rng.Reseed(seed);
        foreach (var (name, stream) in s_Streams) stream.Reseed(RandomSource.Mix(seed, name));
    }

    /// <summary>The shared stream's whole state; putting a saved state back repeats the draws that followed it.</summary>
    public static RandomState state
    {
        get => s_Rng.State;
        set => s_Rng.State = value;
    }

    /// <summary>The named stream, seeded from the current seed and its name; the same object for the same name.</summary>
    public static RandomSource Stream(string name)
    {
        if (!s_Streams.TryGetValue(name, out var stream))
            s_Streams[name] = stream = new RandomSource(RandomSource.Mix(s_Seed, name));
        return stream;
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => s_Rng.Range(minInclusive, maxExclusive);

    /// <summary>A float between both bounds, inclusive.</summary>
    public static float Range(float minInclusive, float maxInclusive) => s_Rng.Range(minInclusive, maxInclusive);

    /// <summary>A float from 0 to 1 inclusive.</summary>
    public static float value => s_Rng.value;

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public static Vector2 insideUnitCircle => s_Rng.insideUnitCircle;
}
