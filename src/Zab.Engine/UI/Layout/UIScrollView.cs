using Matrix4x4 = System.Numerics.Matrix4x4;

namespace Zab.Engine;

/// <summary>
/// Scrolls the content of the clipping panel on its object: dragging (through
/// <see cref="UIDragScrollView"/> on the content, or a collider on the panel) moves the panel and
/// shifts its clip offset the other way, so the content slides under a fixed window. Let go, it
/// glides with momentum and springs back within its content. The mouse wheel scrolls it too.
/// </summary>
public sealed class UIScrollView : Behaviour, IUIPressHandler, IUIDragHandler
{
    private Vector3 m_Momentum;
    private bool m_Pressed;
    private bool m_Dragged;
    private bool m_NeedRestrict;
    private bool m_Moving;

    public UIScrollMovement movement { get; set; } = UIScrollMovement.Vertical;
    public UIScrollDragEffect dragEffect { get; set; } = UIScrollDragEffect.MomentumAndSpring;
    /// <summary>Keeps the content inside the panel's clip region.</summary>
    public bool restrictWithinPanel { get; set; } = true;
    /// <summary>Takes no drags when the content fits the region.</summary>
    public bool disableDragIfFits { get; set; }
    /// <summary>How quickly the glide slows down (per second); higher stops sooner.</summary>
    public float dampenStrength { get; set; } = 5f;
    /// <summary>Units scrolled per mouse-wheel notch.</summary>
    public float scrollWheelFactor { get; set; } = 60f;

    /// <summary>Set by a <see cref="UICenterOnChild"/> below, which then decides where a drag comes to rest.</summary>
    public UICenterOnChild? centerOnChild { get; set; }

    public Action? onDragStarted { get; set; }
    public Action? onDragFinished { get; set; }
    /// <summary>Runs when the glide after a drag has come to rest.</summary>
    public Action? onStoppedMoving { get; set; }

    public UIPanel? panel => gameObject.GetComponent<UIPanel>();
    public bool isDragging => m_Pressed && m_Dragged;
    /// <summary>Glide velocity in the panel's parent space, units per second.</summary>
    public Vector3 currentMomentum { get => m_Momentum; set => m_Momentum = value; }

    public bool canMoveHorizontally => movement is UIScrollMovement.Horizontal or UIScrollMovement.Unrestricted;
    public bool canMoveVertically => movement is UIScrollMovement.Vertical or UIScrollMovement.Unrestricted;

    /// <summary>Bounds of the content's widgets in the panel's space.</summary>
    public Rect bounds
    {
        get
        {
            bool any = false;
            float x0 = 0, y0 = 0, x1 = 0, y1 = 0;
            foreach (var w in gameObject.GetComponentsInChildren<UIWidget>())
            {
                if (w.gameObject == gameObject) continue;
                foreach (var c in w.worldCorners)
                {
                    var p = transform.InverseTransformPoint(c);
                    if (!any) { x0 = x1 = p.x; y0 = y1 = p.y; any = true; continue; }
                    x0 = MathF.Min(x0, p.x); x1 = MathF.Max(x1, p.x); y0 = MathF.Min(y0, p.y); y1 = MathF.Max(y1, p.y);
                }
            }
            return any ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
        }
    }

    /// <summary>Whether the content fits inside the clip region along the directions it moves.</summary>
    public bool contentFits
    {
        get
        {
            var p = panel;
            if (p is null) return true;
            var b = bounds;
            var v = p.clipRect;
            return (!canMoveHorizontally || b.width <= v.width + 0.5f) && (!canMoveVertically || b.height <= v.height + 0.5f);
        }
    }

    /// <summary>Moves the content by an offset in the panel's parent space (the visible region stays put).</summary>
    public void MoveRelative(Vector3 relative)
    {
        transform.localPosition += relative;
        var p = panel;
        if (p is not null) p.clipOffset -= new Vector2(relative.x, relative.y);
        ContentMoved();
    }

    /// <summary>Moves the content so the panel stands at a local position.</summary>
    public void MoveAbsolute(Vector3 position) => MoveRelative(position - transform.localPosition);

    /// <summary>Puts the content back at its start: its top (and left) edge at the region's top (and left) edge.</summary>
    public void ResetPosition()
    {
        SpringPanel.Stop(gameObject);
        m_Momentum = Vector3.zero;
        m_NeedRestrict = false;
        var p = panel;
        if (p is null) return;
        var b = bounds;
        if (b.width == 0 && b.height == 0) return;
        var v = p.clipRect;
        float dx = canMoveHorizontally ? v.xMin - b.xMin : 0;
        float dy = canMoveVertically ? v.yMax - b.yMax : 0;
        MoveRelative(new Vector3(dx, dy, 0));
    }

    /// <summary>Brings content that went past the region back inside it (at once, or with a spring); false when it was inside.</summary>
    public bool RestrictWithinBounds(bool instant)
    {
        var d = ConstrainOffset();
        if (MathF.Abs(d.x) < 0.5f && MathF.Abs(d.y) < 0.5f) return false;
        if (instant) MoveRelative(d);
        else SpringPanel.Begin(gameObject, transform.localPosition + d, 13f);
        return true;
    }

