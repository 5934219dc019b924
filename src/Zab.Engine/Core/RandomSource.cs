namespace Zab.Engine;

/// <summary>
/// A seeded random stream whose whole state can be read and put back, so a run can be repeated from
/// the state it began with. It draws the same numbers as a seeded <see cref="System.Random"/>
/// (the subtractive generator of the base library), so seeds keep giving the runs they always gave.
/// </summary>
public sealed class RandomSource
{
    private const int Seed0 = 161803398;
    private readonly int[] m_Seeds = new int[56];
    private int m_Next, m_NextP;

    /// <summary>A stream started from <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => Reseed(seed);

    /// <summary>Starts the stream afresh from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        int[] a = m_Seeds;
        Array.Clear(a);
        int sub = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = Seed0 - sub;
        a[55] = mj;
        int mk = 1, ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            a[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = a[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                a[i] -= a[1 + n];
                if (a[i] < 0) a[i] += int.MaxValue;
            }
        }
        m_Next = 0;
        m_NextP = 21;
    }

    private int Sample()
    {
        int i = m_Next, j = m_NextP;
        if (++i >= 56) i = 1;
        if (++j >= 56) j = 1;
        int r = m_Seeds[i] - m_Seeds[j];
        if (r == int.MaxValue) r--;
        if (r < 0) r += int.MaxValue;
        m_Seeds[i] = r;
        m_Next = i;
        m_NextP = j;
        return r;
    }

    private double SampleLargeRange()
    {
        int r = Sample();
        if (Sample() % 2 == 0) r = -r;
        double d = r;
        d += int.MaxValue - 1;
        d /= 2.0 * int.MaxValue - 1;
        return d;
    }

    /// <summary>A double from 0 up to but not including 1.</summary>
    public double NextDouble() => Sample() * (1.0 / int.MaxValue);

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        if (minInclusive > maxExclusive) throw new ArgumentOutOfRangeException(nameof(minInclusive));
        long range = (long)maxExclusive - minInclusive;
        return range <= int.MaxValue
            ? (int)(NextDouble() * range) + minInclusive
            : (int)((long)(SampleLargeRange() * range) + minInclusive);
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; the minimum when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Next(minInclusive, maxExclusive);

    /// <summary>A float between both bounds, inclusive.</summary>
    public float Range(float minInclusive, float maxInclusive)
    {
        // NextDouble never reaches 1; stretching by the next float above 1 lets the maximum come up.
        double t = Math.Min(NextDouble() * 1.0000001, 1.0);
        return (float)(minInclusive + (maxInclusive - minInclusive) * t);
    }

    /// <summary>A float from 0 to 1 inclusive.</summary>
    public float value => Range(0f, 1f);

    /// <summary>A point inside the unit circle, uniformly spread.</summary>
    public Vector2 insideUnitCircle
    {
        get
        {
            double a = NextDouble() * Math.PI * 2, r = Math.Sqrt(NextDouble());
            return new Vector2((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r));
        }
    }

    /// <summary>The stream's whole state: drawing from a stream given this state repeats the draws that follow now.</summary>
    public RandomState State
    {
        get
        {
            var words = new int[58];
            Array.Copy(m_Seeds, words, 56);
            words[56] = m_Next;
            words[57] = m_NextP;
            return new RandomState(words);
        }
        set
        {
            var w = value.Words;
            if (w.Count != 58 || w[56] is < 0 or > 55 || w[57] is < 0 or > 55)
                throw new ArgumentException("Not the state of a random stream", nameof(value));
            for (int i = 0; i < 56; i++) m_Seeds[i] = w[i];
            m_Next = w[56];
            m_NextP = w[57];
        }
    }

    /// <summary>A seed for a stream of its own, spread from a seed and a name so neighbouring seeds and names do not give alike streams.</summary>
    public static int Mix(int seed, string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        ulong z = (ulong)(uint)seed << 32 | h;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }
}
