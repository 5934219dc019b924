namespace Zab.Engine;

/// <summary>
/// Lays its children out in cells of <see cref="cellWidth"/> × <see cref="cellHeight"/>: the
/// first at the grid's origin, then rightwards (or downwards), wrapping after
/// <see cref="maxPerLine"/> cells when that is set. <see cref="pivot"/> places the whole block
/// about the origin. Inactive children are skipped when <see cref="hideInactive"/> is set.
/// </summary>
public sealed class UIGrid : Behaviour
{
    public UIGridArrangement arrangement { get; set; } = UIGridArrangement.Horizontal;
    public float cellWidth { get; set; } = 200f;
    public float cellHeight { get; set; } = 200f;
    /// <summary>Cells per row (or column) before wrapping; 0 for one line.</summary>
    public int maxPerLine { get; set; }
    public UIWidgetPivot pivot { get; set; } = UIWidgetPivot.TopLeft;
    public UIGridSorting sorting { get; set; } = UIGridSorting.None;
    public bool hideInactive { get; set; } = true;

    /// <summary>Set to lay the children out again at the next frame's update.</summary>
    public bool repositionNow { get; set; }

    public Comparison<Transform>? onCustomSort { get; set; }

    /// <summary>Runs after each layout.</summary>
    public Action? onReposition { get; set; }

    /// <summary>The children the grid places, in the order it places them.</summary>
    public List<Transform> GetChildList()
    {
        var list = new List<Transform>();
        foreach (var c in transform.m_Children)
            if (!c.IsDestroyed && !c.gameObject.m_DestroyQueued && (!hideInactive || c.gameObject.activeSelf)) list.Add(c);
        if (sorting == UIGridSorting.Alphabetic) list.Sort(static (a, b) => string.CompareOrdinal(a.name, b.name));
        else if (sorting == UIGridSorting.Custom && onCustomSort is not null) list.Sort(onCustomSort);
        return list;
    }

    /// <summary>Lays the children out now.</summary>
    public void Reposition()
    {
        repositionNow = false;
        var list = GetChildList();
        int per = maxPerLine > 0 ? maxPerLine : int.MaxValue;
        int lines = list.Count == 0 ? 0 : (list.Count + per - 1) / per;
        int along = Math.Min(list.Count, per);
        int cols = arrangement == UIGridArrangement.Horizontal ? along : lines;
        int rows = arrangement == UIGridArrangement.Horizontal ? lines : along;
        var po = UIWidget.PivotOffset(pivot);
        float ox = -po.x * Math.Max(0, cols - 1) * cellWidth;
        float oy = (1 - po.y) * Math.Max(0, rows - 1) * cellHeight;
        for (int i = 0; i < list.Count; i++)
        {
            int a = i % per, b = i / per;
            int x = arrangement == UIGridArrangement.Horizontal ? a : b;
            int y = arrangement == UIGridArrangement.Horizontal ? b : a;
            var t = list[i];
            t.localPosition = new Vector3(ox + x * cellWidth, oy - y * cellHeight, t.localPosition.z);
        }
        onReposition?.Invoke();
    }

    protected override void Start() => Reposition();

    protected override void Update()
    {
        if (repositionNow) Reposition();
    }
}
