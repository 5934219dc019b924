namespace Zab.Engine;

/// <summary>
/// Answers from outside services are posted here and run on the main thread at the start
/// of a frame, right after input is sampled. Safe to post from any thread.
/// </summary>
public static class MainThread
{
    private static readonly object s_Lock = new();
    private static readonly List<(Action action, double at)> s_Queue = new();
    private static readonly List<Action> s_Due = new();

    /// <summary>Runs <paramref name="action"/> at the start of the next frame.</summary>
    public static void Post(Action action) => Post(action, 0f);

    /// <summary>Runs <paramref name="action"/> at the start of the first frame at least <paramref name="delaySeconds"/> of unscaled time from now.</summary>
    public static void Post(Action action, float delaySeconds)
    {
        lock (s_Lock) s_Queue.Add((action, Time.unscaledTimeAsDouble + delaySeconds));
    }

    internal static int Pending { get { lock (s_Lock) return s_Queue.Count; } }

    internal static void Reset() { lock (s_Lock) s_Queue.Clear(); }

    internal static void RunDue()
    {
        double now = Time.unscaledTimeAsDouble + 1e-9;
        lock (s_Lock)
        {
            for (int i = 0; i < s_Queue.Count; i++)
                if (s_Queue[i].at <= now) { s_Due.Add(s_Queue[i].action); s_Queue.RemoveAt(i--); }
        }
        foreach (var a in s_Due)
        {
            if (AllocationLedger.On) AllocationLedger.Enter(a.Method);
            try { a(); }
            catch (Exception e) when (!GameLoop.RethrowExceptions) { Debug.LogException(e); }
            finally
            {
                if (AllocationLedger.On) AllocationLedger.Exit();
            }
        }
        s_Due.Clear();
    }
}
