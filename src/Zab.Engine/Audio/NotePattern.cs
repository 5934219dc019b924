namespace Zab.Engine;

/// <summary>
/// Writes note sequences as text, one token per step: a note ("C5", "F#4"), a chord
/// ("C4+E4+G4"), a hit ("x"), "-" to hold the step before, "." for a rest. A trailing "!" accents
/// a step, a trailing "?" plays it softly; "|" (bar lines) is ignored.
/// </summary>
public static class NotePattern
{
    /// <summary>Turns a pattern into notes, each step <paramref name="stepBeats"/> long, the first at <paramref name="startBeat"/>.</summary>
    public static List<SequencedNote> Parse(string pattern, double stepBeats, double startBeat = 0, float velocity = 0.8f, int transpose = 0)
    {
        var notes = new List<SequencedNote>();
        var sounding = new List<int>(); // indexes in notes of the step being held
        double beat = startBeat;
        foreach (string raw in pattern.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (raw == "|")
            {
                continue;
            }

            if (raw == "-")
            {
                foreach (int i in sounding)
                {
                    notes[i] = notes[i] with { Beats = notes[i].Beats + stepBeats };
                }

                beat += stepBeats;
                continue;
            }

            sounding.Clear();
            if (raw != ".")
            {
                string token = raw;
                float v = velocity;
                if (token.EndsWith('!'))
                {
                    v = Math.Min(1f, velocity * 1.25f);
                    token = token[..^1];
                }
                else if (token.EndsWith('?'))
                {
                    v = velocity * 0.55f;
                    token = token[..^1];
                }

                foreach (string part in token.Split('+'))
                {
                    int midi = part is "x" or "X" ? 0 : Pitch.Midi(part) + transpose;
                    sounding.Add(notes.Count);
                    notes.Add(new SequencedNote(beat, stepBeats, midi, v));
                }
            }

            beat += stepBeats;
        }

        return notes;
    }

    /// <summary>Repeats a pattern <paramref name="times"/> times (a convenience for loops).</summary>
    public static string Repeat(string pattern, int times) =>
        string.Join(" ", Enumerable.Repeat(pattern, times).ToArray());
}
