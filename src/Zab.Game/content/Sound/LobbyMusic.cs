/*
 * Builds the lobby loop from one table of chords and a written tune. Render expands the table into
 * bass and piano patterns, adds the percussion, and plays them through one Sequencer, while the
 * mallet tune goes through another so that only it is echoed. The two are then summed, filtered
 * and levelled into a single array of samples. GameSounds lists Render as the recipe of the track.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>"BGM_Lobby_1": a relaxed, cheerful loop in F major, 100 BPM, 12 bars (28.8 s).</summary>
internal static class LobbyMusic
{
    private const double Bpm = 100;
    /// <summary>
    /// Has to equal the number of entries in Harmony and of bars in Melody, as the percussion is
    /// sized by this value and the other parts by their own text.
    /// </summary>
    private const int Bars = 12;

    // One chord per bar: the bass root and fifth, and the piano voicing.
    private static readonly (string Root, string Fifth, string Chord)[] Harmony =
    [
        ("F2", "C3", "A3+C4+F4"), ("D2", "A2", "A3+D4+F4"), ("Bb1", "F2", "Bb3+D4+F4"), ("C2", "G2", "G3+C4+E4"),
        ("F2", "C3", "A3+C4+F4"), ("A2", "E3", "A3+C4+E4"), ("Bb1", "F2", "Bb3+D4+F4"), ("C2", "G2", "G3+C4+E4"),
        ("D2", "A2", "A3+D4+F4"), ("Bb1", "F2", "Bb3+D4+F4"), ("G2", "D3", "G3+Bb3+D4"), ("C2", "G2", "G3+C4+E4"),
    ];

    // Eighth notes, one bar per line.
    private const string Melody =
        "F5 - A5 - C6 - A5 - | D6 - C6 - A5 - F5 - | G5 - Bb5 - D6 - C6 Bb5 | A5 - G5 - - - . . | " +
        "F5 - A5 - C6 - F6 - | E6 - C6 - A5 - C6 - | D6 - Bb5 - G5 - Bb5 - | C6 - - - G5 - E5 - | " +
        "F5 - A5 - D6 - C6 - | Bb5 - A5 - G5 - F5 - | G5 - A5 - Bb5 - D6 - | C6 - - - E5 - G5 - |";

    public static float[] Render(int rate)
    {
        // In the first bar this gives "F2 - - F2? C3 - F2 -". The piano pattern also strikes on
        // the first and fourth eighths, which locks the two parts together.
        var bass = string.Join(" | ", Harmony.Select(h => $"{h.Root} - - {h.Root}? {h.Fifth} - {h.Root} -"));
        var chords = string.Join(" | ", Harmony.Select(h => $"{h.Chord} - - {h.Chord}? . {h.Chord} - -"));
        // Bars 3, 7 and 11, counted from 0, get an extra kick on the seventh eighth to lead into
        // the next four bars or back to the start.
        string kick = string.Join(" | ", Enumerable.Range(0, Bars).Select(bar => bar % 4 == 3 ? "x . . . x . x? ." : "x . . . x . . ."));

        var band = new Sequencer(Bpm, Bars)
            .Add(Instruments.RoundBass, NotePattern.Parse(bass, 0.5, velocity: 0.8f), 0.9f)
            .Add(Instruments.EPiano, NotePattern.Parse(chords, 0.5, velocity: 0.6f), 0.32f)
            .Add(Instruments.Kick, NotePattern.Parse(kick, 0.5, velocity: 0.8f), 0.55f)
            .Add(Instruments.Clap, NotePattern.Parse(NotePattern.Repeat(". . x . . . x .", Bars), 0.5, velocity: 0.6f), 0.3f)
            .Add(Instruments.Shaker, NotePattern.Parse(NotePattern.Repeat("x? x x? x x? x x? x", Bars), 0.5, velocity: 0.6f), 0.22f)
            .Render(rate);

        // The tune rings through a light echo of a dotted eighth, which the band does without.
        var tune = new Sequencer(Bpm, Bars)
            .Add(Instruments.Mallet, NotePattern.Parse(Melody, 0.5, velocity: 0.85f), 0.55f)
            .Render(rate)
            .Echo(0.45, 0.3f, 0.3f, circular: true);

        // The tune is added into band itself, and the same Bpm and Bars in both sequencers keep it
        // in time. The echo delay of 0.45 s is 60 / 100 * 0.75 written out, so a new tempo needs a
        // new delay.
        band.Mix(tune.Samples);
        // Levelling follows the filters and the soft clip, so 0.45 is the final peak, slightly
        // below the 0.5 of the game track.
        return band.HighPass(35, circular: true).LowPass(12000, circular: true).SoftClip(1.2f).Normalize(0.45f).Samples;
    }
}
