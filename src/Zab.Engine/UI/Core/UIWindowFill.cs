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
        var (w, h) = SizeFor(InterfaceViewport.Current, UIRoot.Of(transform)?.transform, transform);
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
