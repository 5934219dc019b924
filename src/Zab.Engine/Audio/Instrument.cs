namespace Zab.Engine;

/// <summary>
/// Plays one note of a sequence: returns its samples (tail included) for a note of
/// <paramref name="frequency"/> Hz held <paramref name="seconds"/> at <paramref name="velocity"/> (0..1).
/// </summary>
public delegate float[] Instrument(int sampleRate, double frequency, double seconds, float velocity);
