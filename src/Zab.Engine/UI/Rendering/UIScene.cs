/*
 * Build empties the static lists, then Visit walks each active root depth first, passing panel,
 * alpha and clip down and appending entries as it goes. Only after the walk can RankPanels order
 * the panels, and the last loop of Build then settles each widget's queue from that. Entries refer
 * to each other by list index, so those links hold only for the build that made them. The lists
 * are shared: the next Build, with whatever mask it gets, overwrites what the last one gathered,
 * so read them before building again.
 */
using System.Runtime.CompilerServices;
using Matrix4x4 = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Zab.Engine;

/// <summary>
/// The interface as it stands this frame: every drawable widget and every collider below the
/// active roots, with its alpha, clip and place in the drawing order. Drawing and hit testing
/// read the same order, so what is drawn on top is what a press reaches.
/// </summary>
internal static class UIScene
{
    /// <summary>
    /// One layer of the drawing order. The panel is null for the entry each root gets by default;
    /// rank and queue stay 0 until RankPanels runs.
    /// </summary>
    internal struct PanelEntry
    {
        public UIPanel? panel;
        public int depth;
        public int order;
        public int rank;
        public int queue;
    }

    internal struct WidgetEntry
    {
        public UIWidget widget;
        /// <summary>
        /// Index into Panels, not a depth or a rank.
        /// </summary>
        public int panel;
        public int order;
        /// <summary>
        /// Product of the alphas above the widget, including a panel on the same object, but
        /// without the widget's own, which UIRenderer multiplies in from its colour.
        /// </summary>
        public float parentAlpha;
        /// <summary>
        /// In root space, and meaningful only when clipped is true.
        /// </summary>
        public Rect clip;
        public bool clipped;
        public Matrix4x4 toRoot;
        public int queue;
    }

    internal struct ColliderEntry
    {
        public BoxCollider collider;
        public int panel;
        public int order;
        public Rect clip;
        public bool clipped;
        public Matrix4x4 toRoot;
        /// <summary>
        /// Index into Widgets of the widget on the same object, or -1 when it has none or its layer
        /// is outside the mask.
        /// </summary>
        public int ownWidget;
        /// <summary>
        /// Start of the run of Widgets gathered from the objects below; endWidget is one past its
        /// end, so equal values mean none.
        /// </summary>
        public int firstWidget;
        public int endWidget;
    }

    internal struct ParticleEntry
    {
        public IParticleSource source;
        public Component component;
        public int panel;
        public int order;
        public Matrix4x4 toRoot;
        public Rect clip;
        public bool clipped;
        public float parentAlpha;
    }

    internal static readonly List<PanelEntry> Panels = new();
    internal static readonly List<WidgetEntry> Widgets = new();
    internal static readonly List<ColliderEntry> Colliders = new();
    internal static readonly List<ParticleEntry> Particles = new();
    private static int[] s_PanelRank = new int[16];
    private static readonly List<int> s_PanelSort = new();
    /// <summary>
    /// One counter numbers panels, widgets, colliders and particles alike, so orders have gaps
    /// within a list but compare across lists.
    /// </summary>
    private static int s_Order;
    private static int s_Mask;
    private static bool s_WithColliders;

