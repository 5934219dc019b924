/*
 * Steps the registered animations by the frame's delta time, working from a copy of the live set
 * so that Advance may add or remove animations mid-loop.
 */
using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>Advances every enabled <see cref="Animation"/> in frame phase 4.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    internal static readonly AnimationSystem Instance = new();
    private static readonly HashSet<Animation> s_Live = new();
    private static Animation[] s_Snapshot = new Animation[32];

    internal static void Add(Animation a) => s_Live.Add(a);
    internal static void Remove(Animation a) => s_Live.Remove(a);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Animate()
    {
        int n = s_Live.Count;
        if (n == 0) return;
        // Doubling spares repeated growth: 40 animations against 32 slots gives 80.
        if (s_Snapshot.Length < n) s_Snapshot = new Animation[n * 2];
        s_Live.CopyTo(s_Snapshot);
        float dt = Time.deltaTime;
        for (int i = 0; i < n; i++)
        {
            var a = s_Snapshot[i];
            // The array outlives the call, so a filled slot would keep a removed animation
            // reachable.
            s_Snapshot[i] = null!;
            // An animation advanced earlier in this loop may have destroyed or disabled this one.
            if (a.IsDestroyed || !a.isActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception e) when (!GameLoop.RethrowExceptions) { Debug.LogException(e); }
        }
    }

    public void Reset() => s_Live.Clear();
}
