using Zab.Engine;

namespace Zab.Game;

/// <summary>What a finger could press right now: every live collider in an interface that a press at its place would reach.</summary>
internal static class MonkeyTargets
{
    /// <summary>Names of buttons the monkey leaves alone: leaving the game ends the soak, not a screen.</summary>
    private static readonly HashSet<string> s_Avoided = new(StringComparer.Ordinal) { "ExitButton" };

    public static List<(GameObject target, Vector2 point)> Reachable()
    {
        var list = new List<(GameObject, Vector2)>();
        foreach (var c in EngineObject.FindObjectsOfType<BoxCollider>())
        {
            var go = c.gameObject;
            if (!c.enabled || !go.activeInHierarchy || s_Avoided.Contains(go.name)) continue;
            if (go.GetComponent<UIButton>() is { isEnabled: false }) continue;
            if (PointOf(go) is not { } p) continue;
            if (UIEventSystem.Raycast(p) == go) list.Add((go, p));
        }
        return list;
    }

    /// <summary>Whether a press at the point may be made: it reaches nothing, or nothing the monkey leaves alone.</summary>
    public static bool MayPress(Vector2 point) => UIEventSystem.Raycast(point) is not { } hit || !s_Avoided.Contains(hit.name);

    /// <summary>Where the object stands in interface units, or none when it sits under no interface root.</summary>
    public static Vector2? PointOf(GameObject go) => AutoTapper.PointOf(go);

    /// <summary>True when the object lies inside a scroll view, so a drag on it moves a list.</summary>
    public static bool InList(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<UIScrollView>() is not null) return true;
        return false;
    }
}
