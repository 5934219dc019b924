/*
 * Keeps the running tweens in one shared list and advances them once per frame. Start puts a new
 * or recycled state on the list, and Animate clears out ended tweens, then steps a snapshot of the
 * rest. Step turns elapsed time into progress, Begin captures the starting pose, and Apply eases
 * the progress and writes it to the transform or the handlers. Stopping only clears isRunning; the
 * state is recycled at the start of a later Animate, so none is reused while a frame's steps are
 * under way.
 */
using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>Advances the value and position tweens in frame phase 4.</summary>
internal sealed class TweenSystem : IFrameSystem
{
    internal static readonly TweenSystem Instance = new();
    private static readonly List<TweenState> s_Running = new();
    private static TweenState[] s_Snapshot = new TweenState[32];
    // Ended tweens, ready for the next one; a block's rise every step would otherwise leave one behind.
    private static readonly Stack<TweenState> s_Free = new();
    // Shakes draw from their own source so a shake on screen does not change the game's random draws.
    private static System.Random s_ShakeRandom = new(7);

    internal static TweenState Start(GameObject owner, TweenKind kind, float duration)
    {
        var s = s_Free.TryPop(out var free) ? free : new TweenState();
        s.Begin(owner, kind, duration);
        s_Running.Add(s);
        return s;
    }

    /// <summary>
    /// Only flags the matches, with a null kind matching all of them, so the list keeps its shape
    /// and handlers may call this in mid-frame.
    /// </summary>
    internal static void StopAll(GameObject? go, TweenKind? kind)
    {
        if (go is null) return;
        foreach (var h in s_Running)
            if (h.owner == go && (kind is null || h.kind == kind)) h.isRunning = false;
    }

