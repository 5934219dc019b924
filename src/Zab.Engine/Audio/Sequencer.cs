namespace Zab.Engine;

/// <summary>
/// Renders a loop of music from note lists: each track is an instrument, a gain and its notes.
/// Notes that ring past the loop's end continue at its start, so the loop repeats seamlessly.
/// </summary>
public sealed class Sequencer
{
    private readonly List<(Instrument Instrument, float Gain, IReadOnlyList<SequencedNote> Notes)> m_Tracks = new();

    /// <summary>A loop of <paramref name="bars"/> bars at <paramref name="bpm"/> beats per minute.</summary>
    public Sequencer(double bpm, int bars, int beatsPerBar = 4)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bars);
        Bpm = bpm;
        Bars = bars;
        BeatsPerBar = beatsPerBar;
    }

    /// <summary>Tempo in beats per minute.</summary>
    public double Bpm { get; }

    /// <summary>Length of the loop in bars.</summary>
    public int Bars { get; }

    /// <summary>Beats in one bar.</summary>
    public int BeatsPerBar { get; }

    /// <summary>Seconds per beat.</summary>
    public double SecondsPerBeat => 60.0 / Bpm;

    /// <summary>Length of the loop in beats.</summary>
    public double LoopBeats => Bars * BeatsPerBar;

    /// <summary>Length of the loop in seconds.</summary>
    public double LoopSeconds => LoopBeats * SecondsPerBeat;

    /// <summary>Adds a track.</summary>
    public Sequencer Add(Instrument instrument, IEnumerable<SequencedNote> notes, float gain = 1f)
    {
        m_Tracks.Add((instrument, gain, notes.ToList()));
        return this;
    }

    /// <summary>Mixes every track into one loop (not normalised: master it afterwards).</summary>
    public SampleBuffer Render(int sampleRate)
    {
        var loop = new SampleBuffer(sampleRate, new float[(int)Math.Round(LoopSeconds * sampleRate)]);
        // Rendered notes repeat a lot (drum hits, repeated bass notes): render each kind once.
        var cache = new Dictionary<(int Track, double Midi, double Beats, float Velocity), float[]>();
        for (int t = 0; t < m_Tracks.Count; t++)
        {
            var (instrument, gain, notes) = m_Tracks[t];
            foreach (var note in notes)
            {
                var key = (t, note.Midi, note.Beats, note.Velocity);
                if (!cache.TryGetValue(key, out var samples))
                {
                    samples = instrument(sampleRate, Pitch.Hz(note.Midi), note.Beats * SecondsPerBeat, note.Velocity);
                    cache[key] = samples;
                }

                loop.MixWrapped(samples, (note.Beat % LoopBeats) * SecondsPerBeat, gain);
            }
        }

        return loop;
    }
}
