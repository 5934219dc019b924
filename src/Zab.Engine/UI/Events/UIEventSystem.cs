using System.Runtime.CompilerServices;
using NVector3 = System.Numerics.Vector3;

namespace Zab.Engine;

/// <summary>
/// Turns the pointer into interface events, in frame phase 4: a press goes to the topmost
/// enabled collider under the pointer (the one drawn on top), and nowhere when there is none.
/// Releasing over the pressed object without having dragged clicks it; moving more than
/// <see cref="dragThreshold"/> units while pressed drags it instead. The receiving components
/// implement <see cref="IUIPressHandler"/>, <see cref="IUIClickHandler"/>,
/// <see cref="IUIDragHandler"/> or <see cref="IUIHoverHandler"/>.
/// A press or click that takes away what it landed on (a dialog, a closing popup, a sheet, a
/// screen covered by the one it opened) holds every press off for <see cref="RevealGuardSeconds"/>,
/// so the second tap of a fast double tap does not press what was revealed or opened beneath it.
/// </summary>
public sealed class UIEventSystem : IFrameSystem
{
    internal static readonly UIEventSystem Instance = new();
    private static Vector2 s_PressPosition;
    private static bool s_Dragging;
    private static Vector2 s_DragPosition;
    private static int s_RaycastFrame = -1;
    private static Vector2 s_RaycastPoint;
    private static GameObject? s_RaycastHit;
    private static double s_GuardUntil = double.NegativeInfinity;

    /// <summary>
    /// Seconds after a press took away what it pressed during which new presses reach nothing: a
    /// phone's double-tap time, longer than a window's 0.2 s close.
    /// </summary>
    public const float RevealGuardSeconds = 0.3f;

    /// <summary>A press took away what it pressed less than <see cref="RevealGuardSeconds"/> ago: presses reach nothing now.</summary>
    public static bool guardingReveal => Time.unscaledTimeAsDouble < s_GuardUntil;

    static UIEventSystem() => MotionSystems.EnsureRegistered();

    /// <summary>How far (in interface units) a pressed pointer moves before the press becomes a drag.</summary>
    public static float dragThreshold { get; set; } = 12f;

    /// <summary>When set, the pointer reaches no widget.</summary>
    public static bool inputBlocked { get; set; }

    /// <summary>The object the pointer went down on and is still held over, or none.</summary>
    public static GameObject? pressedObject { get; private set; }

    /// <summary>The object under the unpressed pointer, or none.</summary>
    public static GameObject? hoveredObject { get; private set; }

    /// <summary>The object receiving the event being handled, or none.</summary>
    public static GameObject? currentObject { get; private set; }

    public static bool isDragging => s_Dragging;

    /// <summary>Whether no <see cref="IUIInputGate"/> on the object or above it has shut the pointer off.</summary>
    public static bool AcceptsInput(GameObject? go)
    {
        for (var t = go?.transform; t is not null; t = t.parent)
        {
            foreach (var c in t.gameObject.m_Components)
                if (c is IUIInputGate gate && !c.IsDestroyed && !gate.acceptsInput) return false;
        }
        return true;
    }

    /// <summary>The pointer position of the event being handled, in interface units.</summary>
    public static Vector2 lastPointerPosition { get; private set; }

    /// <summary>The object a press at <paramref name="point"/> (interface units) would reach, or none.</summary>
    public static GameObject? Raycast(Vector2 point)
    {
        if (s_RaycastFrame == Time.frameCount && s_RaycastPoint == point) return s_RaycastHit;
        UIScene.Build(-1, withColliders: true);
        var hit = Topmost(point);
        s_RaycastFrame = Time.frameCount;
        s_RaycastPoint = point;
        s_RaycastHit = hit;
        return hit;
    }