    internal static int CountOf(GameObject? go)
    {
        int n = 0;
        // Stopped tweens stay listed until the next cleanup, so the flag has to be checked as well
        // as the owner.
        foreach (var h in s_Running)
            if (h.isRunning && h.owner == go && !go.IsDestroyed) n++;
        return n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Animate()
    {
        DropEnded();
        int n = s_Running.Count;
        if (n == 0) return;
        if (s_Snapshot.Length < n) s_Snapshot = new TweenState[n * 2];
        // Handlers may start tweens and so grow the running list; stepping a copy keeps this loop
        // to the tweens present at its start.
        s_Running.CopyTo(s_Snapshot);
        for (int i = 0; i < n; i++)
        {
            var h = s_Snapshot[i];
            s_Snapshot[i] = null!;
            // Checked again here because an earlier tween's handler may have stopped this one or
            // destroyed its owner.
            if (!h.isRunning || h.owner.IsDestroyed) continue;
            // An inactive owner pauses its tween, since no time is added while it is skipped.
            if (h.m_CreatedFrame == Time.frameCount || !h.owner.activeInHierarchy) continue;
            try { Step(h); }
            catch (Exception e) when (!GameLoop.RethrowExceptions)
            {
                // A tween whose step throws is ended, so it does not throw again every frame.
                h.isRunning = false;
                Debug.LogException(e);
            }
        }
    }

    // Ended tweens leave the running list in order and go back to the free ones.
    private static void DropEnded()
    {
        int kept = 0;
        for (int i = 0; i < s_Running.Count; i++)
        {
            var h = s_Running[i];
            // Compacts in place: kept never passes i, so no unread entry is overwritten.
            if (h.isRunning && !h.owner.IsDestroyed) s_Running[kept++] = h;
            else
            {
                h.Recycle();
                s_Free.Push(h);
            }
        }
        s_Running.RemoveRange(kept, s_Running.Count - kept);
    }

    private static void Step(TweenState h)
    {
        h.m_Elapsed += h.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (h.m_Elapsed < h.delay - 1e-5f) return;
        // The start pose is read only once the delay is over, so movement during the delay counts.
        if (!h.m_Begun) Begin(h);
        float run = h.m_Elapsed - h.delay;
        float p = h.duration <= 0 ? 1 : run / h.duration;
        bool done = false;
        if (p >= 1 - 1e-5f)
        {
            switch (h.loop)
            {
                case TweenLoop.Restart:
                    // Shows the end value this frame and carries the overshoot on: with duration 1
                    // and run 1.1, the next pass begins at 0.1.
                    h.m_Elapsed = h.delay + (h.duration > 0 ? run % h.duration : 0);
                    Apply(h, 1);
                    return;
                case TweenLoop.PingPong:
                    h.m_Elapsed = h.delay + (h.duration > 0 ? run % h.duration : 0);
                    // Flipping first makes the turning point right: after a forward pass the
                    // direction is -1 and progress 1 is applied.
                    h.m_Direction = -h.m_Direction;
                    Apply(h, h.m_Direction > 0 ? 0 : 1);
                    return;
                default:
                    p = 1;
                    done = true;
                    break;
            }
        }
        Apply(h, h.m_Direction > 0 ? p : 1 - p);
        if (done)
        {
            // Cleared before the handlers run, so they already see this tween as ended.
            h.isRunning = false;
            h.RaiseComplete();
        }
    }

    private static void Begin(TweenState h)
    {
        h.m_Begun = true;
        var t = h.owner.transform;
        switch (h.kind)
        {
            case TweenKind.Move: h.m_Start = h.isLocal ? t.localPosition : t.position; break;
            case TweenKind.Scale: h.m_Start = t.localScale; break;
            case TweenKind.Rotate: h.m_StartRotation = h.isLocal ? t.localRotation : t.rotation; break;
            case TweenKind.ShakePosition: h.m_Original = t.localPosition; break;
            // Jolts are added to the Euler angles; the quaternion is kept to restore the exact
            // rotation at the end.
            case TweenKind.ShakeRotation: h.m_Original = t.localEulerAngles; h.m_StartRotation = t.localRotation; break;
            case TweenKind.ShakeScale: h.m_Original = t.localScale; break;
        }
    }

    private static void Apply(TweenState h, float p)
    {
        float e = Easing.Evaluate(h.ease, p);
        var t = h.owner.transform;
        switch (h.kind)
        {
            case TweenKind.Value:
                h.RaiseUpdate(h.from + (h.to - h.from) * e);
                return;
            case TweenKind.Move:
                {
                    // Unclamped, so an easing value outside 0 to 1 carries past the ends.
                    var v = Vector3.LerpUnclamped(h.m_Start, h.target, e);
                    if (h.isLocal) t.localPosition = v; else t.position = v;
                    break;
                }
            case TweenKind.Scale:
                t.localScale = Vector3.LerpUnclamped(h.m_Start, h.target, e);
                break;
            case TweenKind.Rotate:
                {
                    var r = Quaternion.Slerp(h.m_StartRotation, Quaternion.Euler(h.target), e);
                    if (h.isLocal) t.localRotation = r; else t.rotation = r;
                    break;
                }
            default:
                // Shakes take the raw progress, so the ease does not alter their fading.
                Shake(h, t, p);
                break;
        }
        h.RaiseUpdate(e);
    }

    // A shake jolts by a random fraction of its amount that shrinks to nothing, then rests at the start.
    private static void Shake(TweenState h, Transform t, float p)
    {
        bool end = p >= 1;
        float fade = 1 - p;
        var a = h.target;
        var jolt = end ? Vector3.zero : new Vector3(Jolt(a.x) * fade, Jolt(a.y) * fade, Jolt(a.z) * fade);
        switch (h.kind)
        {
            case TweenKind.ShakePosition: t.localPosition = h.m_Original + jolt; break;
            case TweenKind.ShakeRotation: t.localRotation = end ? h.m_StartRotation : Quaternion.Euler(h.m_Original + jolt); break;
            case TweenKind.ShakeScale: t.localScale = h.m_Original + jolt; break;
        }
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto -1 to 1: 0.75 with amount 10 gives 5.
    /// </summary>
    private static float Jolt(float amount) => (float)(s_ShakeRandom.NextDouble() * 2 - 1) * amount;

    public void Reset()
    {
        s_Running.Clear();
        s_Free.Clear();
        // Seeding again with the same number makes the shake sequence repeat after a reset.
        s_ShakeRandom = new System.Random(7);
    }
}
