namespace Zab.Engine;

/// <summary>One note of a sequence, timed in beats from the start of the loop.</summary>
/// <param name="Beat">Where the note starts.</param>
/// <param name="Beats">How long it is held.</param>
/// <param name="Midi">Its MIDI note number (drums ignore it).</param>
/// <param name="Velocity">How hard it is played, 0..1.</param>
public readonly record struct SequencedNote(double Beat, double Beats, double Midi, float Velocity = 0.8f);
