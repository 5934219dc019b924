/*
 * Builds the death and revival sounds as sample arrays at the requested rate. Three recipes layer
 * ready-made tones and noises, while the electric shock is computed sample by sample with its own
 * oscillators and filters. All of them end in SoundKit.Finish, which receives the peak level and a
 * fade-out. No state is kept between calls.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Recipes for the character's deaths and its revival.</summary>
internal static class DieSounds
{
    /// <summary>"SFX_Die_1" (a wrong press): a cartoon bonk and a wobbling slide down.</summary>
    public static float[] Bonk(int rate)
    {
        var bonk = Synth.Fm(rate, 330, 0.01, Envelope.Pluck(0.18), ratio: 1.5, index: 2.0, brightnessDecay: 0.03);
        var thud = Synth.Tone(rate, Waveform.Sine, 160, 0.02, Envelope.Pluck(0.15), endHz: 70);
        // The slide and the wobble below share start, length, envelope and the fall from 640 to
        // 150 Hz, so they sound like one voice. Change them together, or they drift apart.
        var slide = SoundKit.SoftSquare(rate, 640, 0.45, new Envelope(0.01, 0.2, 0.6f, 0.12), duty: 0.35f, cutoff: 2200, endHz: 150);
        // Only this layer has vibrato, 60 cents at 9 Hz. Against the steady slide it gives the
        // cartoon wobble.
        var wobble = Synth.Tone(rate, Waveform.Triangle, 640, 0.45, new Envelope(0.01, 0.2, 0.6f, 0.12),
            endHz: 150, vibratoHz: 9, vibratoCents: 60);
        var sound = Synth.Layer(rate, (bonk, 0, 0.7f), (thud, 0, 0.7f), (slide, 0.08, 0.3f), (wobble, 0.08, 0.45f));
        return SoundKit.Finish(SoundKit.Buffer(rate, sound), SoundKit.EffectPeak, fadeOut: 0.1);
    }

    /// <summary>"SFX_Die_2" (walked into a trap block): a crunch and a sad two-step "wah-wah".</summary>
    public static float[] Crush(int rate)
    {
        var crunch = Synth.Noise(rate, 0.03, Envelope.Pluck(0.15), 1200, 400, q: 0.8, seed: 53);
        var thud = Synth.Tone(rate, Waveform.Sine, 140, 0.02, Envelope.Pluck(0.2), endHz: 55);
        Envelope wah = new(0.03, 0.1, 0.7f, 0.12);
        var first = Synth.Tone(rate, Waveform.Saw, Pitch.Hz("D4"), 0.18, wah, endHz: Pitch.Hz("C#4"), vibratoHz: 6, vibratoCents: 25);
        // Picks up at C#4, where the first note's glide ends, and sinks to A3, so the two steps
        // join into one sagging phrase.
        var second = Synth.Tone(rate, Waveform.Saw, Pitch.Hz("C#4"), 0.35, wah, endHz: Pitch.Hz("A3"), vibratoHz: 6, vibratoCents: 35);
        // The horn is filtered alone, which mutes the raw saw but leaves the crunch its high end.
        // Samples takes the plain array back out, because Layer mixes arrays.
        var horn = SoundKit.Buffer(rate, Synth.Layer(rate, (first, 0, 1f), (second, 0.3, 1f))).LowPass(1100, q: 1.4).Samples;
        var sound = Synth.Layer(rate, (crunch, 0, 0.8f), (thud, 0, 0.8f), (horn, 0.12, 0.55f));
        return SoundKit.Finish(SoundKit.Buffer(rate, sound), SoundKit.EffectPeak, fadeOut: 0.12);
    }

    /// <summary>"SFX_Die_Shock" (the sky trap): a fizzing, flickering electric zap.</summary>
    public static float[] Shock(int rate)
    {
        const double seconds = 0.7;
        var zap = new SampleBuffer(rate, seconds);
        // These oscillators and filters carry their state from one sample to the next. They must
        // be made once before the loop and stepped in order; making them inside it would restart
        // the wave at every sample.
        var buzz = new Oscillator(Waveform.Square, 0.3f);
        var crackle = new Oscillator(Waveform.Noise, seed: 59);
        var jitter = new Oscillator(Waveform.Noise, seed: 61);
        var band = Biquad.BandPass(rate, 2500, 0.9);
        var smooth = Biquad.LowPass(rate, 3200);
        for (int i = 0; i < zap.Samples.Length; i++)
        {
            double t = i / (double)rate;
            // With noise between -1 and 1, the buzz wanders from 60 to 130 Hz around 95.
            double hz = 95 + 35 * jitter.Next(40, rate);
            // Swings between 0.1 and 1.0 27 times a second, so the zap flickers but doesn't cut
            // out fully.
            float flicker = 0.55f + 0.45f * (float)Math.Sin(2 * Math.PI * 27 * t);
            // A 10 ms ramp avoids a click at the start. The decay still leaves about 0.11 at 0.7
            // s, so the fade-out in Finish is needed to end in silence.
            float level = (float)Math.Min(1, t / 0.01) * (float)Math.Exp(-t * 3.2);
            float raw = buzz.Next(hz, rate) * 0.5f + band.Process(crackle.Next(0, rate)) * 1.4f;
            zap.Samples[i] = smooth.Process(raw) * flicker * level;
        }

        var spark = Synth.Noise(rate, 0.01, Envelope.Pluck(0.05), 5000, q: 1.0, seed: 67);
        // Mixed in after the loop, so the opening spark escapes the flicker and the low-pass
        // filter and stays sharp.
        zap.Mix(spark, 0, 0.5f);
        return SoundKit.Finish(zap, SoundKit.EffectPeak * 0.9f, fadeOut: 0.12);
    }

    /// <summary>"SFX_Die_Revival": a magical rise of bells over a sweeping shimmer.</summary>
    public static float[] Revival(int rate)
    {
        var parts = new List<(float[], double, float)>
        {
            (Synth.Tone(rate, Waveform.Sine, 260, 0.7, new Envelope(0.15, 0.3, 0.5f, 0.3), endHz: 1050, glideSeconds: 0.8), 0, 0.35f),
            (Synth.Noise(rate, 0.6, new Envelope(0.3, 0.3, 0.4f, 0.3), 3000, 11000, q: 2.5, seed: 71), 0, 0.22f),
        };
        string[] run = ["C5", "E5", "G5", "C6", "E6", "G6"];
        for (int i = 0; i < run.Length; i++)
        {
            // Bells start 85 ms apart but last 0.5, so they overlap into a chord; the sixth starts
            // at 0.425 s.
            parts.Add((SoundKit.Bell(rate, Pitch.Hz(run[i]), 0.5), i * 0.085, 0.34f));
        }

        // Echo comes before Finish so that its tail is part of what the 0.2 s fade closes.
        var sound = SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())).Echo(0.12, 0.3f, 0.3f);
        return SoundKit.Finish(sound, SoundKit.JinglePeak, fadeOut: 0.2);
    }
}
