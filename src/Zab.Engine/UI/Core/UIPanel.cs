namespace Zab.Engine;

/// <summary>
/// A layer of the interface: the widgets below it (up to the next panel) draw together, and
/// panels draw in <see cref="depth"/> order, lower first. A panel can clip its contents to a
/// region, which a scroll view moves with <see cref="clipOffset"/>.
/// </summary>
public sealed class UIPanel : UIRect
{
    private float m_Alpha = 1f;

    public override float alpha { get => m_Alpha; set => m_Alpha = Mathf.Clamp01(value); }

    /// <summary>Draw order among panels; the window controller sets it when a window opens.</summary>
    public int depth { get; set; }

    public UIPanelClipping clipping { get; set; } = UIPanelClipping.None;

    /// <summary>The clip region in the panel's space: centre x, centre y, width, height.</summary>
    public Vector4 baseClipRegion { get; set; } = new(0, 0, UIRoot.manualWidth, UIRoot.manualHeight);

    /// <summary>Shift of the clip region, moved opposite to the panel by scrolling so the region stays put on screen.</summary>
    public Vector2 clipOffset { get; set; }

    /// <summary>Softness of the clip edges in units (kept for layout; edges are drawn hard).</summary>
    public Vector2 clipSoftness { get; set; }

    /// <summary>A render queue for every widget of this panel (0: 3000 plus the panel's place in the draw order).</summary>
    public int startingRenderQueue { get; set; }

    public bool hasClipping => clipping == UIPanelClipping.SoftClip;

    /// <summary>The clip region with its offset applied: centre x, centre y, width, height in the panel's space.</summary>
    public Vector4 finalClipRegion
    {
        get
        {
            var r = baseClipRegion;
            return new Vector4(r.x + clipOffset.x, r.y + clipOffset.y, r.z, r.w);
        }
    }

    /// <summary>The clip region as a rectangle in the panel's space.</summary>
    public Rect clipRect
    {
        get { var f = finalClipRegion; return new Rect(f.x - f.z / 2, f.y - f.w / 2, f.z, f.w); }
    }

    /// <summary>Size of the visible area.</summary>
    public Vector2 GetViewSize() => clipping == UIPanelClipping.None ? new Vector2(UIRoot.manualWidth, UIRoot.manualHeight) : new Vector2(baseClipRegion.z, baseClipRegion.w);

    /// <summary>Whether a world point lies inside the clip region (always, without clipping).</summary>
    public bool IsVisible(Vector3 worldPosition)
    {
        if (clipping == UIPanelClipping.None) return true;
        var p = transform.InverseTransformPoint(worldPosition);
        return clipRect.Contains(new Vector2(p.x, p.y));
    }

    /// <summary>The nearest panel on <paramref name="t"/> or above it.</summary>
    public static UIPanel? Find(Transform? t)
    {
        for (; t is not null; t = t.m_Parent)
            foreach (var c in t.gameObject.m_Components)
                if (c is UIPanel p && !p.IsDestroyed) return p;
        return null;
    }
}
