namespace Zab.Engine;

/// <summary>The basic oscillator shapes of the sound synthesiser.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
