/*
 * Keeps the registered coroutines and advances those whose wait is over. Three entry points each
 * pass their own readiness test to Resume, which walks a snapshot because advancing one routine
 * can register or finish others. Finished entries stay listed until the next Resume or Count
 * sweeps them out.
 */
using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>Resumes routines at their points of the frame.</summary>
internal static class Routines
{
    private static readonly List<Coroutine> s_All = new();
    private static Coroutine[] s_Snapshot = new Coroutine[64];

    internal static void Reset() => s_All.Clear();

    internal static void Register(Coroutine co) => s_All.Add(co);

    internal static void StopOwnedBy(Behaviour b)
    {
        if (b.m_Routines is not { Count: > 0 } running) return;
        // Finish removes each routine from the owner's own list, so the loop needs a copy.
        var all = World.RentList<Coroutine>();
        all.AddRange(running);
        foreach (var co in all) co.Finish();
        World.ReturnList(all);
        running.Clear();
    }

    internal static int Count { get { s_All.RemoveAll(static c => c.IsFinished); return s_All.Count; } }

    /// <summary>Routines waiting for a frame, a time, an operation or another routine.</summary>
    internal static void ResumeAfterUpdate() => Resume(static c => c.m_Wait is not (Coroutine.Wait.EndOfFrame or Coroutine.Wait.FixedStep) && c.ReadyAfterUpdate());

    internal static void ResumeEndOfFrame() => Resume(static c => c.m_Wait == Coroutine.Wait.EndOfFrame);

    /// <summary>
    /// A yield inside fixed step 7 stores 6 and resumes at count 7; one made outside stores 7 and
    /// waits for 8.
    /// </summary>
    internal static void ResumeAfterFixedStep() =>
        Resume(static c => c.m_Wait == Coroutine.Wait.FixedStep && c.m_WaitFixedStep < Time.fixedStepCount);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Resume(Func<Coroutine, bool> ready)
    {
        s_All.RemoveAll(static c => c.IsFinished);
        int n = s_All.Count;
        if (s_Snapshot.Length < n) s_Snapshot = new Coroutine[Math.Max(n, s_Snapshot.Length * 2)];
        s_All.CopyTo(s_Snapshot);
        for (int i = 0; i < n; i++)
        {
            var co = s_Snapshot[i];
            s_Snapshot[i] = null!;
            // A routine advanced earlier in this pass may have finished this one.
            if (co.IsFinished || !ready(co)) continue;
            co.m_Wait = Coroutine.Wait.None;
            co.Advance();
        }
    }
}
