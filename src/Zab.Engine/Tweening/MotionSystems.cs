namespace Zab.Engine;

/// <summary>
/// Puts the interface events, the tweens and the animation clips into frame phase 4, once and
/// always in the same order: pointer events first (their handlers may start tweens), then the
/// value tweens, the interface tweens and scroll motion, then the clips.
/// </summary>
internal static class MotionSystems
{
    private static bool s_Registered;
    private static readonly object s_Lock = new();

    internal static void EnsureRegistered()
    {
        lock (s_Lock)
        {
            if (s_Registered) return;
            s_Registered = true;
            GameLoop.AddSystem(UIEventSystem.Instance);
            GameLoop.AddSystem(TweenSystem.Instance);
            GameLoop.AddSystem(UITweenSystem.Instance);
            GameLoop.AddSystem(AnimationSystem.Instance);
        }
    }
}
