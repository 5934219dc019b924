using System.Diagnostics;

namespace Zab.Engine;

/// <summary>
/// Time spent in each phase of the frame, summed over the frames since it was switched on. The frame
/// reads the clock only while a benchmark has it on, so ordinary play pays one check per phase.
/// </summary>
public static class FramePhaseClock
{
    /// <summary>The phases as the frame numbers them (1 to 8), by name.</summary>
    public static readonly string[] PhaseNames = { "input", "fixed", "update", "animate", "late", "draw", "end_of_frame", "cleanup" };

    private static readonly long[] s_Ticks = new long[PhaseNames.Length];
    private static long s_Last;

    /// <summary>Whether the frame records its phases.</summary>
    public static bool Enabled { get; private set; }

    /// <summary>Frames recorded since <see cref="Start"/>.</summary>
    public static long Frames { get; private set; }

    /// <summary>Forgets what was recorded and starts recording.</summary>
    public static void Start()
    {
        Array.Clear(s_Ticks);
        Frames = 0;
        Enabled = true;
    }

    public static void Stop() => Enabled = false;

    /// <summary>Average microseconds per frame spent in the phase numbered <paramref name="phase"/> (1 to 8).</summary>
    public static double MicrosecondsPerFrame(int phase) =>
        Frames == 0 ? 0 : s_Ticks[phase - 1] * 1e6 / Stopwatch.Frequency / Frames;

    internal static void BeginFrame()
    {
        if (!Enabled) return;
        Frames++;
        s_Last = Stopwatch.GetTimestamp();
    }

    /// <summary>Phase <paramref name="phase"/> (1 to 8) has just ended.</summary>
    internal static void EndPhase(int phase)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        s_Ticks[phase - 1] += now - s_Last;
        s_Last = now;
    }
}
