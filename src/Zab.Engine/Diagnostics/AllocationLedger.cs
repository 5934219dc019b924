using System.Globalization;
using System.Reflection;
using System.Text;

namespace Zab.Engine;

/// <summary>
/// Says which code allocated during the frames it was on for: the bytes the main thread allocated
/// are put down to the innermost of the callback, routine step, frame system, interface handler,
/// button action or object copy that was running, and counted by that site, the frame phase and
/// the game's context (what the game said it was doing, such as a round's state). For finding what
/// still allocates in play; off, each site costs one flag test.
/// </summary>
public static class AllocationLedger
{
    /// <summary>Whether allocations are being put down now.</summary>
    public static bool On { get; private set; }

    /// <summary>What the game says it is doing (a round's state, say); kept with each site counted.</summary>
    public static string Context { get; set; } = "";

    private sealed class Site
    {
        public long bytes, calls, frames;
        public int lastFrame = -1;
    }

    private const int MaxDepth = 256;
    private static readonly object?[] s_Keys = new object?[MaxDepth];
    private static readonly long[] s_Start = new long[MaxDepth];
    private static readonly long[] s_Inner = new long[MaxDepth];
    private static int s_Depth;
    // What the ledger allocated itself (a new site), left out of every figure.
    private static long s_Own;
    private static readonly Dictionary<(object key, string context, int phase), Site> s_Sites = new();

    /// <summary>Starts putting allocations down, forgetting what was put down before. Between frames only.</summary>
    public static void Start()
    {
        s_Sites.Clear();
        s_Depth = 0;
        s_Own = 0;
        On = true;
    }

    /// <summary>Stops putting allocations down; what was counted stays for <see cref="Write"/>.</summary>
    public static void Stop()
    {
        On = false;
        s_Depth = 0;
    }

    private static long Now() => GC.GetAllocatedBytesForCurrentThread() - s_Own;

    /// <summary>A site begins: a type (a behaviour's, a routine's, a frame system's), a method or a name.</summary>
    internal static void Enter(object key)
    {
        if (s_Depth >= MaxDepth) { s_Depth++; return; }
        s_Keys[s_Depth] = key;
        s_Inner[s_Depth] = 0;
        s_Start[s_Depth] = Now();
        s_Depth++;
    }

    /// <summary>The site begun last ends: what it allocated, less its inner sites', is its own.</summary>
    internal static void Exit()
    {
        if (s_Depth == 0) return;
        s_Depth--;
        if (s_Depth >= MaxDepth) return;
        long now = Now();
        long total = now - s_Start[s_Depth];
        if (s_Depth > 0 && s_Depth - 1 < MaxDepth) s_Inner[s_Depth - 1] += total;
        long own = total - s_Inner[s_Depth];
        var key = s_Keys[s_Depth]!;
        s_Keys[s_Depth] = null;
        if (own <= 0) return;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var at = (key, Context, GameLoop.phase);
        if (!s_Sites.TryGetValue(at, out var site)) s_Sites[at] = site = new Site();
        site.bytes += own;
        site.calls++;
        if (site.lastFrame != Time.frameCount)
        {
            site.frames++;
            site.lastFrame = Time.frameCount;
        }
        s_Own += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The sites that allocated, most bytes first, as tab-separated lines: bytes, calls that
    /// allocated, frames they fell in, context, frame phase, site.
    /// </summary>
    public static string Write()
    {
        var sb = new StringBuilder("bytes\tcalls\tframes\tcontext\tphase\tsite\n");
        foreach (var (at, site) in s_Sites.OrderByDescending(kv => kv.Value.bytes))
        {
            sb.Append(CultureInfo.InvariantCulture, $"{site.bytes}\t{site.calls}\t{site.frames}\t{at.context}\t{at.phase}\t{NameOf(at.key)}\n");
        }
        return sb.ToString();
    }

    private static string NameOf(object key) => key switch
    {
        Type t => t.FullName ?? t.Name,
        MethodInfo m => (m.DeclaringType?.FullName ?? "?") + "." + m.Name,
        _ => key.ToString() ?? "?",
    };
}
