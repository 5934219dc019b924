/*
 * Builds block sound effects as sample arrays at the rate the caller passes. Each recipe makes
 * short tones and noises, mixes them with Synth.Layer as entries of samples, start in seconds and
 * gain, and passes the mix through SoundKit.Finish with a peak level and, in most cases, a
 * fade-out. The recipes are independent and keep no state, and their noises use fixed seeds.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Recipes for what blocks do: break, lose shields, pay out gold and treasure.</summary>
internal static class BlockSounds
{
    /// <summary>"SFX_Break_Block_1": a crunchy, woody break with a scatter of debris; short, since fever repeats it every 0.07 s.</summary>
    public static float[] BreakBlock(int rate)
    {
        var crunch = Synth.Noise(rate, 0.01, Envelope.Pluck(0.09), 2200, 700, q: 0.9, seed: 17);
        var thock = Synth.Tone(rate, Waveform.Sine, 260, 0.01, Envelope.Pluck(0.08), endHz: 110, glideSeconds: 0.06);
        var knock = Synth.Tone(rate, Waveform.Triangle, 520, 0.005, Envelope.Pluck(0.03), endHz: 300);
        // One grain is rendered once and placed three times below, at 45, 85 and 120 ms with
        // falling gain, which sounds like scattering pieces. At a repeat of 0.07 s the last two
        // fall into the next break.
        var debris = Synth.Noise(rate, 0.003, Envelope.Pluck(0.02), 3800, q: 2.0, seed: 19);
        var sound = Synth.Layer(rate, (crunch, 0, 1f), (thock, 0, 0.9f), (knock, 0, 0.35f),
            (debris, 0.045, 0.35f), (debris, 0.085, 0.25f), (debris, 0.12, 0.15f));
        // The filter works on the whole mix and comes before Finish, so the peak is set on the
        // filtered sound.
        return SoundKit.Finish(SoundKit.Buffer(rate, sound).LowPass(7000), SoundKit.QuietPeak);
    }

    /// <summary>"SFX_Break_Block_2": a trap block kicked away: a thwack, then a whoosh that flies off.</summary>
    public static float[] KickAway(int rate)
    {
        var thwack = Synth.Tone(rate, Waveform.Sine, 200, 0.01, Envelope.Pluck(0.07), endHz: 90);
        var smack = Synth.Noise(rate, 0.005, Envelope.Pluck(0.04), 1800, q: 1.0, seed: 29);
        // The whoosh falls from 2600 to 500 while the tone below falls from 700 to 260 Hz. Both
        // start 20 ms after the hit, so they read as one thing flying off.
        var whoosh = Synth.Noise(rate, 0.12, new Envelope(0.03, 0.1, 0.6f, 0.1), 2600, 500, q: 2.2, seed: 31);
        var fwoo = Synth.Tone(rate, Waveform.Triangle, 700, 0.15, new Envelope(0.02, 0.1, 0.4f, 0.08), endHz: 260);
        var sound = Synth.Layer(rate, (thwack, 0, 0.9f), (smack, 0, 0.6f), (whoosh, 0.02, 0.8f), (fwoo, 0.02, 0.18f));
        return SoundKit.Finish(SoundKit.Buffer(rate, sound), SoundKit.EffectPeak * 0.9f, fadeOut: 0.06);
    }

    /// <summary>"SFX_Break_Shield": a bright metallic clank that rings briefly.</summary>
    public static float[] BreakShield(int rate)
    {
        // A ratio of 1.41 isn't a whole number, so the FM overtones don't line up with the pitch
        // and the ear hears metal. The brightness fades in 0.06, well before the 0.28 pluck,
        // leaving a purer ring.
        var clank = Synth.Fm(rate, 880, 0.01, Envelope.Pluck(0.28), ratio: 1.41, index: 2.6, brightnessDecay: 0.06);
        // An octave above the clank, with a low index so it adds ring more than clatter.
        var ring = Synth.Fm(rate, 1760, 0.01, Envelope.Pluck(0.2), ratio: 2.76, index: 0.9, brightnessDecay: 0.05);
        var tick = Synth.Noise(rate, 0.003, Envelope.Pluck(0.02), 5000, q: 1.0, seed: 37);
        var thud = Synth.Tone(rate, Waveform.Sine, 300, 0.01, Envelope.Pluck(0.05), endHz: 160);
        var sound = Synth.Layer(rate, (clank, 0, 0.8f), (ring, 0, 0.3f), (tick, 0, 0.4f), (thud, 0, 0.5f));
        return SoundKit.Finish(SoundKit.Buffer(rate, sound).LowPass(8000), SoundKit.EffectPeak * 0.9f, fadeOut: 0.05);
    }

    /// <summary>"SFX_Break_Gold": the classic two-note coin.</summary>
    public static float[] Gold(int rate)
    {
        var low = SoundKit.SoftSquare(rate, Pitch.Hz("B5"), 0.06, new Envelope(0.002, 0.02, 0.8f, 0.01), cutoff: 5000);
        var high = SoundKit.SoftSquare(rate, Pitch.Hz("E6"), 0.05, Envelope.Pluck(0.32), cutoff: 5000);
        var shine = Synth.Tone(rate, Waveform.Sine, Pitch.Hz("E7"), 0.01, Envelope.Pluck(0.2));
        // The high note enters at 0.07 s, just as the 0.06 s low note ends, so the two are heard
        // in turn. The shine starts with it, an octave up, and blends into it.
        var sound = Synth.Layer(rate, (low, 0, 0.8f), (high, 0.07, 0.8f), (shine, 0.07, 0.2f));
        return SoundKit.Finish(SoundKit.Buffer(rate, sound), SoundKit.EffectPeak * 0.85f, fadeOut: 0.04);
    }

    /// <summary>"SFX_Hit_Box": a knock on the wooden treasure chest with a jingle of what is inside.</summary>
    public static float[] HitBox(int rate)
    {
        // The high q keeps the noise in a narrow band around 420, so it sounds like hollow wood
        // and not like hiss.
        var knock = Synth.Noise(rate, 0.01, Envelope.Pluck(0.1), 420, q: 4.0, seed: 41);
        var body = Synth.Tone(rate, Waveform.Triangle, 260, 0.01, Envelope.Pluck(0.12), endHz: 190);
        var jingleA = Synth.Fm(rate, 2100, 0.005, Envelope.Pluck(0.12), ratio: 2.7, index: 1.0, brightnessDecay: 0.03);
        var jingleB = Synth.Fm(rate, 2640, 0.005, Envelope.Pluck(0.1), ratio: 2.7, index: 1.0, brightnessDecay: 0.03);
        // The two jingles come 20 and 50 ms after the knock and stay quiet, so they seem to answer
        // from inside.
        var sound = Synth.Layer(rate, (knock, 0, 1f), (body, 0, 0.8f), (jingleA, 0.02, 0.18f), (jingleB, 0.05, 0.14f));
        return SoundKit.Finish(SoundKit.Buffer(rate, sound), SoundKit.EffectPeak * 0.9f, fadeOut: 0.04);
    }

    /// <summary>"SFX_Break_Box": the treasure bursts open: a pop, a sparkling run up and a shimmer.</summary>
    public static float[] BreakBox(int rate)
    {
        var parts = new List<(float[], double, float)>
        {
            (Synth.Tone(rate, Waveform.Sine, 180, 0.02, Envelope.Pluck(0.12), endHz: 70), 0, 0.7f),
            (Synth.Noise(rate, 0.02, Envelope.Pluck(0.12), 1600, 600, q: 0.8, seed: 43), 0, 0.6f),
        };
        string[] run = ["C6", "E6", "G6", "C7"];
        for (int i = 0; i < run.Length; i++)
        {
            // Bells start 60 ms apart and each lasts longer than the one before: C6 at 0.06 s for
            // 0.45, C7 at 0.24 s for 0.75. The top note therefore rings out last.
            parts.Add((SoundKit.Bell(rate, Pitch.Hz(run[i]), 0.45 + i * 0.1), 0.06 + i * 0.06, 0.42f));
        }

        // The shimmer rises to 12000 Hz, which is below half the sample rate only when the rate is
        // above 24000.
        parts.Add((Synth.Noise(rate, 0.3, new Envelope(0.1, 0.2, 0.3f, 0.3), 9000, 12000, q: 3.0, seed: 47), 0.15, 0.25f));
        // The echo is added before Finish, so its repeats count toward the peak and are covered by
        // the final fade.
        var sound = SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())).Echo(0.11, 0.3f, 0.25f);
        return SoundKit.Finish(sound, SoundKit.JinglePeak, fadeOut: 0.15);
    }
}
