using Matrix4x4 = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Zab.Engine;

/// <summary>
/// What the interface asks the backend to draw. Each frame the backend calls
/// <see cref="Collect"/> once per camera, with the camera's culling mask, and draws the items in
/// the order they come. Items are in interface units (720 × 1280, origin at the centre, y up),
/// relative to the widget's root (<see cref="UIRoot"/>); widgets outside every root draw nothing.
/// <list type="bullet">
/// <item>Order: render queue (3000 plus the panel's place among panels, or a widget's own
/// queue), then panel depth, then widget depth, then hierarchy order.</item>
/// <item>Text items: <c>size.x</c> is the label's width, <c>size.y</c> the height of its laid-out
/// lines, and <c>center</c> the centre of those lines, so the block needs no vertical placement;
/// <c>text</c> is already wrapped ("\n" between lines) and stays the same string while the label
/// does not change.</item>
/// <item>Particle items: <c>center</c>, <c>size</c> and <c>rotation</c> place the effect object's
/// own space in interface units (<c>size</c> is the units per effect unit on each axis).</item>
/// </list>
/// </summary>
public static class UIRenderer
{
    private struct DrawRef
    {
        public int queue, rank, depth, order, index;
        public bool particle;
    }

    private static readonly List<DrawRef> s_Refs = new();
    private static readonly Comparison<DrawRef> s_Compare = static (a, b) =>
    {
        int c = a.queue.CompareTo(b.queue);
        if (c != 0) return c;
        c = a.rank.CompareTo(b.rank);
        if (c != 0) return c;
        c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.order.CompareTo(b.order);
    };

    static UIRenderer() => MotionSystems.EnsureRegistered();

    /// <summary>
    /// Clears <paramref name="into"/> and fills it with the interface items on the layers of
    /// <paramref name="cullingMask"/>, in drawing order. Widgets that are hidden, fully
    /// transparent or clipped away are left out.
    /// </summary>
    public static void Collect(int cullingMask, UIDrawList into)
    {
        into.Clear();
        UIScene.Build(cullingMask, withColliders: false);
        s_Refs.Clear();
        var widgets = UIScene.Widgets;
        var panels = UIScene.Panels;
        for (int i = 0; i < widgets.Count; i++)
        {
            var e = widgets[i];
            s_Refs.Add(new DrawRef { queue = e.queue, rank = panels[e.panel].rank, depth = e.widget.depth, order = e.order, index = i });
        }
        var particles = UIScene.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var e = particles[i];
            var pe = panels[e.panel];
            s_Refs.Add(new DrawRef { queue = pe.queue, rank = pe.rank, depth = int.MaxValue, order = e.order, index = i, particle = true });
        }
        s_Refs.Sort(s_Compare);
        foreach (var r in s_Refs)
        {
            if (r.particle) AddParticles(UIScene.Particles[r.index], r.queue, into);
            else AddWidget(UIScene.Widgets[r.index], into);
        }
    }

    private static void AddWidget(in UIScene.WidgetEntry e, UIDrawList into)
    {
        var w = e.widget;
        float a = e.parentAlpha * w.color.a;
        if (a <= 0.001f) return;
        var item = new UIDrawItem();
        if (!w.Fill(ref item)) return;
        Place(w, e.toRoot, ref item);
        var c = item.color;
        item.color = new Color(c.r, c.g, c.b, c.a * e.parentAlpha);
        if (item.effectColor.a > 0) item.effectColor = new Color(item.effectColor.r, item.effectColor.g, item.effectColor.b, item.effectColor.a * a);
        item.clip = e.clip;
        item.clipped = e.clipped;
        item.renderQueue = e.queue;
        item.fillsWindow = w.fillsWindow || w.drawsBesideFrame;
        if (item.clipped && !Overlaps(item.clip, item.center, item.size)) return;
        into.Add() = item;
    }

    // The widget fills its item in its own space (centre offset and size in units); this maps it to root space.
    private static void Place(UIWidget w, Matrix4x4 toRoot, ref UIDrawItem item)
    {
        var c = NVector3.Transform(new NVector3(item.center.x, item.center.y, 0), toRoot);
        var ax = NVector3.TransformNormal(NVector3.UnitX, toRoot);
        var ay = NVector3.TransformNormal(NVector3.UnitY, toRoot);
        float sx = MathF.Sqrt(ax.X * ax.X + ax.Y * ax.Y), sy = MathF.Sqrt(ay.X * ay.X + ay.Y * ay.Y);
        item.center = new Vector2(c.X, c.Y);
        item.size = new Vector2(item.size.x * sx, item.size.y * sy);
        item.rotation = MathF.Atan2(ax.Y, ax.X) * Mathf.Rad2Deg;
        if (item.kind == UIDrawKind.Text)
        {
            item.fontSize *= sy;
            item.lineSpacing *= sy;
            item.effectDistance = new Vector2(item.effectDistance.x * sx, item.effectDistance.y * sy);
        }
        else if (item.kind == UIDrawKind.Sprite) item.borderScale *= MathF.Min(sx, sy);
    }

    private static void AddParticles(in UIScene.ParticleEntry e, int queue, UIDrawList into)
    {
        if (e.source.ParticleCount == 0) return;
        var c = NVector3.Transform(NVector3.Zero, e.toRoot);
        var ax = NVector3.TransformNormal(NVector3.UnitX, e.toRoot);
        var ay = NVector3.TransformNormal(NVector3.UnitY, e.toRoot);
        ref var item = ref into.Add();
        item.kind = UIDrawKind.Particles;
        item.particles = e.source;
        item.sprite = e.source.Sprite;
        item.center = new Vector2(c.X, c.Y);
        item.size = new Vector2(MathF.Sqrt(ax.X * ax.X + ax.Y * ax.Y), MathF.Sqrt(ay.X * ay.X + ay.Y * ay.Y));
        item.rotation = MathF.Atan2(ax.Y, ax.X) * Mathf.Rad2Deg;
        item.color = new Color(1, 1, 1, e.parentAlpha);
        item.clip = e.clip;
        item.clipped = e.clipped;
        item.renderQueue = queue;
    }

    private static bool Overlaps(Rect clip, Vector2 center, Vector2 size)
    {
        float r = MathF.Max(size.x, size.y) * 0.75f;
        return center.x + r >= clip.xMin && center.x - r <= clip.xMax && center.y + r >= clip.yMin && center.y - r <= clip.yMax;
    }
}
