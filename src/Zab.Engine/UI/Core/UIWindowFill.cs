namespace Zab.Engine;

/// <summary>
/// Keeps a centred widget (a dim, a backdrop, a flash) covering the whole window, not just the
/// portrait interface space: a wide window shows scenery beside that space, and a dim that stops at
/// its edge leaves the sides bright. A <see cref="BoxCollider"/> on the object follows, so presses
/// beside the interface space are taken too.
/// </summary>
public sealed class UIWindowFill : Behaviour
{
    /// <summary>Units added on every side, so rounding never leaves a lit hairline at the window's edge.</summary>
    public const int Margin = 20;

    /// <summary>Sizes the widget for the window of this frame.</summary>
    public void Fit()
    {
        var widget = gameObject.GetComponent<UIWidget>();
        if (widget is null) return;
        var view = InterfaceViewport.Current;
        var root = UIRoot.Of(transform)?.transform;
        // The size depends only on the window and on where the root and this widget stand; a
        // window that stays put is not measured again every frame.
        var placement = new Placement(view, root, transform);
        if (!m_HasSize || !placement.Same(m_Placement))
        {
            m_Size = SizeFor(view, root, transform);
            m_Placement = placement;
            m_HasSize = true;
        }
        var (w, h) = m_Size;
        if (w == widget.width && h == widget.height) return;
        widget.SetDimensions(w, h);
        widget.ResizeCollider();
    }

    /// <summary>
    /// The size a centred widget on <paramref name="self"/> needs to reach every corner of the window,
    /// whatever its offset and scale below <paramref name="root"/>.
    /// </summary>
    internal static (int width, int height) SizeFor(InterfaceViewport view, Transform? root, Transform self)
    {
        float halfW = view.WindowWidth / view.Scale * 0.5f + Margin, halfH = view.WindowHeight / view.Scale * 0.5f + Margin;
        float reachX = 0, reachY = 0;
        for (int i = 0; i < 4; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -halfW : halfW, (i & 2) == 0 ? -halfH : halfH, 0);
            var world = root is null ? corner : root.TransformPoint(corner);
            var local = self.InverseTransformPoint(world);
            reachX = MathF.Max(reachX, MathF.Abs(local.x));
            reachY = MathF.Max(reachY, MathF.Abs(local.y));
        }
        return ((int)MathF.Ceiling(reachX * 2), (int)MathF.Ceiling(reachY * 2));
    }

    private Placement m_Placement;
    private (int width, int height) m_Size;
    private bool m_HasSize;

    // Everything the size is measured from.
    private readonly struct Placement
    {
        private readonly int m_WindowWidth, m_WindowHeight;
        private readonly float m_Scale;
        private readonly Transform? m_Root;
        private readonly Vector3 m_RootPosition, m_RootScale, m_Position, m_LossyScale;
        private readonly Quaternion m_RootRotation, m_Rotation;

        internal Placement(InterfaceViewport view, Transform? root, Transform self)
        {
            m_WindowWidth = view.WindowWidth;
            m_WindowHeight = view.WindowHeight;
            m_Scale = view.Scale;
            m_Root = root;
            if (root is not null)
            {
                m_RootPosition = root.position;
                m_RootRotation = root.rotation;
                m_RootScale = root.lossyScale;
            }
            else
            {
                m_RootPosition = m_RootScale = default;
                m_RootRotation = default;
            }
            m_Position = self.position;
            m_Rotation = self.rotation;
            m_LossyScale = self.lossyScale;
        }

        internal bool Same(in Placement o) =>
            m_WindowWidth == o.m_WindowWidth && m_WindowHeight == o.m_WindowHeight && m_Scale == o.m_Scale
            && m_Root == o.m_Root && m_RootPosition == o.m_RootPosition && m_RootRotation == o.m_RootRotation
            && m_RootScale == o.m_RootScale && m_Position == o.m_Position && m_Rotation == o.m_Rotation
            && m_LossyScale == o.m_LossyScale;
    }

    protected override void OnEnable()
    {
        if (gameObject.GetComponent<UIWidget>() is { } widget) widget.fillsWindow = true;
        Fit();
    }

    protected override void OnDisable()
    {
        if (gameObject.GetComponent<UIWidget>() is { } widget) widget.fillsWindow = false;
    }
    // Late, so a size or scale tween of this frame is already applied.
    protected override void LateUpdate() => Fit();
}
