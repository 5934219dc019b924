/*
 * Computes a point on the edge, corner or centre of the fixed interface space and moves its object
 * there, on enable and again on every update, so a position set elsewhere is overwritten.
 */
namespace Zab.Engine;

/// <summary>Keeps its object at one side or corner of the interface space (plus a pixel offset), whatever its parent.</summary>
public sealed class UIAnchor : Behaviour
{
    public UIAnchorSide side { get; set; } = UIAnchorSide.Center;
    public Vector2 pixelOffset { get; set; }

    /// <summary>The anchor's point in root units.</summary>
    public Vector2 anchorPoint
    {
        get
        {
            // The origin is the centre, so the edges lie at half extents, 360 and 640: TopRight
            // with offset (-20, -30) gives (340, 610).
            float w = UIRoot.manualWidth / 2f, h = UIRoot.manualHeight / 2f;
            var p = side switch
            {
                UIAnchorSide.BottomLeft => new Vector2(-w, -h),
                UIAnchorSide.Left => new Vector2(-w, 0),
                UIAnchorSide.TopLeft => new Vector2(-w, h),
                UIAnchorSide.Top => new Vector2(0, h),
                UIAnchorSide.TopRight => new Vector2(w, h),
                UIAnchorSide.Right => new Vector2(w, 0),
                UIAnchorSide.BottomRight => new Vector2(w, -h),
                UIAnchorSide.Bottom => new Vector2(0, -h),
                _ => Vector2.zero,
            };
            return p + pixelOffset;
        }
    }

    /// <summary>Places the object now.</summary>
    public void Place()
    {
        var root = UIRoot.Of(transform);
        var p = anchorPoint;
        var local = new Vector3(p.x, p.y, transform.localPosition.z);
        // Directly under the root, or without one, the point serves as the local position; deeper
        // down it goes through world space, so the parents in between do not shift it.
        if (root is null || root.transform == transform.m_Parent) transform.localPosition = local;
        else transform.position = root.transform.TransformPoint(local);
    }

    protected override void OnEnable() => Place();
    protected override void Update() => Place();
}