    /// <summary>Gathers the widgets on the layers of <paramref name="mask"/> (and, when asked, every collider).</summary>
    internal static void Build(int mask, bool withColliders)
    {
        Panels.Clear();
        Widgets.Clear();
        Colliders.Clear();
        Particles.Clear();
        s_Order = 0;
        s_Mask = mask;
        s_WithColliders = withColliders;
        var roots = UIRoot.list;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.isActiveAndEnabled) continue;
            Matrix4x4.Invert(root.transform.localToWorldMatrix, out var inv);
            // Widgets with no panel of their own above them land here, at depth 0, so a panel of
            // negative depth sorts beneath them.
            int implicitPanel = AddPanel(null, 0);
            Visit(root.gameObject, inv, implicitPanel, 1f, default, false);
        }
        RankPanels();
        for (int i = 0; i < Widgets.Count; i++)
        {
            // The entry is a struct, so the changed copy has to be written back.
            var e = Widgets[i];
            e.queue = e.widget.renderQueue > 0 ? e.widget.renderQueue : Panels[e.panel].queue;
            Widgets[i] = e;
        }
    }

    private static int AddPanel(UIPanel? p, int depth)
    {
        Panels.Add(new PanelEntry { panel = p, depth = depth, order = s_Order++ });
        return Panels.Count - 1;
    }

    /// <summary>
    /// Panel, alpha and clip are passed by value, so what an object changes reaches its descendants
    /// but not its siblings.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Visit(GameObject go, Matrix4x4 rootInv, int panel, float alpha, Rect clip, bool clipped)
    {
        // Returning here drops the whole subtree, not just this object.
        if (!go.m_ActiveSelf || go.IsDestroyed) return;
        var comps = go.m_Components;
        bool haveMatrix = false;
        Matrix4x4 toRoot = default;
        UIWidget? own = null;
        int ownIndex = -1;
        int colliderAt = -1;

        // Panels are looked for in a pass of their own, so a widget or collider listed before the
        // panel on the same object still gets its alpha and clip. A disabled panel is passed over
        // and its content stays with the panel above.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UIPanel p && !p.IsDestroyed && p.enabled)
            {
                if (!haveMatrix) { toRoot = go.transform.localToWorldMatrix * rootInv; haveMatrix = true; }
                panel = AddPanel(p, p.depth);
                alpha *= p.alpha;
                if (p.hasClipping)
                {
                    var r = Bounds(p.clipRect, toRoot);
                    // A nested region can only narrow the one it inherits.
                    clip = clipped ? Rect.Intersect(clip, r) : r;
                    clipped = true;
                }
                break;
            }
        }

        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is UIWidget w && w.enabled && own is null)
            {
                // Set before the layer test, so a widget outside the mask still fades its
                // children.
                own = w;
                if ((s_Mask & (1 << go.layer)) != 0)
                {
                    if (!haveMatrix) { toRoot = go.transform.localToWorldMatrix * rootInv; haveMatrix = true; }
                    Widgets.Add(new WidgetEntry
                    {
                        widget = w,
                        panel = panel,
                        order = s_Order++,
                        parentAlpha = alpha,
                        clip = clip,
                        clipped = clipped,
                        toRoot = toRoot,
                    });
                    ownIndex = Widgets.Count - 1;
                }
            }
            else if (c is BoxCollider box && s_WithColliders && box.enabled && colliderAt < 0)
            {
                if (!haveMatrix) { toRoot = go.transform.localToWorldMatrix * rootInv; haveMatrix = true; }
                Colliders.Add(new ColliderEntry
                {
                    collider = box,
                    panel = panel,
                    order = s_Order++,
                    clip = clip,
                    clipped = clipped,
                    toRoot = toRoot,
                    ownWidget = -1,
                });
                colliderAt = Colliders.Count - 1;
            }
            else if (c is IParticleSource src && (s_Mask & (1 << go.layer)) != 0 && c is not Behaviour { enabled: false })
            {
                if (!haveMatrix) { toRoot = go.transform.localToWorldMatrix * rootInv; haveMatrix = true; }
                Particles.Add(new ParticleEntry
                {
                    source = src,
                    component = c,
                    panel = panel,
                    order = s_Order++,
                    toRoot = toRoot,
                    clip = clip,
                    clipped = clipped,
                    parentAlpha = alpha,
                });
            }
        }

        // Applied only now because the object's own entries must carry the alpha from above.
        if (own is not null) alpha *= own.alpha;
        int firstChildWidget = Widgets.Count;
        var children = go.transform.m_Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].gameObject, rootInv, panel, alpha, clip, clipped);

        if (colliderAt >= 0)
        {
            // The range is known only once the children are visited; the index still holds because
            // the walk only appends.
            var e = Colliders[colliderAt];
            e.ownWidget = ownIndex;
            e.firstWidget = firstChildWidget;
            e.endWidget = Widgets.Count;
            Colliders[colliderAt] = e;
        }
    }

    private static void RankPanels()
    {
        s_PanelSort.Clear();
        for (int i = 0; i < Panels.Count; i++) s_PanelSort.Add(i);
        // List.Sort is not stable, so equal depths need the walk order as a tie-break.
        s_PanelSort.Sort(static (a, b) =>
        {
            int c = Panels[a].depth.CompareTo(Panels[b].depth);
            return c != 0 ? c : Panels[a].order.CompareTo(Panels[b].order);
        });
        if (s_PanelRank.Length < Panels.Count) s_PanelRank = new int[Panels.Count * 2];
        for (int r = 0; r < s_PanelSort.Count; r++)
        {
            int i = s_PanelSort[r];
            var e = Panels[i];
            e.rank = r;
            // Depths 5, 0, 5 in walk order get ranks 1, 0, 2 and queues 3001, 3000, 3002. A
            // panel's own positive queue replaces the number but leaves its rank alone.
            e.queue = e.panel is { startingRenderQueue: > 0 } p ? p.startingRenderQueue : 3000 + r;
            Panels[i] = e;
        }
    }

    /// <summary>Draw order of two widget entries: render queue, panel, depth, then hierarchy order.</summary>
    internal static int CompareWidgets(in WidgetEntry a, in WidgetEntry b)
    {
        // UIRenderer sorts by the same keys; change both together or presses and drawing disagree.
        int c = a.queue.CompareTo(b.queue);
        if (c != 0) return c;
        c = Panels[a.panel].rank.CompareTo(Panels[b.panel].rank);
        if (c != 0) return c;
        c = a.widget.depth.CompareTo(b.widget.depth);
        return c != 0 ? c : a.order.CompareTo(b.order);
    }

    /// <summary>The axis-aligned bounds in root space of a rectangle in an object's space.</summary>
    internal static Rect Bounds(Rect local, Matrix4x4 toRoot)
    {
        // All four corners are needed because a turn can make any of them the extreme: a 100 × 50
        // rectangle turned by 90° gives 50 × 100. At other angles the result is larger than the
        // rectangle itself.
        var a = NVector3.Transform(new NVector3(local.xMin, local.yMin, 0), toRoot);
        var b = NVector3.Transform(new NVector3(local.xMax, local.yMax, 0), toRoot);
        var c = NVector3.Transform(new NVector3(local.xMin, local.yMax, 0), toRoot);
        var d = NVector3.Transform(new NVector3(local.xMax, local.yMin, 0), toRoot);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
