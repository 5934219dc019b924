namespace Zab.Engine;

/// <summary>
/// An ADSR loudness envelope in seconds: rise over <paramref name="Attack"/>, fall to
/// <paramref name="Sustain"/> over <paramref name="Decay"/>, hold while the note is held, then
/// fade to silence over <paramref name="Release"/>. With a sustain of 0 it is a one-shot (a
/// strike): it always runs its whole attack and decay, however briefly the note is held.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, float Sustain, double Release)
{
    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(double decay, double attack = 0.002) => new(attack, decay, 0f, 0.01);

    /// <summary>A held sound with soft edges.</summary>
    public static Envelope Pad(double attack, double release, float sustain = 1f) => new(attack, 0.05, sustain, release);

    /// <summary>How long a note held <paramref name="held"/> seconds sounds, release included.</summary>
    public double Length(double held) => Hold(held) + Release;

    /// <summary>Loudness (0..1) at <paramref name="t"/> seconds for a note held <paramref name="held"/> seconds.</summary>
    public float Level(double t, double held)
    {
        if (t < 0)
        {
            return 0f;
        }

        held = Hold(held);
        float level = Holding(Math.Min(t, held));
        if (t <= held)
        {
            return level;
        }

        double sinceRelease = t - held;
        return sinceRelease >= Release ? 0f : level * (float)(1 - sinceRelease / Release);
    }

    private double Hold(double held) => Sustain <= 0f ? Math.Max(held, Attack + Decay) : held;

    private float Holding(double t)
    {
        if (t < Attack)
        {
            return (float)(t / Attack);
        }

        t -= Attack;
        if (t < Decay)
        {
            // A curved fall sounds natural where a straight one sounds mechanical.
            double fall = 1 - t / Decay;
            return Sustain + (1 - Sustain) * (float)(fall * fall);
        }

        return Sustain;
    }
}