    private static GameObject? Topmost(Vector2 point)
    {
        var cols = UIScene.Colliders;
        var widgets = UIScene.Widgets;
        int best = -1;
        UIScene.WidgetEntry bestKey = default;
        bool bestHasKey = false;
        for (int i = 0; i < cols.Count; i++)
        {
            var c = cols[i];
            if (c.clipped && !c.clip.Contains(point)) continue;
            if (!System.Numerics.Matrix4x4.Invert(c.toRoot, out var inv)) continue;
            var local = NVector3.Transform(new NVector3(point.x, point.y, 0), inv);
            if (!c.collider.ContainsLocal(new Vector2(local.X, local.Y))) continue;
            bool hasKey = Key(c, widgets, out var key);
            if (best >= 0 && !Above(hasKey, key, c, bestHasKey, bestKey, cols[best])) continue;
            best = i;
            bestKey = key;
            bestHasKey = hasKey;
        }
        return best >= 0 ? cols[best].collider.gameObject : null;
    }

    // A collider ranks as the widget on its own object, else as the lowest widget below it.
    private static bool Key(in UIScene.ColliderEntry c, List<UIScene.WidgetEntry> widgets, out UIScene.WidgetEntry key)
    {
        key = default;
        if (c.ownWidget >= 0) { key = widgets[c.ownWidget]; return true; }
        bool any = false;
        for (int i = c.firstWidget; i < c.endWidget; i++)
        {
            if (!any || UIScene.CompareWidgets(widgets[i], key) < 0) { key = widgets[i]; any = true; }
        }
        return any;
    }

    private static bool Above(bool hasKey, in UIScene.WidgetEntry key, in UIScene.ColliderEntry c,
                              bool otherHasKey, in UIScene.WidgetEntry otherKey, in UIScene.ColliderEntry other)
    {
        var panels = UIScene.Panels;
        if (hasKey && otherHasKey)
        {
            int cmp = UIScene.CompareWidgets(key, otherKey);
            return cmp != 0 ? cmp > 0 : c.order > other.order;
        }
        int q = hasKey ? key.queue : panels[c.panel].queue, oq = otherHasKey ? otherKey.queue : panels[other.panel].queue;
        if (q != oq) return q > oq;
        int r = panels[c.panel].rank, or = panels[other.panel].rank;
        if (r != or) return r > or;
        if (hasKey != otherHasKey) return hasKey;
        return c.order > other.order;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Animate()
    {
        if (inputBlocked) { Release(send: false); return; }
        var pos = Input.pointerPosition;
        if (Input.pointerDown)
        {
            var at = Input.pointerPressPosition;
            Release(send: true, at);
            var hit = Raycast(at);
            // A press on a shut-off widget is swallowed: it goes neither there nor below; so is one
            // that follows too closely on a press that took its layer away.
            if (!AcceptsInput(hit) || guardingReveal) hit = null;
            pressedObject = hit;
            s_PressPosition = at;
            s_Dragging = false;
            if (hit is not null)
            {
                SetHover(null);
                Send(hit, at, static (c, _) => (c as IUIPressHandler)?.OnPress(true));
                GuardIfGone(hit);
            }
        }
        if (Input.pointerHeld || Input.pointerUp) Drag(Input.pointerUp ? Input.pointerReleasePosition : pos);
        if (Input.pointerUp) Release(send: true, Input.pointerReleasePosition);
        else if (!Input.pointerHeld && pressedObject is null && Input.pointerDelta != Vector2.zero) SetHover(Raycast(pos));
    }

    // A press that moved far enough drags, also when it went down and came up within one frame.
    private static void Drag(Vector2 pos)
    {
        var target = pressedObject;
        if (target is null || target.IsDestroyed || !AcceptsInput(target)) return;
        if (!s_Dragging)
        {
            if (Vector2.Distance(pos, s_PressPosition) <= dragThreshold) return;
            s_Dragging = true;
            s_DragPosition = pos;
            Send(target, pos, static (c, _) => (c as IUIDragHandler)?.OnDragStart());
            var total = pos - s_PressPosition;
            Send(target, pos, (c, _) => (c as IUIDragHandler)?.OnDrag(total));
            return;
        }
        var d = pos - s_DragPosition;
        if (d == Vector2.zero) return;
        s_DragPosition = pos;
        Send(target, pos, (c, _) => (c as IUIDragHandler)?.OnDrag(d));
    }

    private static void Release(bool send, Vector2 pos = default)
    {
        var target = pressedObject;
        bool dragged = s_Dragging;
        pressedObject = null;
        s_Dragging = false;
        if (!send || target is null || target.IsDestroyed) return;
        Send(target, pos, static (c, _) => (c as IUIPressHandler)?.OnPress(false));
        if (dragged) Send(target, pos, static (c, _) => (c as IUIDragHandler)?.OnDragEnd());
        else if (!target.IsDestroyed && Raycast(pos) == target && AcceptsInput(target))
        {
            Send(target, pos, static (c, _) => (c as IUIClickHandler)?.OnClick());
            GuardIfGone(target);
        }
    }

    // The pressed widget was destroyed, hidden or shut off by its own press: what lay under it is
    // revealed, and a tap that follows at once was meant for the widget, not for that.
    private static void GuardIfGone(GameObject target)
    {
        if (Gone(target) || !AcceptsInput(target)) s_GuardUntil = Time.unscaledTimeAsDouble + RevealGuardSeconds;
    }

    // Destroyed, hidden, or under something whose destruction waits for the end of the frame.
    private static bool Gone(GameObject go)
    {
        if (go.IsDestroyed || !go.activeInHierarchy) return true;
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.IsDestroyPending) return true;
        return false;
    }

