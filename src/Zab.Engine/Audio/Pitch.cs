namespace Zab.Engine;

/// <summary>Note names and MIDI note numbers to frequencies (A4 = 69 = 440 Hz).</summary>
public static class Pitch
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The frequency in Hz of a MIDI note number.</summary>
    public static double Hz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>The frequency in Hz of a note name such as "C4", "F#5" or "Bb2".</summary>
    public static double Hz(string note) => Hz(Midi(note));

    /// <summary>The MIDI note number of a note name such as "C4" (60), "F#5" or "Bb2".</summary>
    public static int Midi(string note)
    {
        ArgumentException.ThrowIfNullOrEmpty(note);
        char letter = char.ToUpperInvariant(note[0]);
        if (letter < 'A' || letter > 'G')
        {
            throw new FormatException($"Not a note name: \"{note}\"");
        }

        int index = 1;
        int accidental = 0;
        while (index < note.Length && (note[index] == '#' || note[index] == 'b'))
        {
            accidental += note[index] == '#' ? 1 : -1;
            index++;
        }

        if (!int.TryParse(note.AsSpan(index), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out int octave))
        {
            throw new FormatException($"Not a note name: \"{note}\"");
        }

        return (octave + 1) * 12 + Semitones[letter - 'A'] + accidental;
    }
}
