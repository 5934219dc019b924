using System.Reflection;

namespace Zab.Engine;

/// <summary>The frame callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum FrameCallbacks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

/// <summary>Which frame callbacks each behaviour type has, so the frame only calls behaviours with work to do.</summary>
internal static class BehaviourCallbacks
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FrameCallbacks> s_Known = new();

    public static FrameCallbacks Of(Type type)
    {
        if (s_Known.TryGetValue(type, out var known)) return known;
        var found = FrameCallbacks.None;
        if (Overrides(type, "FixedUpdate")) found |= FrameCallbacks.FixedUpdate;
        if (Overrides(type, "Update")) found |= FrameCallbacks.Update;
        if (Overrides(type, "LateUpdate")) found |= FrameCallbacks.LateUpdate;
        s_Known[type] = found;
        return found;
    }

    // Anything unclear counts as an override: calling an empty callback costs little, skipping a real one breaks the game.
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (m is not null) return true;
        }
        return false;
    }
}
