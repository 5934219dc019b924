using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>Advances every enabled particle system once per frame, after the per-frame callbacks.</summary>
internal sealed class ParticleSystems : IFrameSystem
{
    private static readonly List<ParticleSystem> s_Live = new();
    private static bool s_Registered;

    internal static void EnsureRegistered()
    {
        if (s_Registered) return;
        s_Registered = true;
        GameLoop.AddSystem(new ParticleSystems());
    }

    internal static void Add(ParticleSystem ps)
    {
        if (!s_Live.Contains(ps)) s_Live.Add(ps);
    }

    internal static void Remove(ParticleSystem ps) => s_Live.Remove(ps);

    internal static int Count => s_Live.Count;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Animate()
    {
        // Backwards, because a system that finishes may disable its object and leave the list.
        for (int i = s_Live.Count - 1; i >= 0; i--)
        {
            if (i >= s_Live.Count) continue;
            var ps = s_Live[i];
            if (ps.IsDestroyed || !ps.isActiveAndEnabled) continue;
            ps.Advance();
        }
    }

    public void Reset() => s_Live.Clear();
}
