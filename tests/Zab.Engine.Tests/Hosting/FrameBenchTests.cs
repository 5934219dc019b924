/*
 * Feeds FrameBench warm-up and measured frames with known allocations and one slow frame, then
 * checks its counters and its JSON report. The bench sees only FrameStart calls, so whatever
 * happens between two of them belongs to the frame the first one opened.
 */
using Zab.Engine.Raylib;

namespace Zab.Engine.Tests.Hosting;

public class FrameBenchTests
{
    /// <summary>
    /// Holding the arrays in a static field makes them reachable from outside the method, so the
    /// allocations cannot be optimized away.
    /// </summary>
    private static object? s_Kept;

    [Fact]
    public void The_window_bench_counts_the_measured_frames_that_allocated_and_their_bytes()
    {
        var bench = new FrameBench(frames: 6, warmup: 2);
        // Warm-up frames allocate freely and are not counted.
        for (int frame = 0; frame < 2; frame++)
        {
            bench.FrameStart();
            s_Kept = new byte[4096];
        }
        long before = 0;
        // Six measured frames need seven calls, because the last FrameStart only closes the sixth
        // frame.
        for (int frame = 0; frame < 7; frame++)
        {
            bench.FrameStart();
            if (frame == 0) before = GC.GetAllocatedBytesForCurrentThread();
            // The second and fifth measured frames allocate.
            if (frame is 1 or 4) s_Kept = new byte[1000];
            // The third measured frame is the slow one.
            if (frame == 2) Thread.Sleep(30);
        }
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bench.Done);
        Assert.Equal(2, bench.AllocatingFrames);
        // Two arrays of 1000 bytes plus their headers exceed 2000, and the bench cannot have seen
        // more than this thread allocated in the same span.
        Assert.InRange(bench.AllocatedBytes, 2000, made);
        string report = bench.Report();
        Assert.Contains("\"frames_allocating\":2,", report);
        using var doc = System.Text.Json.JsonDocument.Parse(report);
        double slowest = doc.RootElement.GetProperty("slowest_ms").GetDouble();
        Assert.True(slowest >= 30, $"the slept frame took {slowest} ms");
        Assert.True(slowest >= doc.RootElement.GetProperty("p99_ms").GetDouble());
        GC.KeepAlive(s_Kept);
    }
}
