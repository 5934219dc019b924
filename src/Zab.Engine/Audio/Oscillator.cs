namespace Zab.Engine;

/// <summary>
/// A running oscillator: call <see cref="Next"/> once per sample with the current frequency.
/// Square and saw are band-limited (PolyBLEP) so high notes do not alias into a harsh fizz.
/// </summary>
public struct Oscillator
{
    private double m_Phase;
    private uint m_NoiseState;
    private float m_NoiseHeld;

    /// <summary>Makes an oscillator of the given shape; the seed only matters for noise.</summary>
    public Oscillator(Waveform waveform, float duty = 0.5f, uint seed = 0x9E3779B9u, double startPhase = 0)
    {
        Waveform = waveform;
        Duty = Math.Clamp(duty, 0.05f, 0.95f);
        m_Phase = startPhase - Math.Floor(startPhase);
        m_NoiseState = seed == 0 ? 1u : seed;
        m_NoiseHeld = 0f;
    }

    /// <summary>The shape.</summary>
    public Waveform Waveform { get; }

    /// <summary>Share of the cycle a square wave spends high (0.5 is a plain square).</summary>
    public float Duty { get; }

    /// <summary>
    /// The next sample (-1..1) at <paramref name="frequency"/> Hz. For noise the frequency sets
    /// how often a new random value is drawn (0 or above half the rate: white noise).
    /// </summary>
    public float Next(double frequency, int sampleRate)
    {
        double dt = Math.Clamp(frequency / sampleRate, 0.0, 0.5);
        double p = m_Phase;
        float value;
        switch (Waveform)
        {
            case Waveform.Sine:
                value = (float)Math.Sin(2 * Math.PI * p);
                break;
            case Waveform.Square:
                value = (p < Duty ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(Wrap(p - Duty + 1), dt);
                break;
            case Waveform.Triangle:
                value = (float)(1 - 4 * Math.Abs(p - 0.5));
                break;
            case Waveform.Saw:
                value = (float)(2 * p - 1) - PolyBlep(p, dt);
                break;
            default:
                if (dt <= 0 || dt >= 0.5 || p + dt >= 1)
                {
                    m_NoiseHeld = NextRandom();
                }

                value = m_NoiseHeld;
                break;
        }

        m_Phase = Wrap(p + dt);
        return value;
    }

    private float NextRandom()
    {
        // xorshift32: deterministic, so a recipe renders the same samples every time.
        uint x = m_NoiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        m_NoiseState = x;
        return (x / (float)uint.MaxValue * 2f) - 1f;
    }

    private static double Wrap(double phase) => phase - Math.Floor(phase);

    private static float PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return (float)(t + t - t * t - 1);
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (float)(t * t + t + t + 1);
        }

        return 0f;
    }
}
