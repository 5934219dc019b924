/*
 * Turns one note into samples for the Sequencer, which takes these methods as values, so they
 * share the signature of rate, frequency, length and velocity. The pitched instruments layer two
 * synthesized voices, low-pass them where the tone needs darkening, and scale the result by
 * velocity at the end, so velocity changes loudness but not timbre. The percussion methods pass
 * only rate and velocity on to Drums. No state is kept between notes.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The instruments the two music tracks are played on.</summary>
internal static class Instruments
{
    /// <summary>A round plucked bass: triangle over a sine sub, darkened.</summary>
    public static float[] RoundBass(int rate, double hz, double seconds, float velocity)
    {
        // Both layers share this envelope, so the sine swells and fades together with the triangle
        // and thickens the same pitch instead of sounding as a second note.
        Envelope envelope = new(0.006, 0.3, 0.45f, 0.07);
        var body = Synth.Tone(rate, Waveform.Triangle, hz, seconds, envelope);
        var sub = Synth.Tone(rate, Waveform.Sine, hz, seconds, envelope);
        var mix = SoundKit.Buffer(rate, Synth.Layer(rate, (body, 0, 0.7f), (sub, 0, 0.6f))).LowPass(900);
        return mix.Gain(velocity).Samples;
    }

    /// <summary>A punchy synth bass for the run: a filtered saw with a square sub.</summary>
    public static float[] DriveBass(int rate, double hz, double seconds, float velocity)
    {
        Envelope envelope = new(0.003, 0.12, 0.5f, 0.04);
        var saw = Synth.Tone(rate, Waveform.Saw, hz, seconds, envelope);
        // Half the frequency puts the sub an octave below the written note: A2 at 110 Hz gets a 55
        // Hz square under it.
        var sub = Synth.Tone(rate, Waveform.Square, hz / 2, seconds, envelope);
        // The low-pass runs after layering, so it takes the buzz off both the saw and the square.
        var mix = SoundKit.Buffer(rate, Synth.Layer(rate, (saw, 0, 0.6f), (sub, 0, 0.3f))).LowPass(750, q: 1.1);
        return mix.Gain(velocity).Samples;
    }

    /// <summary>A soft electric piano for chords (FM, bright on the strike, mellow after).</summary>
    public static float[] EPiano(int rate, double hz, double seconds, float velocity)
    {
        Envelope envelope = new(0.004, 0.6, 0.35f, 0.25);
        var tone = Synth.Fm(rate, hz, seconds, envelope, ratio: 1.0, index: 1.6, brightnessDecay: 0.35);
        // The strike is capped at 0.05 s however long the chord is held, so a long note gets the
        // same bright start and then leaves only the mellow layer.
        var tine = Synth.Fm(rate, hz, Math.Min(seconds, 0.05), Envelope.Pluck(0.12), ratio: 7.0, index: 0.8, brightnessDecay: 0.04);
        return SoundKit.Buffer(rate, Synth.Layer(rate, (tone, 0, 0.8f), (tine, 0, 0.12f))).Gain(velocity).Samples;
    }

    /// <summary>A wooden mallet (marimba-like) for the lobby tune.</summary>
    public static float[] Mallet(int rate, double hz, double seconds, float velocity)
    {
        // The held time is fixed at 0.01 s, as a mallet note rings by itself. The length reaches
        // the sound only through the decay: 0.6 s gives 0.45 + 0.2 * 0.6 = 0.57, and from 1 s
        // upward it stays at 0.65.
        var tone = Synth.Fm(rate, hz, 0.01, Envelope.Pluck(0.45 + 0.2 * Math.Min(1, seconds)), ratio: 4.0, index: 1.3, brightnessDecay: 0.025);
        var body = Synth.Tone(rate, Waveform.Sine, hz, 0.01, Envelope.Pluck(0.55));
        return SoundKit.Buffer(rate, Synth.Layer(rate, (tone, 0, 0.6f), (body, 0, 0.55f))).Gain(velocity).Samples;
    }

    /// <summary>A singing chiptune lead for the run: narrow square with a little vibrato.</summary>
    public static float[] SquareLead(int rate, double hz, double seconds, float velocity)
    {
        Envelope envelope = new(0.006, 0.1, 0.65f, 0.06);
        // Vibrato is kept for notes longer than 0.3 s. At 140 BPM an eighth lasts about 0.21 s and
        // stays straight, while a quarter of about 0.43 s gets 14 cents.
        var lead = Synth.Tone(rate, Waveform.Square, hz, seconds, envelope, duty: 0.25f, vibratoHz: 5.5, vibratoCents: seconds > 0.3 ? 14 : 0);
        var octave = Synth.Tone(rate, Waveform.Triangle, hz * 2, seconds, envelope);
        var mix = SoundKit.Buffer(rate, Synth.Layer(rate, (lead, 0, 0.55f), (octave, 0, 0.12f))).LowPass(4200);
        return mix.Gain(velocity).Samples;
    }

    /// <summary>A short saw chord stab for the off-beats of the run.</summary>
    public static float[] Stab(int rate, double hz, double seconds, float velocity)
    {
        var saw = Synth.Tone(rate, Waveform.Saw, hz, Math.Min(seconds, 0.08), new Envelope(0.004, 0.12, 0.2f, 0.05));
        // A factor of 1.004 is about 7 cents sharp, enough for the two saws to beat slowly against
        // each other without sounding out of tune. Both use the same length cap and envelope so
        // that they start and stop as one.
        var detuned = Synth.Tone(rate, Waveform.Saw, hz * 1.004, Math.Min(seconds, 0.08), new Envelope(0.004, 0.12, 0.2f, 0.05));
        var mix = SoundKit.Buffer(rate, Synth.Layer(rate, (saw, 0, 0.5f), (detuned, 0, 0.5f))).LowPass(2200, q: 0.9);
        return mix.Gain(velocity).Samples;
    }

    /// <summary>
    /// The percussion methods ignore hz and seconds, which exist only to fit the shared signature,
    /// so a hit does not change with the length written in the pattern.
    /// </summary>
    public static float[] Kick(int rate, double hz, double seconds, float velocity) => Drums.Kick(rate, velocity);

    public static float[] Snare(int rate, double hz, double seconds, float velocity) => Drums.Snare(rate, velocity);

    public static float[] Clap(int rate, double hz, double seconds, float velocity) => Drums.Clap(rate, velocity);

    public static float[] HiHat(int rate, double hz, double seconds, float velocity) => Drums.HiHat(rate, velocity);

    /// <summary>
    /// Open and closed hats come from the same Drums method and differ only by this flag.
    /// </summary>
    public static float[] OpenHat(int rate, double hz, double seconds, float velocity) => Drums.HiHat(rate, velocity, open: true);

    public static float[] Shaker(int rate, double hz, double seconds, float velocity) => Drums.Shaker(rate, velocity);
}
