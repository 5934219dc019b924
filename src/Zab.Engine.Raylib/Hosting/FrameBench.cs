using System.Diagnostics;
using System.Globalization;

namespace Zab.Engine.Raylib;

/// <summary>
/// Times frames after a warm-up and counts what the main thread allocates meanwhile; reports the
/// median, 99th-percentile and slowest frame times, the draw calls, the bytes allocated per frame, how many
/// frames allocated anything at all (a round's steady frames should not), what the other threads
/// (sound, background painting) allocated meanwhile and the garbage collections, as one JSON line.
/// </summary>
public sealed class FrameBench
{
    private readonly int m_Warmup;
    private readonly long[] m_Stamps;
    private int m_Seen;
    private int m_Recorded;
    private long m_AllocStart;
    private long m_AllocLast;
    private long m_TotalStart;
    private int m_Gen0, m_Gen1, m_Gen2;
    private long m_DrawCalls;
    private int m_DrawnFrames;

    public FrameBench(int frames, int warmup)
    {
        Frames = Math.Max(1, frames);
        m_Warmup = Math.Max(0, warmup);
        m_Stamps = new long[Frames + 1];
    }

    public int Frames { get; }
    public bool Done => m_Recorded > Frames;
    public bool Measuring => m_Seen > m_Warmup;

    /// <summary>Call at the start of every frame.</summary>
    public void FrameStart()
    {
        if (Done) return;
        if (++m_Seen <= m_Warmup) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (m_Recorded == 0)
        {
            m_AllocStart = allocated;
            m_TotalStart = GC.GetTotalAllocatedBytes(precise: true);
            m_Gen0 = GC.CollectionCount(0);
            m_Gen1 = GC.CollectionCount(1);
            m_Gen2 = GC.CollectionCount(2);
        }
        else if (allocated != m_AllocLast) AllocatingFrames++;
        m_AllocLast = allocated;
        m_Stamps[m_Recorded++] = Stopwatch.GetTimestamp();
        if (!Done) return;
        AllocatedBytes = allocated - m_AllocStart;
        OtherThreadsBytes = GC.GetTotalAllocatedBytes(precise: true) - m_TotalStart - AllocatedBytes;
        m_Gen0 = GC.CollectionCount(0) - m_Gen0;
        m_Gen1 = GC.CollectionCount(1) - m_Gen1;
        m_Gen2 = GC.CollectionCount(2) - m_Gen2;
    }

    /// <summary>Call after a measured frame has been drawn, with the draw calls it made.</summary>
    public void FrameDrawn(int drawCalls)
    {
        if (!Measuring || Done) return;
        m_DrawCalls += drawCalls;
        m_DrawnFrames++;
    }

    /// <summary>Bytes the main thread allocated over the measured frames.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Measured frames in which the main thread allocated anything.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Bytes every other thread of the process allocated over the measured frames.</summary>
    public long OtherThreadsBytes { get; private set; }

    public string Report()
    {
        int n = Math.Max(1, m_Recorded - 1);
        var ms = new double[n];
        for (int i = 0; i < n; i++) ms[i] = (m_Stamps[i + 1] - m_Stamps[i]) * 1000.0 / Stopwatch.Frequency;
        Array.Sort(ms);
        double median = n % 2 == 1 ? ms[n / 2] : (ms[n / 2 - 1] + ms[n / 2]) / 2;
        double p99 = ms[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        double perFrame = AllocatedBytes / (double)n;
        double draws = m_DrawnFrames == 0 ? 0 : m_DrawCalls / (double)m_DrawnFrames;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{n},\"median_ms\":{median:0.###},\"p99_ms\":{p99:0.###},\"slowest_ms\":{ms[n - 1]:0.###},\"draw_calls_per_frame\":{draws:0.#},\"alloc_bytes_per_frame\":{perFrame:0.#},\"frames_allocating\":{AllocatingFrames}," +
            $"\"other_threads_alloc_bytes\":{OtherThreadsBytes},\"gen0\":{m_Gen0},\"gen1\":{m_Gen1},\"gen2\":{m_Gen2}}}");
    }
}
