using System.Diagnostics;
using System.Globalization;

namespace Zab.Engine.Raylib;

/// <summary>
/// Times frames after a warm-up and counts what the main thread allocates meanwhile; reports the
/// median and 99th-percentile frame times, the draw calls and the bytes allocated per frame as one JSON line.
/// </summary>
public sealed class FrameBench
{
    private readonly int m_Warmup;
    private readonly long[] m_Stamps;
    private int m_Seen;
    private int m_Recorded;
    private long m_AllocStart;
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
        if (m_Recorded == 0) m_AllocStart = GC.GetAllocatedBytesForCurrentThread();
        m_Stamps[m_Recorded++] = Stopwatch.GetTimestamp();
        if (Done) AllocatedBytes = GC.GetAllocatedBytesForCurrentThread() - m_AllocStart;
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
            $"{{\"frames\":{n},\"median_ms\":{median:0.###},\"p99_ms\":{p99:0.###},\"draw_calls_per_frame\":{draws:0.#},\"alloc_bytes_per_frame\":{perFrame:0.#}}}");
    }
}
