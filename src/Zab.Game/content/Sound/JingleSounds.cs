/*
 * Builds short one-shot sounds, each from a set of layers given as samples, start time in seconds
 * and gain. Synth.Layer sums the layers, some recipes add an echo, and SoundKit.Finish then
 * filters, fades and scales the result to a peak. Because of that last scaling, layer gains set
 * only the balance within a sound, and the peak passed to Finish sets its loudness. The methods
 * share no state, and the noise layers they create here use fixed seeds. GameSounds maps sound
 * names to these recipes.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Recipes for the logo, the title and the reward moments of the interface.</summary>
internal static class JingleSounds
{
    /// <summary>"SFX_UI_BI": the logo appears: a warm rolled chord that rings out.</summary>
    public static float[] LogoIn(int rate)
    {
        var parts = new List<(float[], double, float)>();
        string[] chord = ["C5", "G5", "C6", "E6", "G6"];
        for (int i = 0; i < chord.Length; i++)
        {
            // Starting the bells 0.07 s apart rolls the chord: the first strikes at 0 and the
            // fifth at 0.28 s, while the 1.1 s decay keeps the early ones ringing under the later
            // ones.
            parts.Add((SoundKit.Bell(rate, Pitch.Hz(chord[i]), 1.1, brightness: 1.3), i * 0.07, 0.3f));
        }

        // A sine an octave below the lowest bell fills in the warmth that the bells lack.
        parts.Add((Synth.Tone(rate, Waveform.Sine, Pitch.Hz("C4"), 0.5, new Envelope(0.05, 0.4, 0.3f, 0.5)), 0, 0.3f));
        parts.Add((Synth.Noise(rate, 0.4, new Envelope(0.25, 0.2, 0.3f, 0.4), 6000, 10000, q: 2.5, seed: 73), 0.05, 0.15f));
        // The echo is added before Finish, so the peak and the fade-out take its repeats into
        // account.
        var sound = SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())).Echo(0.16, 0.3f, 0.28f);
        return SoundKit.Finish(sound, SoundKit.JinglePeak, fadeOut: 0.3);
    }

    /// <summary>"SFX_UI_BI_1": the logo leaves: a soft whoosh and a falling sparkle.</summary>
    public static float[] LogoOut(int rate)
    {
        // The noise band falls from 3500 to 700, which makes the whoosh sink as the logo goes.
        var whoosh = Synth.Noise(rate, 0.2, new Envelope(0.12, 0.15, 0.2f, 0.15), 3500, 700, q: 1.6, seed: 79);
        var parts = new List<(float[], double, float)> { (whoosh, 0, 0.8f) };
        string[] fall = ["G6", "E6", "C6"];
        for (int i = 0; i < fall.Length; i++)
        {
            // The bells enter at 0.05, 0.11 and 0.17 s, just behind the start of the whoosh, in
            // falling order.
            parts.Add((SoundKit.Bell(rate, Pitch.Hz(fall[i]), 0.35, brightness: 1.0), 0.05 + i * 0.06, 0.25f));
        }

        // The peak is 0.62 * 0.85, about 0.53, a little under an ordinary effect.
        return SoundKit.Finish(SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())), SoundKit.EffectPeak * 0.85f, fadeOut: 0.12);
    }

    /// <summary>"SFX_UI_Title": back in the lobby: a short "ta-da" fanfare.</summary>
    public static float[] Title(int rate)
    {
        // Used by the two short pickup notes only; the chord has a slower envelope of its own.
        Envelope brass = new(0.01, 0.08, 0.7f, 0.08);
        var parts = new List<(float[], double, float)>
        {
            (SoundKit.SoftSquare(rate, Pitch.Hz("G5"), 0.07, brass, duty: 0.3f, cutoff: 3800), 0, 0.45f),
            (SoundKit.SoftSquare(rate, Pitch.Hz("G5"), 0.07, brass, duty: 0.3f, cutoff: 3800), 0.12, 0.45f),
        };
        // The chord lands at 0.24 s, one more step of 0.12 s after the pickups at 0 and 0.12. Its
        // notes, the kick and the hat repeat that start time, so moving the accent means changing
        // it in all of them.
        foreach (string note in new[] { "C6", "E6", "G6" })
        {
            // Three notes sound at once here, so each is mixed lower than a pickup note, 0.28
            // against 0.45.
            parts.Add((SoundKit.SoftSquare(rate, Pitch.Hz(note), 0.45, new Envelope(0.01, 0.25, 0.5f, 0.25), duty: 0.3f, cutoff: 3500), 0.24, 0.28f));
            parts.Add((SoundKit.Bell(rate, Pitch.Hz(note), 0.8), 0.24, 0.22f));
        }

        parts.Add((Drums.Kick(rate), 0.24, 0.4f));
        parts.Add((Drums.HiHat(rate, open: true), 0.24, 0.25f));
        var sound = SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())).Echo(0.14, 0.25f, 0.2f);
        return SoundKit.Finish(sound, SoundKit.JinglePeak, fadeOut: 0.25);
    }

    /// <summary>"SFX_UI_BoxReady": the reward box shakes for a second: a rattle that climbs.</summary>
    public static float[] BoxReady(int rate)
    {
        var parts = new List<(float[], double, float)>();
        // Sixteen hits 0.0625 s apart fill one second. A different number of hits also needs a new
        // divisor in the pitch formula and new spacing.
        for (int i = 0; i < 16; i++)
        {
            // Climbs by a sixteenth of an octave per hit, from 380 Hz to about 728 Hz at i = 15,
            // just short of the full octave.
            double hz = 380 * Math.Pow(2, i / 16.0);
            // The seed changes with i so that the hits do not repeat the same noise, and the gain
            // grows from 0.5 to 0.8 to build tension.
            parts.Add((Synth.Noise(rate, 0.006, Envelope.Pluck(0.04), hz * 2.2, q: 3.0, seed: (uint)(83 + i)), i * 0.0625, 0.5f + i * 0.02f));
            parts.Add((Synth.Tone(rate, Waveform.Triangle, hz, 0.01, Envelope.Pluck(0.04)), i * 0.0625, 0.35f));
        }

        // A quiet glide from 300 to 900 Hz runs beneath the separate hits and ties them into one
        // rise.
        parts.Add((Synth.Tone(rate, Waveform.Sine, 300, 0.9, new Envelope(0.4, 0.2, 0.8f, 0.1), endHz: 900), 0, 0.18f));
        return SoundKit.Finish(SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())), SoundKit.EffectPeak, fadeOut: 0.08);
    }

    /// <summary>"SFX_UI_BoxOpen": the random box pops open and sparkles.</summary>
    public static float[] BoxOpen(int rate)
    {
        var parts = new List<(float[], double, float)>
        {
            (Synth.Tone(rate, Waveform.Sine, 300, 0.01, Envelope.Pluck(0.09), endHz: 900, glideSeconds: 0.05), 0, 0.6f),
            (Synth.Noise(rate, 0.01, Envelope.Pluck(0.06), 2500, q: 1.0, seed: 89), 0, 0.35f),
            (Synth.Noise(rate, 0.25, new Envelope(0.05, 0.2, 0.3f, 0.25), 7000, 11000, q: 2.5, seed: 97), 0.06, 0.1f),
        };
        string[] sparkle = ["E6", "G#6", "B6", "E7", "G#7"];
        for (int i = 0; i < sparkle.Length; i++)
        {
            // The sparkle waits 0.06 s for the pop, then adds a bell every 0.045 s, the last at
            // 0.24 s.
            parts.Add((SoundKit.Bell(rate, Pitch.Hz(sparkle[i]), 0.35, brightness: 1.2), 0.06 + i * 0.045, 0.28f));
        }

        var sound = SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())).Echo(0.1, 0.25f, 0.2f);
        return SoundKit.Finish(sound, SoundKit.JinglePeak * 0.95f, fadeOut: 0.15);
    }

    /// <summary>"SFX_UI_BoxExp": one soft tick of the filling treasure gauge; it repeats with every step of the fill.</summary>
    public static float[] GaugeTick(int rate)
    {
        var tick = Synth.Tone(rate, Waveform.Sine, 1500, 0.004, Envelope.Pluck(0.035), endHz: 1800);
        var air = Synth.Noise(rate, 0.002, Envelope.Pluck(0.015), 6000, q: 1.0, seed: 101);
        // The peak is 0.5 * 0.6 = 0.3, kept low because the ticks follow one another. The fade is
        // also short, since the tick itself lasts only a few hundredths of a second.
        return SoundKit.Finish(SoundKit.Buffer(rate, Synth.Layer(rate, (tick, 0, 1f), (air, 0, 0.15f))), SoundKit.QuietPeak * 0.6f, fadeOut: 0.01);
    }

    /// <summary>"SFX_UI_GetItem": a badge or reward is shown: a quick, happy arpeggio.</summary>
    public static float[] GetItem(int rate)
    {
        var parts = new List<(float[], double, float)>();
        string[] run = ["G5", "B5", "D6", "G6"];
        for (int i = 0; i < run.Length; i++)
        {
            double at = i * 0.07;
            // Only the last note is held, so the run ends on a resting point instead of breaking
            // off.
            double held = i == run.Length - 1 ? 0.25 : 0.04;
            parts.Add((SoundKit.SoftSquare(rate, Pitch.Hz(run[i]), held, new Envelope(0.003, 0.1, 0.5f, 0.15), duty: 0.25f, cutoff: 4500), at, 0.3f));
            // The bell doubles the square an octave higher and starts with it, so the two are
            // heard as one bright note.
            parts.Add((SoundKit.Bell(rate, Pitch.Hz(run[i]) * 2, 0.4), at, 0.2f));
        }

        var sound = SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())).Echo(0.12, 0.25f, 0.22f);
        return SoundKit.Finish(sound, SoundKit.JinglePeak, fadeOut: 0.15);
    }

    /// <summary>"SFX_UI_ItemChange": a badge is upgraded: a rising swirl of trills.</summary>
    public static float[] ItemChange(int rate)
    {
        var parts = new List<(float[], double, float)>
        {
            (Synth.Tone(rate, Waveform.Triangle, 400, 0.55, new Envelope(0.1, 0.2, 0.6f, 0.15), endHz: 1600, vibratoHz: 14, vibratoCents: 80), 0, 0.3f),
            (Synth.Noise(rate, 0.5, new Envelope(0.2, 0.2, 0.4f, 0.2), 1500, 9000, q: 2.0, seed: 103), 0, 0.22f),
        };
        for (int i = 0; i < 8; i++)
        {
            // The odd steps add 3, giving 72, 77, 76, 81, 80, 85, 84, 89: up five, down one. That
            // zigzag makes the trill while the line as a whole still rises.
            double hz = Pitch.Hz(72 + i * 2 + (i % 2) * 3);
            parts.Add((SoundKit.Bell(rate, hz, 0.25, brightness: 1.1), i * 0.06, 0.22f));
        }

        var sound = SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())).Echo(0.09, 0.3f, 0.2f);
        return SoundKit.Finish(sound, SoundKit.JinglePeak * 0.95f, fadeOut: 0.15);
    }

    /// <summary>"SFX_UI_Powerdrink": two gulps, then a power-up run that starts the fever.</summary>
    public static float[] PowerDrink(int rate)
    {
        var parts = new List<(float[], double, float)>();
        for (int g = 0; g < 2; g++)
        {
            // A fast drop from 420 to 180 Hz within 0.06 s makes the swallowing sound.
            var gulp = Synth.Tone(rate, Waveform.Sine, 420, 0.03, new Envelope(0.005, 0.05, 0.3f, 0.03), endHz: 180, glideSeconds: 0.06);
            parts.Add((gulp, g * 0.14, 0.7f));
        }

        for (int i = 0; i < 8; i++)
        {
            // Equal steps of four, from 60 to 88, keep the run climbing without settling in a key.
            double hz = Pitch.Hz(60 + i * 4);
            parts.Add((SoundKit.SoftSquare(rate, hz, 0.03, Envelope.Pluck(0.08), duty: 0.25f, cutoff: 5000), 0.3 + i * 0.04, 0.28f));
        }

        // The bell takes the slot right after the run, 0.3 + 8 * 0.04 = 0.62 s, so it has to move
        // if the run's length or spacing changes.
        parts.Add((SoundKit.Bell(rate, Pitch.Hz("C7"), 0.5), 0.62, 0.3f));
        // The noise sweep begins at 0.28 s, just before the run, and rises from 800 to 8000 along
        // with it.
        parts.Add((Synth.Noise(rate, 0.3, new Envelope(0.25, 0.1, 0.3f, 0.15), 800, 8000, q: 1.5, seed: 107), 0.28, 0.25f));
        var sound = SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())).Echo(0.09, 0.25f, 0.18f);
        return SoundKit.Finish(sound, SoundKit.JinglePeak, fadeOut: 0.15);
    }
}
