namespace Zab.Engine;

/// <summary>
/// A mono sound under construction: samples at a fixed rate that parts are mixed into and that
/// filters and gains are applied to. Operations return the buffer so they chain.
/// </summary>
public sealed class SampleBuffer
{
    /// <summary>An empty (silent) buffer of the given length.</summary>
    public SampleBuffer(int sampleRate, double seconds)
        : this(sampleRate, new float[Math.Max(1, (int)Math.Round(seconds * sampleRate))])
    {
    }

    /// <summary>Wraps existing samples (not copied).</summary>
    public SampleBuffer(int sampleRate, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        SampleRate = sampleRate;
        Samples = samples;
    }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>The samples, nominally -1..1.</summary>
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public double Duration => Samples.Length / (double)SampleRate;

    /// <summary>Adds <paramref name="part"/> starting at <paramref name="atSeconds"/>; what runs past the end is cut.</summary>
    public SampleBuffer Mix(float[] part, double atSeconds = 0, float gain = 1f) => MixAt(part, ToIndex(atSeconds), gain, wrap: false);

    /// <summary>Adds <paramref name="part"/>; what runs past the end continues at the start (for seamless loops).</summary>
    public SampleBuffer MixWrapped(float[] part, double atSeconds, float gain = 1f) => MixAt(part, ToIndex(atSeconds), gain, wrap: true);

    /// <summary>Multiplies every sample.</summary>
    public SampleBuffer Gain(float gain)
    {
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }

        return this;
    }

    /// <summary>Scales so the loudest sample has magnitude <paramref name="peak"/> (silence stays silent).</summary>
    public SampleBuffer Normalize(float peak = 0.9f)
    {
        float max = Peak();
        return max > 1e-6f ? Gain(peak / max) : this;
    }

    /// <summary>The loudest sample's magnitude.</summary>
    public float Peak()
    {
        float max = 0f;
        foreach (float s in Samples)
        {
            max = Math.Max(max, Math.Abs(s));
        }

        return max;
    }

    /// <summary>Removes content above <paramref name="cutoff"/> Hz (softens buzzy tones).</summary>
    public SampleBuffer LowPass(double cutoff, double q = 0.7071, bool circular = false) =>
        Filter(Biquad.LowPass(SampleRate, cutoff, q), circular);

    /// <summary>Removes content below <paramref name="cutoff"/> Hz (removes rumble and offset).</summary>
    public SampleBuffer HighPass(double cutoff, double q = 0.7071, bool circular = false) =>
        Filter(Biquad.HighPass(SampleRate, cutoff, q), circular);

    /// <summary>
    /// Runs a filter over the buffer. With <paramref name="circular"/> the filter is first run
    /// over the buffer's end, so a loop has no click where it wraps.
    /// </summary>
    public SampleBuffer Filter(Biquad filter, bool circular = false)
    {
        if (circular)
        {
            int warm = Math.Min(Samples.Length, SampleRate / 2);
            for (int i = Samples.Length - warm; i < Samples.Length; i++)
            {
                filter.Process(Samples[i]);
            }
        }

        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] = filter.Process(Samples[i]);
        }

        return this;
    }

    /// <summary>A feedback echo: each repeat <paramref name="delaySeconds"/> later and <paramref name="feedback"/> quieter.</summary>
    public SampleBuffer Echo(double delaySeconds, float feedback, float mix, bool circular = false)
    {
        int n = Samples.Length;
        int delay = Math.Clamp(ToIndex(delaySeconds), 1, n);
        var wet = new float[n];
        // In a loop the echoes of its end sound over its start; a few passes settle that.
        int passes = circular ? 3 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!circular)
                    {
                        continue;
                    }

                    from += n;
                }

                wet[i] = Samples[from] + feedback * wet[from];
            }
        }

        for (int i = 0; i < n; i++)
        {
            Samples[i] += wet[i] * mix;
        }

        return this;
    }

    /// <summary>Rounds off sharp peaks (a gentle tanh limiter) so loud mixes never hard-clip.</summary>
    public SampleBuffer SoftClip(float drive = 1f)
    {
        float norm = (float)Math.Tanh(drive);
        for (int i = 0; i < Samples.Length; i++)
        {
            Samples[i] = (float)Math.Tanh(Samples[i] * drive) / norm;
        }

        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence.</summary>
    public SampleBuffer FadeOut(double seconds)
    {
        int n = Math.Min(Samples.Length, ToIndex(seconds));
        for (int i = 0; i < n; i++)
        {
            Samples[Samples.Length - 1 - i] *= i / (float)n;
        }

        return this;
    }

    /// <summary>Fades the first <paramref name="seconds"/> in from silence (removes a start click).</summary>
    public SampleBuffer FadeIn(double seconds)
    {
        int n = Math.Min(Samples.Length, ToIndex(seconds));
        for (int i = 0; i < n; i++)
        {
            Samples[i] *= i / (float)n;
        }

        return this;
    }

    private int ToIndex(double seconds) => (int)Math.Round(seconds * SampleRate);

    private SampleBuffer MixAt(float[] part, int start, float gain, bool wrap)
    {
        int length = Samples.Length;
        for (int i = 0; i < part.Length; i++)
        {
            int at = start + i;
            if (wrap)
            {
                at %= length;
                if (at < 0)
                {
                    at += length;
                }
            }
            else if (at < 0 || at >= length)
            {
                continue;
            }

            Samples[at] += part[i] * gain;
        }

        return this;
    }
}