    /// <summary>The move that would bring the content inside the region (zero when it is).</summary>
    public Vector3 ConstrainOffset()
    {
        var p = panel;
        if (p is null || !restrictWithinPanel) return Vector3.zero;
        var b = bounds;
        if (b.width == 0 && b.height == 0) return Vector3.zero;
        var v = p.clipRect;
        float dx = 0, dy = 0;
        if (canMoveHorizontally)
        {
            if (b.width <= v.width) dx = v.xMin - b.xMin;
            else if (b.xMin > v.xMin) dx = v.xMin - b.xMin;
            else if (b.xMax < v.xMax) dx = v.xMax - b.xMax;
        }
        if (canMoveVertically)
        {
            if (b.height <= v.height) dy = v.yMax - b.yMax;
            else if (b.yMax < v.yMax) dy = v.yMax - b.yMax;
            else if (b.yMin > v.yMin) dy = v.yMin - b.yMin;
        }
        return new Vector3(dx, dy, 0);
    }

    /// <summary>The pointer went down on (true) or came up from (false) the content.</summary>
    public void Press(bool pressed)
    {
        if (pressed)
        {
            m_Pressed = true;
            m_Dragged = false;
            m_Momentum = Vector3.zero;
            SpringPanel.Stop(gameObject);
            return;
        }
        if (!m_Pressed) return;
        m_Pressed = false;
        if (m_Dragged) onDragFinished?.Invoke();
        if (centerOnChild is not null && centerOnChild.isActiveAndEnabled)
        {
            var glide = m_Momentum;
            m_Momentum = Vector3.zero;
            if (m_Dragged) centerOnChild.Recenter(glide);
            return;
        }
        if (dragEffect == UIScrollDragEffect.None) m_Momentum = Vector3.zero;
        m_NeedRestrict = true;
        m_Moving = m_Momentum.magnitude > 1f;
    }

    /// <summary>The pointer dragged the content by <paramref name="delta"/> interface units.</summary>
    public void Drag(Vector2 delta)
    {
        if (disableDragIfFits && contentFits) return;
        if (!m_Dragged) { m_Dragged = true; onDragStarted?.Invoke(); }
        var d = ToParentSpace(delta);
        if (!canMoveHorizontally) d.x = 0;
        if (!canMoveVertically) d.y = 0;
        if (restrictWithinPanel && dragEffect == UIScrollDragEffect.MomentumAndSpring)
        {
            var c = ConstrainOffset();
            // Past the content's edge the drag meets resistance, like a rubber band.
            if (c.x != 0 && MathF.Sign(c.x) != MathF.Sign(d.x)) d.x *= 0.5f;
            if (c.y != 0 && MathF.Sign(c.y) != MathF.Sign(d.y)) d.y *= 0.5f;
        }
        MoveRelative(d);
        float dt = MathF.Max(Time.unscaledDeltaTime, 1e-3f);
        var v = d * (1f / dt);
        m_Momentum = Vector3.Lerp(m_Momentum, v, 0.5f);
    }

    void IUIPressHandler.OnPress(bool isPressed) => Press(isPressed);
    void IUIDragHandler.OnDrag(Vector2 delta) => Drag(delta);

    internal void ContentMoved() { }

    private Vector3 ToParentSpace(Vector2 delta)
    {
        var root = UIRoot.Of(transform);
        var parent = transform.m_Parent;
        if (root is null || parent is null) return new Vector3(delta.x, delta.y, 0);
        var a = parent.InverseTransformPoint(root.transform.TransformPoint(Vector3.zero));
        var b = parent.InverseTransformPoint(root.transform.TransformPoint(new Vector3(delta.x, delta.y, 0)));
        return b - a;
    }

    protected override void LateUpdate()
    {
        float dt = Time.unscaledDeltaTime;
        Wheel();
        if (m_Pressed) return;
        if (dragEffect != UIScrollDragEffect.None && m_Momentum.magnitude > 1f)
        {
            MoveRelative(m_Momentum * dt);
            float damp = dampenStrength;
            if (restrictWithinPanel && ConstrainOffset().magnitude > 0.5f) damp *= 3f;
            m_Momentum *= MathF.Exp(-damp * dt);
            if (m_Momentum.magnitude > 15f) return;
            m_Momentum = Vector3.zero;
        }
        if (m_NeedRestrict)
        {
            m_NeedRestrict = false;
            if (dragEffect == UIScrollDragEffect.MomentumAndSpring) RestrictWithinBounds(false);
            else if (restrictWithinPanel) RestrictWithinBounds(true);
        }
        if (m_Moving)
        {
            m_Moving = false;
            onStoppedMoving?.Invoke();
        }
    }

    private void Wheel()
    {
        float wheel = Input.scrollDelta;
        var p = panel;
        if (wheel == 0 || p is null || m_Pressed) return;
        var root = UIRoot.Of(transform);
        if (root is null) return;
        Matrix4x4.Invert(root.transform.localToWorldMatrix, out var inv);
        var region = UIScene.Bounds(p.clipRect, transform.localToWorldMatrix * inv);
        if (!region.Contains(Input.pointerPosition)) return;
        var push = canMoveVertically ? new Vector3(0, -wheel * scrollWheelFactor, 0) : new Vector3(wheel * scrollWheelFactor, 0, 0);
        m_Momentum += push * 8f;
        m_NeedRestrict = true;
        m_Moving = true;
    }
}