    /// <summary>
    /// Presses and releases <paramref name="go"/> as a tap on it would (press, release, click), for a
    /// key or a controller that confirms a focused button.
    /// </summary>
    public static void Tap(GameObject go)
    {
        if (go.IsDestroyed || inputBlocked || !AcceptsInput(go)) return;
        Vector2 at = lastPointerPosition;
        Send(go, at, static (c, _) => (c as IUIPressHandler)?.OnPress(true));
        if (!go.IsDestroyed) Send(go, at, static (c, _) => (c as IUIPressHandler)?.OnPress(false));
        if (!go.IsDestroyed) Send(go, at, static (c, _) => (c as IUIClickHandler)?.OnClick());
        GuardIfGone(go);
    }

    private static void SetHover(GameObject? go)
    {
        if (go == hoveredObject) return;
        var old = hoveredObject;
        hoveredObject = go;
        if (old is not null && !old.IsDestroyed) Send(old, lastPointerPosition, static (c, _) => (c as IUIHoverHandler)?.OnHover(false));
        if (go is not null) Send(go, Input.pointerPosition, static (c, _) => (c as IUIHoverHandler)?.OnHover(true));
    }

    /// <summary>Hands an event to every enabled component of the object; the components may destroy it meanwhile.</summary>
    private static void Send(GameObject go, Vector2 pos, Action<Component, GameObject> call)
    {
        var prev = currentObject;
        currentObject = go;
        lastPointerPosition = pos;
        // The components as they were when the event came; a pooled list, so a click allocates nothing.
        var components = World.RentList<Component>();
        components.AddRange(go.m_Components);
        try
        {
            foreach (var c in components)
            {
                if (go.IsDestroyed) break;
                if (c.IsDestroyed || c is Behaviour { enabled: false }) continue;
                if (AllocationLedger.On) AllocationLedger.Enter(c.GetType());
                try { call(c, go); }
                catch (Exception e) when (!GameLoop.RethrowExceptions) { Debug.LogException(e); }
                finally
                {
                    if (AllocationLedger.On) AllocationLedger.Exit();
                }
            }
        }
        finally
        {
            currentObject = prev;
            World.ReturnList(components);
        }
        s_RaycastFrame = -1;
    }

    public void Reset()
    {
        pressedObject = null;
        hoveredObject = null;
        currentObject = null;
        s_Dragging = false;
        s_RaycastFrame = -1;
        s_RaycastHit = null;
        s_GuardUntil = double.NegativeInfinity;
        inputBlocked = false;
        UIRoot.ResetAll();
        UITweenSystem.ResetAll();
    }
}
