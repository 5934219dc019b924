namespace Zab.Engine;

/// <summary>
/// Produces a sound as mono samples in the range -1..1 at the given sample rate.
/// A recipe must be deterministic: the same rate gives the same samples.
/// </summary>
public delegate float[] SoundRecipe(int sampleRate);
