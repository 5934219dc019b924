namespace Zab.Engine;

/// <summary>
/// The top of an interface: the virtual portrait screen of <see cref="manualWidth"/> ×
/// <see cref="manualHeight"/> units, origin at the centre, y up. Widgets below a root are placed
/// in its space: a widget's interface position is its position relative to the root. The window
/// letterboxes this space, so anchors never move.
/// </summary>
public sealed class UIRoot : Behaviour
{
    private static readonly List<UIRoot> s_List = new();

    static UIRoot() => MotionSystems.EnsureRegistered();

    /// <summary>Width of the interface space in units.</summary>
    public const int manualWidth = 720;

    /// <summary>Height of the interface space in units.</summary>
    public const int manualHeight = 1280;

    /// <summary>The live, active roots in the order they became active.</summary>
    public static IReadOnlyList<UIRoot> list => s_List;

    public int activeHeight => manualHeight;

    /// <summary>The interface space as a rectangle in root units.</summary>
    public static Rect screenRect => new(-manualWidth / 2f, -manualHeight / 2f, manualWidth, manualHeight);

    /// <summary>The nearest root on <paramref name="t"/> or above it.</summary>
    public static UIRoot? Of(Transform? t)
    {
        for (; t is not null; t = t.m_Parent)
            foreach (var c in t.gameObject.m_Components)
                if (c is UIRoot r && !r.IsDestroyed) return r;
        return null;
    }

    protected override void OnEnable() { if (!s_List.Contains(this)) s_List.Add(this); }
    protected override void OnDisable() => s_List.Remove(this);
    protected override void OnDestroy() => s_List.Remove(this);

    internal static void ResetAll() => s_List.Clear();
}
