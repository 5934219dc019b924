/*
 * Renders the looping track from text patterns: the bass, stab and drum lines are built as strings
 * with one group per bar, parsed in half-beat steps and played by the Instruments methods through
 * a Sequencer. The lead runs through a second Sequencer so that its echo leaves the band dry, and
 * is mixed in before the shared filtering and levelling. GameSounds lists Render as the recipe of
 * the track.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>"BGM_Game_1": an upbeat, driving loop in A minor, 140 BPM, 16 bars (27.4 s).</summary>
internal static class GameMusic
{
    private const double Bpm = 140;
    private const int Bars = 16;

    /// <summary>
    /// One entry per bar, so the count has to match Bars. The E major bars at index 7 and 15 lead
    /// back to A minor, the second one across the loop point.
    /// </summary>
    private static readonly (string Root, string Chord)[] Harmony =
    [
        ("A2", "A3+C4+E4"), ("F2", "A3+C4+F4"), ("C2", "G3+C4+E4"), ("G2", "G3+B3+D4"),
        ("A2", "A3+C4+E4"), ("F2", "A3+C4+F4"), ("C2", "G3+C4+E4"), ("E2", "G#3+B3+E4"),
        ("A2", "A3+C4+E4"), ("F2", "A3+C4+F4"), ("C2", "G3+C4+E4"), ("G2", "G3+B3+D4"),
        ("A2", "A3+C4+E4"), ("F2", "A3+C4+F4"), ("G2", "G3+B3+D4"), ("E2", "G#3+B3+E4"),
    ];

    // Eighth notes, one bar per group.
    private const string Melody =
        "A5 - C6 - E6 - D6 C6 | C6 - A5 - F5 - A5 - | G5 - C6 - E6 - G6 E6 | D6 - B5 - G5 - D6 - | " +
        "E6 - - C6 A5 - C6 E6 | F6 - E6 - C6 - A5 - | G5 - E6 - D6 - C6 - | B5 - G#5 - E5 - B5 - | " +
        "A5 A5? C6 A5 E6 - D6 - | C6 C6? A5 C6 F6 - E6 - | G6 - E6 - C6 - E6 G6 | D6 - B5 - D6 - G6 - | " +
        "A6 - - - E6 - C6 - | F6 - - - C6 - A5 - | G5 - B5 - D6 - G6 - | E6 - D6 - C6 - B5 - |";

    public static float[] Render(int rate)
    {
        // The root pumps in octaves on every eighth.
        string bass = string.Join(" | ", Harmony.Select(h =>
        {
            string up = NoteUp(h.Root);
            // For root "A2" the bar reads "A2 A3? A2 A3?" and so on, eight eighths in all.
            return $"{h.Root} {up}? {h.Root} {up}? {h.Root} {up}? {h.Root} {up}?";
        }));
        string stabs = string.Join(" | ", Harmony.Select(h => $". {h.Chord} . {h.Chord}? . {h.Chord} . {h.Chord}?"));
        // Bars count from 0 here, so the fills fall in the eighth and the last bar.
        string snare = string.Join(" | ", Enumerable.Range(0, Bars).Select(bar =>
            bar == 7 ? ". . x . . x? x x" : bar == 15 ? ". . x . x x x! x!" : ". . x . . . x ."));
        // An open hat lifts the last off-beat of every fourth bar.
        string openHat = NotePattern.Repeat(". . . . . . . . | . . . . . . . . | . . . . . . . . | . . . . . . . x", Bars / 4);

        var band = new Sequencer(Bpm, Bars)
            .Add(Instruments.DriveBass, NotePattern.Parse(bass, 0.5, velocity: 0.85f), 0.75f)
            .Add(Instruments.Stab, NotePattern.Parse(stabs, 0.5, velocity: 0.7f), 0.22f)
            .Add(Instruments.Kick, NotePattern.Parse(NotePattern.Repeat("x . x . x . x .", Bars), 0.5, velocity: 0.9f), 0.7f)
            .Add(Instruments.Snare, NotePattern.Parse(snare, 0.5, velocity: 0.75f), 0.4f)
            .Add(Instruments.HiHat, NotePattern.Parse(NotePattern.Repeat("x? x x? x x? x x? x", Bars), 0.5, velocity: 0.6f), 0.2f)
            .Add(Instruments.OpenHat, NotePattern.Parse(openHat, 0.5, velocity: 0.5f), 0.15f)
            .Render(rate);

        // The echo delay is three quarters of a beat, 60 / 140 * 0.75 or about 0.32 s, and follows
        // Bpm.
        var lead = new Sequencer(Bpm, Bars)
            .Add(Instruments.SquareLead, NotePattern.Parse(Melody, 0.5, velocity: 0.8f), 0.4f)
            .Render(rate)
            .Echo(60.0 / Bpm * 0.75, 0.25f, 0.22f, circular: true);

        // Mix changes band in place. Both sequencers share Bpm and Bars, which keeps the lead
        // aligned with the band.
        band.Mix(lead.Samples);
        // Normalize comes last because the filters and the soft clip change the peak.
        return band.HighPass(35, circular: true).LowPass(13000, circular: true).SoftClip(1.3f).Normalize(0.5f).Samples;
    }

    /// <summary>
    /// Raises only the final character, so the note must end in a single octave digit below 9: "G2"
    /// gives "G3", while "G9" would give "G:".
    /// </summary>
    private static string NoteUp(string note) => note[..^1] + (char)(note[^1] + 1);
}
