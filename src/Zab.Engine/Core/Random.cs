namespace Zab.Engine;

/// <summary>The one shared random source. Seed it with <see cref="InitState"/> for repeatable tests.</summary>
public static class Random
{
    private static System.Random s_Rng = new();

    public static void InitState(int seed) => s_Rng = new System.Random(seed);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : s_Rng.Next(minInclusive, maxExclusive);

    /// <summary>A float between both bounds, inclusive.</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        // NextDouble never reaches 1; stretching by the next float above 1 lets the maximum come up.
        double t = Math.Min(s_Rng.NextDouble() * 1.0000001, 1.0);
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }

    /// <summary>A float from 0 to 1 inclusive.</summary>
    public static float value => Range(0f, 1f);

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            double a = s_Rng.NextDouble() * Math.PI * 2, r = Math.Sqrt(s_Rng.NextDouble());
            return new Vector2((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r));
        }
    }
}
