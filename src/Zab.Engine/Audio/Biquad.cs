namespace Zab.Engine;

/// <summary>A two-pole filter (the common "cookbook" low-pass, high-pass and band-pass shapes).</summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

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
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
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
        _b0 = b0 / a0;
        _b1 = b1 / a0;
        _b2 = b2 / a0;
        _a1 = a1 / a0;
        _a2 = a2 / a0;
    }
}
