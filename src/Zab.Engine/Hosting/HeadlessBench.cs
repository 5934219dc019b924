using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Zab.Engine;

/// <summary>
/// Plays frames in a headless host as fast as the CPU allows after a warm-up and reports, as one
/// JSON line: game seconds per wall second, microseconds per frame in all and by phase, bytes the
/// main thread allocated per frame and how many frames allocated anything at all (a round's steady
/// frames should not; a scene change or a save does), garbage collections by generation, and the managed heap after a
/// full collection at the start, after the first tenth of the frames (the scenes, templates and
/// caches of a session are loaded by then) and at the end, so drift over a long session shows; and
/// the time the main thread spent compiling code during the frames, the share of a short session
/// that goes to first runs of code rather than to play; and the wall time by the game's context (what
/// the game said it was doing, such as a round's state) with the slowest frame of each and how
/// many frames took over a millisecond, which shows the events a session's time goes to.
/// It measures and never judges: the figures are for people and for comparing two builds.
/// With <c>allocationsFile</c>, the allocation ledger is on from the first tenth to the end and its
/// table (which code allocated, in what context and phase) is written to that file; the ledger's
/// own work then slows the frames, so the times of such a run are not for comparing.
/// </summary>
public static class HeadlessBench
{
    public static string Run(HeadlessHost host, int frames, int warmupFrames = 60, string? allocationsFile = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        for (int i = 0; i < warmupFrames && !Application.quitRequested; i++) host.Step();

        var contexts = new ContextTimes();
        long heapStart = GC.GetTotalMemory(forceFullCollection: true);
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        double gameStart = Time.unscaledTimeAsDouble;
        long allocStart = GC.GetAllocatedBytesForCurrentThread();
        var jitStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long jitMethodsStart = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        FramePhaseClock.Start();
        long t0 = Stopwatch.GetTimestamp();
        int done = 0, tenth = Math.Max(1, frames / 10);
        long heapTenth = -1, pausedTicks = 0;
        int own0 = 0, own1 = 0, own2 = 0, allocatingFrames = 0;
        for (; done < frames && !Application.quitRequested; done++)
        {
            if (done == tenth)
            {
                // The collection is left out of the timing.
                long p0 = Stopwatch.GetTimestamp();
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
                heapTenth = GC.GetTotalMemory(forceFullCollection: true);
                own0 = GC.CollectionCount(0) - c0;
                own1 = GC.CollectionCount(1) - c1;
                own2 = GC.CollectionCount(2) - c2;
                if (allocationsFile is not null) AllocationLedger.Start();
                allocStart += GC.GetAllocatedBytesForCurrentThread() - a0;
                pausedTicks += Stopwatch.GetTimestamp() - p0;
            }
            long before = GC.GetAllocatedBytesForCurrentThread();
            long began = Stopwatch.GetTimestamp();
            host.Step();
            contexts.Add(AllocationLedger.Context, Stopwatch.GetTimestamp() - began);
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocatingFrames++;
        }
        long t1 = Stopwatch.GetTimestamp() - pausedTicks;
        if (allocationsFile is not null)
        {
            AllocationLedger.Stop();
            try { File.WriteAllText(allocationsFile, AllocationLedger.Write()); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"The allocation table cannot be written to {allocationsFile}: {e.Message}");
            }
        }
        FramePhaseClock.Stop();
        double jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitStart).TotalMilliseconds;
        long jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - jitMethodsStart;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        // Less the full collections the bench made itself after the first tenth.
        gen0 = GC.CollectionCount(0) - gen0 - own0;
        gen1 = GC.CollectionCount(1) - gen1 - own1;
        gen2 = GC.CollectionCount(2) - gen2 - own2;
        double gameSeconds = Time.unscaledTimeAsDouble - gameStart;
        long heapEnd = GC.GetTotalMemory(forceFullCollection: true);

        double wall = (t1 - t0) / (double)Stopwatch.Frequency;
        int n = Math.Max(1, done);
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(inv, $"{{\"frames\":{done},\"game_seconds\":{gameSeconds:0.###},\"wall_seconds\":{wall:0.###},");
        sb.Append(inv, $"\"game_seconds_per_wall_second\":{(wall > 0 ? gameSeconds / wall : 0):0.#},\"us_per_frame\":{wall * 1e6 / n:0.##},\"phase_us\":{{");
        for (int p = 1; p <= FramePhaseClock.PhaseNames.Length; p++)
            sb.Append(inv, $"{(p > 1 ? "," : "")}\"{FramePhaseClock.PhaseNames[p - 1]}\":{FramePhaseClock.MicrosecondsPerFrame(p):0.##}");
        sb.Append(inv, $"}},\"alloc_bytes_per_frame\":{allocated / (double)n:0.#},\"frames_allocating\":{allocatingFrames},\"gen0\":{gen0},\"gen1\":{gen1},\"gen2\":{gen2},");
        sb.Append(inv, $"\"jit_ms\":{jitMs:0.#},\"jit_methods\":{jitMethods},");
        sb.Append(inv, $"\"heap_start_mib\":{heapStart / 1048576.0:0.##},\"heap_after_tenth_mib\":{Math.Max(0, heapTenth) / 1048576.0:0.##},\"heap_end_mib\":{heapEnd / 1048576.0:0.##},");
        contexts.Append(sb);
        sb.Append('}');
        return sb.ToString();
    }

    // Frame times by the context the game was in when each frame ended, most time first. The
    // contexts are few and their texts kept by the game, so the table is a short array: counting a
    // frame allocates nothing.
    private sealed class ContextTimes
    {
        private static readonly long s_Millisecond = Stopwatch.Frequency / 1000;
        private readonly (string name, long ticks, long slowest, int frames, int over)[] m_Rows = new (string, long, long, int, int)[64];
        private int m_Count;

        public void Add(string name, long ticks)
        {
            // (Comparing a text with itself stops at the reference, so the search costs a few tests.)
            int i = 0;
            while (i < m_Count && m_Rows[i].name != name) i++;
            // Past the table's size, which no game comes near, the last row takes the rest.
            if (i == m_Count && m_Count < m_Rows.Length) m_Rows[m_Count++].name = name;
            i = Math.Min(i, m_Rows.Length - 1);
            ref var row = ref m_Rows[i];
            row.ticks += ticks;
            row.frames++;
            if (ticks > row.slowest) row.slowest = ticks;
            if (ticks > s_Millisecond) row.over++;
        }

        public void Append(StringBuilder sb)
        {
            var inv = CultureInfo.InvariantCulture;
            double us = 1e6 / Stopwatch.Frequency;
            int over = 0;
            for (int i = 0; i < m_Count; i++) over += m_Rows[i].over;
            sb.Append(inv, $"\"frames_over_1ms\":{over},\"by_context\":{{");
            var rows = m_Rows.AsSpan(0, m_Count).ToArray();
            Array.Sort(rows, (a, b) => b.ticks.CompareTo(a.ticks));
            for (int i = 0; i < rows.Length; i++)
            {
                var r = rows[i];
                sb.Append(inv, $"{(i > 0 ? "," : "")}{JsonSerializer.Serialize(r.name.Length == 0 ? "(none)" : r.name)}:{{\"frames\":{r.frames},\"ms\":{r.ticks * us / 1000:0.#},\"slowest_us\":{r.slowest * us:0},\"over_1ms\":{r.over}}}");
            }
            sb.Append('}');
        }
    }
}
