namespace Zab.Engine;

/// <summary>Makes the raw parts of a sound: tones with pitch sweeps, noise bursts and bell-like FM tones.</summary>
public static class Synth
{
    /// <summary>
    /// A tone held <paramref name="held"/> seconds, as long as its envelope makes it
    /// (<see cref="Envelope.Length"/>). The pitch glides
    /// exponentially from <paramref name="startHz"/> to <paramref name="endHz"/> (default: no glide)
    /// over <paramref name="glideSeconds"/> (default: the whole tone); vibrato is in cents.
    /// </summary>
    public static float[] Tone(int sampleRate, Waveform waveform, double startHz, double held, Envelope envelope,
        double endHz = 0, double glideSeconds = 0, float duty = 0.5f, double vibratoHz = 0, double vibratoCents = 0, uint seed = 1)
    {
        var samples = new float[Length(sampleRate, envelope.Length(held))];
        double glide = glideSeconds > 0 ? glideSeconds : samples.Length / (double)sampleRate;
        double target = endHz > 0 ? endHz : startHz;
        double ratio = Math.Log(target / startHz);
        var osc = new Oscillator(waveform, duty, seed);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)sampleRate;
            double hz = startHz * Math.Exp(ratio * Math.Min(1, t / glide));
            if (vibratoCents != 0)
            {
                hz *= Math.Pow(2, vibratoCents / 1200 * Math.Sin(2 * Math.PI * vibratoHz * t));
            }

            samples[i] = osc.Next(hz, sampleRate) * envelope.Level(t, held);
        }

        return samples;
    }

    /// <summary>
    /// A noise burst through a band-pass filter whose centre glides from <paramref name="startHz"/>
    /// to <paramref name="endHz"/> (whooshes, crunches, sparkles).
    /// </summary>
    public static float[] Noise(int sampleRate, double held, Envelope envelope, double startHz, double endHz = 0, double q = 1.0, uint seed = 7)
    {
        var samples = new float[Length(sampleRate, envelope.Length(held))];
        double target = endHz > 0 ? endHz : startHz;
        double ratio = Math.Log(target / startHz);
        var osc = new Oscillator(Waveform.Noise, seed: seed);
        var filter = Biquad.BandPass(sampleRate, startHz, q);
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)sampleRate;
            if ((i & 31) == 0)
            {
                filter.SetBandPass(sampleRate, startHz * Math.Exp(ratio * t * sampleRate / samples.Length), q);
            }

            samples[i] = filter.Process(osc.Next(0, sampleRate)) * envelope.Level(t, held);
        }

        return samples;
    }

    /// <summary>
    /// A two-operator FM tone: a sine carrier modulated at <paramref name="ratio"/> times its
    /// frequency, the brightness (<paramref name="index"/>) fading with the time constant
    /// <paramref name="brightnessDecay"/>. Gives bells, chimes, marimbas and electric pianos.
    /// </summary>
    public static float[] Fm(int sampleRate, double hz, double held, Envelope envelope, double ratio = 2.0,
        double index = 2.0, double brightnessDecay = 0.2)
    {
        var samples = new float[Length(sampleRate, envelope.Length(held))];
        double carrier = 0, modulator = 0;
        double carrierStep = hz / sampleRate, modulatorStep = hz * ratio / sampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            double t = i / (double)sampleRate;
            double depth = index * Math.Exp(-t / Math.Max(brightnessDecay, 1e-3));
            double value = Math.Sin(2 * Math.PI * carrier + depth * Math.Sin(2 * Math.PI * modulator));
            samples[i] = (float)value * envelope.Level(t, held);
            carrier += carrierStep;
            modulator += modulatorStep;
            carrier -= Math.Floor(carrier);
            modulator -= Math.Floor(modulator);
        }

        return samples;
    }

    /// <summary>Adds several parts, each at its own start (seconds) and gain, into one.</summary>
    public static float[] Layer(int sampleRate, params (float[] Part, double At, float Gain)[] parts)
    {
        double end = parts.Length == 0 ? 0 : parts.Max(p => p.At + p.Part.Length / (double)sampleRate);
        var buffer = new SampleBuffer(sampleRate, end);
        foreach (var (part, at, gain) in parts)
        {
            buffer.Mix(part, at, gain);
        }

        return buffer.Samples;
    }

    private static int Length(int sampleRate, double seconds) => Math.Max(1, (int)Math.Ceiling(seconds * sampleRate));
}
