namespace Zab.Engine;

/// <summary>
/// Sits on the object holding a scroll view's cells (usually its grid) and, when a drag is let
/// go, glides the scroll view so the cell nearest the middle of the region comes to rest there.
/// <see cref="onCenter"/> runs as soon as a cell is chosen, also for <see cref="CenterOn"/>.
/// </summary>
public sealed class UICenterOnChild : Behaviour
{
    public float springStrength { get; set; } = 8f;

    /// <summary>Glide speed (units per second) above which a release turns at least one page.</summary>
    public float flickSpeed { get; set; } = 600f;

    /// <summary>Runs with the cell chosen for the middle.</summary>
    public Action<GameObject>? onCenter { get; set; }

    /// <summary>Runs when the glide to the chosen cell has ended.</summary>
    public Action? onFinished { get; set; }

    /// <summary>The cell last chosen for the middle.</summary>
    public GameObject? centeredObject { get; private set; }

    private UIScrollView? ScrollView => gameObject.GetComponentInParent<UIScrollView>();

    /// <summary>Chooses the cell nearest the middle (the next one along <paramref name="glide"/> after a flick) and centres it.</summary>
    public void Recenter(Vector3 glide = default)
    {
        var sv = ScrollView;
        var panel = sv?.panel;
        if (sv is null || panel is null) return;
        var mid = panel.clipRect.center;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var cells = new List<(Transform t, float along)>();
        foreach (var child in transform.m_Children)
        {
            if (!child.gameObject.activeSelf || child.gameObject.m_DestroyQueued) continue;
            var p = panel.transform.InverseTransformPoint(child.position);
            float dx = sv.canMoveHorizontally ? p.x - mid.x : 0, dy = sv.canMoveVertically ? p.y - mid.y : 0;
            float d = dx * dx + dy * dy;
            cells.Add((child, sv.canMoveHorizontally ? p.x : p.y));
            if (d < bestDistance) { bestDistance = d; best = child; }
        }
        // A quick flick that has not yet carried the centred cell away still turns one page.
        float speed = sv.canMoveHorizontally ? glide.x : glide.y;
        if (best is not null && best.gameObject == centeredObject && MathF.Abs(speed) > flickSpeed)
        {
            cells.Sort(static (a, b) => a.along.CompareTo(b.along));
            int i = cells.FindIndex(c => c.t == best);
            int next = speed < 0 ? i + 1 : i - 1;
            if (next >= 0 && next < cells.Count) best = cells[next].t;
        }
        if (best is not null) CenterOn(best);
    }

    /// <summary>Glides the scroll view so <paramref name="target"/> comes to the middle of the region.</summary>
    public void CenterOn(Transform target)
    {
        var sv = ScrollView;
        var panel = sv?.panel;
        if (sv is null || panel is null || target is null) return;
        var mid = panel.clipRect.center;
        var p = panel.transform.InverseTransformPoint(target.position);
        var offset = new Vector3(sv.canMoveHorizontally ? mid.x - p.x : 0, sv.canMoveVertically ? mid.y - p.y : 0, 0);
        sv.currentMomentum = Vector3.zero;
        var spring = SpringPanel.Begin(panel.gameObject, panel.transform.localPosition + offset, springStrength);
        spring.onFinished = onFinished;
        centeredObject = target.gameObject;
        onCenter?.Invoke(target.gameObject);
    }

    protected override void OnEnable()
    {
        var sv = ScrollView;
        if (sv is not null) sv.centerOnChild = this;
    }

    protected override void OnDisable()
    {
        var sv = ScrollView;
        if (sv is not null && sv.centerOnChild == this) sv.centerOnChild = null;
    }
}
