/*
 * Keeps the set of tweens that registered themselves and advances each one per Animate call,
 * working from a reused array.
 */
using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>Advances the enabled interface tweens in frame phase 4.</summary>
internal sealed class UITweenSystem : IFrameSystem
{
    internal static readonly UITweenSystem Instance = new();
    private static readonly HashSet<UITweener> s_Live = new();
    private static UITweener[] s_Snapshot = new UITweener[32];

    internal static void Add(UITweener t) => s_Live.Add(t);
    internal static void Remove(UITweener t) => s_Live.Remove(t);
    internal static void ResetAll() => s_Live.Clear();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Animate()
    {
        int n = s_Live.Count;
        if (n == 0) return;
        if (s_Snapshot.Length < n) s_Snapshot = new UITweener[n * 2];
        // Advancing a tween can disable it or run handlers that start others, which changes the
        // set, so the loop runs over a copy.
        s_Live.CopyTo(s_Snapshot);
        for (int i = 0; i < n; i++)
        {
            var t = s_Snapshot[i];
            // Emptied so the array does not keep a tween alive.
            s_Snapshot[i] = null!;
            // A tween advanced earlier in this pass may have destroyed or disabled this one.
            if (t.IsDestroyed || !t.isActiveAndEnabled) continue;
            try { t.Advance(); }
            catch (Exception e) when (!GameLoop.RethrowExceptions) { Debug.LogException(e); }
        }
    }

    public void Reset() => s_Live.Clear();
}
