namespace Zab.Engine;

/// <summary>A two-pole filter (the common "cookbook" low-pass, high-pass and band-pass shapes).</summary>
public struct Biquad
{
    private double m_B0, m_B1, m_B2, m_A1, m_A2;
    private double m_X1, m_X2, m_Y1, m_Y2;

    /// <summary>Lets frequencies below <paramref name="cutoff"/> Hz through.</summary>
    public static Biquad LowPass(int sampleRate, double cutoff, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetLowPass(sampleRate, cutoff, q);
        return f;
    }

    /// <summary>Lets frequencies above <paramref name="cutoff"/> Hz through.</summary>
    public static Biquad HighPass(int sampleRate, double cutoff, double q = 0.7071)
    {
        var f = new Biquad();
        f.SetHighPass(sampleRate, cutoff, q);
        return f;
    }

    /// <summary>Lets a band around <paramref name="centre"/> Hz through (peak gain 1).</summary>
    public static Biquad BandPass(int sampleRate, double centre, double q = 1.0)
    {
        var f = new Biquad();
        f.SetBandPass(sampleRate, centre, q);
        return f;
    }

    /// <summary>Retunes as a low-pass, keeping the filter's state (for sweeps).</summary>
    public void SetLowPass(int sampleRate, double cutoff, double q = 0.7071)
    {
        var (w, alpha) = Prepare(sampleRate, cutoff, q);
        double cos = Math.Cos(w);
        Set((1 - cos) / 2, 1 - cos, (1 - cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Retunes as a high-pass, keeping the filter's state.</summary>
    public void SetHighPass(int sampleRate, double cutoff, double q = 0.7071)
    {
        var (w, alpha) = Prepare(sampleRate, cutoff, q);
        double cos = Math.Cos(w);
        Set((1 + cos) / 2, -(1 + cos), (1 + cos) / 2, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Retunes as a band-pass, keeping the filter's state.</summary>
    public void SetBandPass(int sampleRate, double centre, double q = 1.0)
    {
        var (w, alpha) = Prepare(sampleRate, centre, q);
        double cos = Math.Cos(w);
        Set(alpha, 0, -alpha, 1 + alpha, -2 * cos, 1 - alpha);
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        double y = m_B0 * x + m_B1 * m_X1 + m_B2 * m_X2 - m_A1 * m_Y1 - m_A2 * m_Y2;
        m_X2 = m_X1;
        m_X1 = x;
        m_Y2 = m_Y1;
        m_Y1 = y;
        return (float)y;
    }

    private static (double W, double Alpha) Prepare(int sampleRate, double frequency, double q)
    {
        double nyquistSafe = Math.Clamp(frequency, 10.0, sampleRate * 0.49);
        double w = 2 * Math.PI * nyquistSafe / sampleRate;
        return (w, Math.Sin(w) / (2 * Math.Max(q, 0.05)));
    }

    private void Set(double b0, double b1, double b2, double a0, double a1, double a2)
    {
        m_B0 = b0 / a0;
        m_B1 = b1 / a0;
        m_B2 = b2 / a0;
        m_A1 = a1 / a0;
        m_A2 = a2 / a0;
    }
}
