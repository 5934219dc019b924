/*
 * Builds the interface and play-button sounds as sample arrays at the requested rate. Each recipe
 * layers a few short tones or noises with their own start time and gain, then lets SoundKit.Finish
 * set the peak. Direction of pitch tells the sounds apart: rising for a common press, falling for
 * a close. The peaks are graded too, with the often repeated presses below start and buy.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Recipes for the interface buttons and the two play buttons of a run.</summary>
internal static class ButtonSounds
{
    /// <summary>"SFX_UI_Button_Common": a round, upward pop.</summary>
    public static float[] Common(int rate)
    {
        // The pitch climbs from 620 to 1040 Hz within 30 ms, much of the audible pluck, so the ear
        // catches the rise and not two notes.
        var pop = Synth.Tone(rate, Waveform.Sine, 620, 0.01, Envelope.Pluck(0.07), endHz: 1040, glideSeconds: 0.03);
        // Starts exactly an octave above the pop and stays at 0.18 gain, so it colours the pop
        // without being heard as a second sound.
        var body = Synth.Tone(rate, Waveform.Triangle, 1240, 0.005, Envelope.Pluck(0.04), endHz: 1560, glideSeconds: 0.02);
        return SoundKit.Finish(SoundKit.Buffer(rate, Synth.Layer(rate, (pop, 0, 1f), (body, 0, 0.18f))), SoundKit.QuietPeak);
    }

    /// <summary>"SFX_UI_Button_Close": the common pop turned downward, a little softer.</summary>
    public static float[] Close(int rate)
    {
        // The fall from 880 to 470 Hz takes 50 ms, slower than the rise in Common, which makes it
        // gentler.
        var pop = Synth.Tone(rate, Waveform.Sine, 880, 0.01, Envelope.Pluck(0.08), endHz: 470, glideSeconds: 0.05);
        var body = Synth.Tone(rate, Waveform.Triangle, 1320, 0.005, Envelope.Pluck(0.04), endHz: 880, glideSeconds: 0.03);
        return SoundKit.Finish(SoundKit.Buffer(rate, Synth.Layer(rate, (pop, 0, 1f), (body, 0, 0.15f))), SoundKit.QuietPeak * 0.9f);
    }

    /// <summary>"SFX_Button_Start": a swoosh up into a bright two-note chime.</summary>
    public static float[] Start(int rate)
    {
        var swoosh = Synth.Noise(rate, 0.12, new Envelope(0.08, 0.1, 0f, 0.02), 700, 4000, q: 1.2, seed: 3);
        var first = SoundKit.SoftSquare(rate, Pitch.Hz("G5"), 0.06, Envelope.Pluck(0.12), duty: 0.25f, cutoff: 4200);
        var second = SoundKit.SoftSquare(rate, Pitch.Hz("C6"), 0.12, Envelope.Pluck(0.35), duty: 0.25f, cutoff: 4200);
        var bell = SoundKit.Bell(rate, Pitch.Hz("C6"), 0.5);
        // The swoosh leads, G5 follows at 0.1 s, and C6 lands at 0.18 s together with a bell on
        // the same pitch, so the two fuse into one bright note.
        var sound = Synth.Layer(rate, (swoosh, 0, 0.5f), (first, 0.1, 0.55f), (second, 0.18, 0.6f), (bell, 0.18, 0.5f));
        return SoundKit.Finish(SoundKit.Buffer(rate, sound), SoundKit.EffectPeak, fadeOut: 0.05);
    }

    /// <summary>"SFX_Button_Jump" (button A, the attack): a quick airy swing with a light thump.</summary>
    public static float[] Jump(int rate)
    {
        var swing = Synth.Noise(rate, 0.03, new Envelope(0.015, 0.06, 0f, 0.01), 900, 2600, q: 1.4, seed: 5);
        var thump = Synth.Tone(rate, Waveform.Sine, 240, 0.01, Envelope.Pluck(0.06), endHz: 150);
        // Held to 0.8 of the quiet peak, the lowest level among these recipes, since the attack is
        // pressed over and over in a run.
        return SoundKit.Finish(SoundKit.Buffer(rate, Synth.Layer(rate, (swing, 0, 0.9f), (thump, 0, 0.6f))), SoundKit.QuietPeak * 0.8f);
    }

    /// <summary>"SFX_Button_Kick" (button B): a lower, fuller swing than the attack.</summary>
    public static float[] Kick(int rate)
    {
        // The noise sweeps 500 to 1600 against 900 to 2600 for the attack, and the thump is lower
        // as well, so the two play buttons can be told apart by ear.
        var swing = Synth.Noise(rate, 0.04, new Envelope(0.02, 0.07, 0f, 0.01), 500, 1600, q: 1.2, seed: 9);
        var thump = Synth.Tone(rate, Waveform.Sine, 180, 0.015, Envelope.Pluck(0.08), endHz: 95);
        return SoundKit.Finish(SoundKit.Buffer(rate, Synth.Layer(rate, (swing, 0, 0.9f), (thump, 0.005, 0.75f))), SoundKit.QuietPeak * 0.85f);
    }

    /// <summary>"SFX_UI_Button_Buy": coins pouring into a bright register ring.</summary>
    public static float[] Buy(int rate)
    {
        var parts = new List<(float[], double, float)>();
        // Notes of an E major chord, placed out of order so they tumble like coins instead of
        // running up a scale.
        double[] pitches = [Pitch.Hz("E6"), Pitch.Hz("B6"), Pitch.Hz("G#6"), Pitch.Hz("E7")];
        for (int i = 0; i < pitches.Length; i++)
        {
            var ping = SoundKit.SoftSquare(rate, pitches[i], 0.03, Envelope.Pluck(0.16), duty: 0.5f, cutoff: 3800);
            // Pings start every 55 ms and lose 0.03 of gain each time: 0, 0.055, 0.11 and 0.165 s
            // at 0.38 down to 0.29.
            parts.Add((ping, i * 0.055, 0.38f - i * 0.03f));
        }

        // The register bell comes at 0.2 s, after the last ping has started, so it closes the
        // phrase.
        parts.Add((SoundKit.Bell(rate, Pitch.Hz("B6"), 0.45, brightness: 1.4), 0.2, 0.45f));
        // This click is added last but starts at 0; an entry's place in the list doesn't set its
        // time.
        parts.Add((Synth.Noise(rate, 0.01, Envelope.Pluck(0.05), 4500, q: 0.8, seed: 13), 0, 0.2f));
        return SoundKit.Finish(SoundKit.Buffer(rate, Synth.Layer(rate, parts.ToArray())), SoundKit.EffectPeak, fadeOut: 0.05);
    }
}
