namespace Zab.Engine;

/// <summary>Synthesised drum hits, each a short one-shot buffer at full scale (mix them down).</summary>
public static class Drums
{
    /// <summary>A round kick: a sine dropping from 150 Hz to 48 Hz with a soft click on top.</summary>
    public static float[] Kick(int sampleRate, float velocity = 1f)
    {
        var body = Synth.Tone(sampleRate, Waveform.Sine, 150, 0.02, new Envelope(0.001, 0.3, 0f, 0.02), endHz: 48, glideSeconds: 0.09);
        var click = Synth.Noise(sampleRate, 0.003, Envelope.Pluck(0.01), 3000, q: 0.7, seed: 11);
        return Scale(Synth.Layer(sampleRate, (body, 0, 1f), (click, 0, 0.25f)), velocity);
    }

    /// <summary>A snare: a short pitched body under a band of noise.</summary>
    public static float[] Snare(int sampleRate, float velocity = 1f)
    {
        var body = Synth.Tone(sampleRate, Waveform.Triangle, 220, 0.01, Envelope.Pluck(0.08), endHz: 170);
        var rattle = Synth.Noise(sampleRate, 0.01, Envelope.Pluck(0.16), 4200, 2600, q: 0.6, seed: 23);
        return Scale(Synth.Layer(sampleRate, (body, 0, 0.55f), (rattle, 0, 1.1f)), velocity);
    }

    /// <summary>A hand clap: three quick noise bursts and a short tail.</summary>
    public static float[] Clap(int sampleRate, float velocity = 1f)
    {
        var burst = Synth.Noise(sampleRate, 0.002, Envelope.Pluck(0.012), 1500, q: 1.2, seed: 31);
        var tail = Synth.Noise(sampleRate, 0.005, Envelope.Pluck(0.12), 1400, q: 1.0, seed: 37);
        return Scale(Synth.Layer(sampleRate, (burst, 0, 1f), (burst, 0.011, 0.9f), (burst, 0.022, 0.8f), (tail, 0.03, 0.9f)), velocity);
    }

    /// <summary>A hi-hat: high noise, closed (short) or open (ringing).</summary>
    public static float[] HiHat(int sampleRate, float velocity = 1f, bool open = false)
    {
        var noise = Synth.Noise(sampleRate, 0.002, Envelope.Pluck(open ? 0.28 : 0.045), 9000, q: 0.8, seed: 41);
        return Scale(noise, velocity);
    }

    /// <summary>A soft shaker: filtered noise with a quick swell.</summary>
    public static float[] Shaker(int sampleRate, float velocity = 1f)
    {
        var noise = Synth.Noise(sampleRate, 0.02, new Envelope(0.015, 0.05, 0f, 0.02), 7000, q: 1.4, seed: 43);
        return Scale(noise, velocity);
    }

    private static float[] Scale(float[] samples, float velocity)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= velocity;
        }

        return samples;
    }
}
