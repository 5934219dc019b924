namespace Zab.Engine;

/// <summary>
/// A rectangle of the interface with a size, a pivot, a depth, a colour and an alpha. On its own
/// it draws nothing (a container whose alpha and colour apply to nothing but itself and whose
/// size can drive a collider); <see cref="UISprite"/>, <see cref="UILabel"/> and
/// <see cref="UITexture"/> draw. Widgets of a panel draw in depth order, lower first.
/// </summary>
public class UIWidget : UIRect
{
    private Color m_Color = Color.white;
    private int m_Width = 100;
    private int m_Height = 100;
    private UIWidgetPivot m_Pivot = UIWidgetPivot.Center;

    /// <summary>Tint, alpha included.</summary>
    public Color color
    {
        get => m_Color;
        set { m_Color = value; OnColorChanged(); }
    }

    public override float alpha
    {
        get => m_Color.a;
        set { var c = m_Color; c.a = Mathf.Clamp01(value); color = c; }
    }

    /// <summary>Draw order inside the panel; higher draws over lower.</summary>
    public int depth { get; set; }

    public int width
    {
        get => m_Width;
        set { int v = Math.Max(0, value); if (v == m_Width) return; m_Width = v; OnSizeChanged(); }
    }

    public int height
    {
        get => m_Height;
        set { int v = Math.Max(0, value); if (v == m_Height) return; m_Height = v; OnSizeChanged(); }
    }

    public UIWidgetPivot pivot
    {
        get => m_Pivot;
        set { if (m_Pivot == value) return; m_Pivot = value; OnSizeChanged(); }
    }

    /// <summary>Set while a <see cref="UIWindowFill"/> keeps this widget over the whole window; the backend then draws it beyond the portrait frame.</summary>
    internal bool fillsWindow { get; set; }

    /// <summary>Whether the widget may stand beside the portrait frame, in the scenery a wide window shows there, and still be drawn.</summary>
    public bool drawsBesideFrame { get; set; }

    /// <summary>When set, a <see cref="BoxCollider"/> on the object follows the widget's rectangle.</summary>
    public bool autoResizeBoxCollider { get; set; }

    /// <summary>A render queue of its own (0 takes the panel's); 3000 and above draw over the world, higher over lower.</summary>
    public int renderQueue { get; set; }

    /// <summary>Where the pivot sits in the rectangle: (0, 0) bottom left, (1, 1) top right.</summary>
    public Vector2 pivotOffset => PivotOffset(m_Pivot);

    public static Vector2 PivotOffset(UIWidgetPivot p) => p switch
    {
        UIWidgetPivot.TopLeft => new Vector2(0, 1),
        UIWidgetPivot.Top => new Vector2(0.5f, 1),
        UIWidgetPivot.TopRight => new Vector2(1, 1),
        UIWidgetPivot.Left => new Vector2(0, 0.5f),
        UIWidgetPivot.Right => new Vector2(1, 0.5f),
        UIWidgetPivot.BottomLeft => new Vector2(0, 0),
        UIWidgetPivot.Bottom => new Vector2(0.5f, 0),
        UIWidgetPivot.BottomRight => new Vector2(1, 0),
        _ => new Vector2(0.5f, 0.5f),
    };

    public Vector2 localSize => new(m_Width, m_Height);

    /// <summary>The rectangle in the object's own space.</summary>
    public Rect localRect
    {
        get
        {
            var po = pivotOffset;
            return new Rect(-po.x * m_Width, -po.y * m_Height, m_Width, m_Height);
        }
    }

    /// <summary>Centre of the rectangle in the object's own space.</summary>
    public Vector3 localCenter => localRect.center;

    /// <summary>Corners in the object's space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] localCorners
    {
        get
        {
            var r = localRect;
            return new Vector3[] { new(r.xMin, r.yMin, 0), new(r.xMin, r.yMax, 0), new(r.xMax, r.yMax, 0), new(r.xMax, r.yMin, 0) };
        }
    }

    /// <summary>Corners in world space, in the order of <see cref="localCorners"/>.</summary>
    public Vector3[] worldCorners
    {
        get
        {
            var c = localCorners;
            for (int i = 0; i < 4; i++) c[i] = transform.TransformPoint(c[i]);
            return c;
        }
    }

    /// <summary>The nearest panel on this object or above it, or none.</summary>
    public UIPanel? panel => UIPanel.Find(transform);

    public void SetDimensions(int w, int h) { width = w; height = h; }

    /// <summary>Sizes the widget to its content's natural size (a sprite's pixels, a label's text).</summary>
    public virtual void MakePixelPerfect()
    {
        var p = transform.localPosition;
        transform.localPosition = new Vector3(MathF.Round(p.x), MathF.Round(p.y), p.z);
    }

    /// <summary>Kept for callers that tell a widget it changed; drawing reads the widget every frame.</summary>
    public virtual void MarkAsChanged() { }

    /// <summary>Fits the <see cref="BoxCollider"/> on this object to the rectangle.</summary>
    public void ResizeCollider()
    {
        var box = gameObject.GetComponent<BoxCollider>();
        if (box is null) return;
        box.center = localCenter;
        box.size = new Vector3(m_Width, m_Height, 0);
    }

    protected virtual void OnSizeChanged()
    {
        if (autoResizeBoxCollider && m_GameObject is not null) ResizeCollider();
    }

    protected virtual void OnColorChanged() { }

    /// <summary>Fills one draw item for this widget; false when it draws nothing.</summary>
    internal virtual bool Fill(ref UIDrawItem item) => false;

    protected override void OnEnable()
    {
        if (autoResizeBoxCollider) ResizeCollider();
    }
}
