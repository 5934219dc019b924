using Zab.Engine;

namespace Zab.Game;

/// <summary>Shared finishing touches for the game's sound recipes.</summary>
internal static class SoundKit
{
    /// <summary>Peak of the sounds that repeat fast (clicks, block breaks), so a burst of them stays clean.</summary>
    public const float QuietPeak = 0.5f;

    /// <summary>Peak of ordinary effects.</summary>
    public const float EffectPeak = 0.62f;

    /// <summary>Peak of jingles and stings, which play alone.</summary>
    public const float JinglePeak = 0.7f;

    /// <summary>
    /// Mastering of a one-shot: no rumble or offset, no click at either end, the given peak.
    /// </summary>
    public static float[] Finish(SampleBuffer sound, float peak, double fadeOut = 0.015) =>
        sound.HighPass(60).FadeIn(0.001).FadeOut(fadeOut).Normalize(peak).Samples;

    /// <summary>Wraps samples to chain buffer operations on them.</summary>
    public static SampleBuffer Buffer(int rate, float[] samples) => new(rate, samples);

    /// <summary>A soft bell: two FM layers, a bright short strike over a round body.</summary>
    public static float[] Bell(int rate, double hz, double decay, double brightness = 1.6)
    {
        var body = Synth.Fm(rate, hz, 0.01, Envelope.Pluck(decay), ratio: 2.0, index: brightness, brightnessDecay: decay * 0.35);
        var strike = Synth.Fm(rate, hz * 2, 0.005, Envelope.Pluck(decay * 0.3), ratio: 3.5, index: 1.2, brightnessDecay: 0.03);
        return Synth.Layer(rate, (body, 0, 1f), (strike, 0, 0.25f));
    }

    /// <summary>A chiptune-style square note, rounded off by a low-pass so it sings rather than buzzes.</summary>
    public static float[] SoftSquare(int rate, double hz, double held, Envelope envelope, float duty = 0.5f, double cutoff = 3500, double endHz = 0)
    {
        var tone = Synth.Tone(rate, Waveform.Square, hz, held, envelope, endHz: endHz, duty: duty);
        return Buffer(rate, tone).LowPass(cutoff).Samples;
    }
}
