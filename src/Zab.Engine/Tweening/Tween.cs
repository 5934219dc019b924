namespace Zab.Engine;

/// <summary>
/// The value and position tween package: tween a float or an object's position, scale or
/// rotation over a time, shake an object's position, rotation or scale, and stop every tween of
/// an object. Tweens advance in frame phase 4 on scaled time, starting on the frame after they
/// are made; the easing is linear unless set. A new move, scale or rotation of an object stops
/// the one of the same kind already running on it.
/// </summary>
public static class Tween
{
    static Tween() => MotionSystems.EnsureRegistered();

    /// <summary>Tweens a float from <paramref name="from"/> to <paramref name="to"/>, calling <paramref name="onUpdate"/> with each value.</summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float time, Action<float>? onUpdate = null, Action? onComplete = null)
    {
        var s = Make(owner, TweenKind.Value, time);
        s.from = from;
        s.to = to;
        if (onUpdate is not null) s.AddUpdate(onUpdate);
        if (onComplete is not null) s.AddComplete(onComplete);
        return new TweenHandle(s);
    }

    /// <summary>
    /// Tweens a float, calling the method named <paramref name="onUpdate"/> with each value and
    /// <paramref name="onComplete"/> at the end, on the components of <paramref name="handlerObject"/>
    /// (the owner when none). A handler no component has is skipped.
    /// </summary>
    public static TweenHandle Value(GameObject owner, float from, float to, float time, string onUpdate, string? onComplete = null, GameObject? handlerObject = null)
    {
        var h = Value(owner, from, to, time);
        h.OnUpdate(onUpdate, handlerObject);
        if (onComplete is not null) h.OnComplete(onComplete, handlerObject);
        return h;
    }

    /// <summary>Moves an object to a world position (or a local one with <c>SetLocal()</c>).</summary>
    public static TweenHandle MoveTo(GameObject go, Vector3 position, float time, Action? onComplete = null)
    {
        var s = Make(go, TweenKind.Move, time);
        s.target = position;
        if (onComplete is not null) s.AddComplete(onComplete);
        return new TweenHandle(s);
    }

    /// <summary>Moves an object by an offset from where it stands when the tween starts.</summary>
    public static TweenHandle MoveBy(GameObject go, Vector3 offset, float time, Action? onComplete = null)
    {
        return MoveTo(go, go.transform.position + offset, time, onComplete);
    }

    /// <summary>Scales an object to a local scale.</summary>
    public static TweenHandle ScaleTo(GameObject go, Vector3 scale, float time, Action? onComplete = null)
    {
        var s = Make(go, TweenKind.Scale, time);
        s.target = scale;
        s.isLocal = true;
        if (onComplete is not null) s.AddComplete(onComplete);
        return new TweenHandle(s);
    }

    /// <summary>Turns an object to Euler angles (local with <c>SetLocal()</c>, else world).</summary>
    public static TweenHandle RotateTo(GameObject go, Vector3 eulerAngles, float time, Action? onComplete = null)
    {
        var s = Make(go, TweenKind.Rotate, time);
        s.target = eulerAngles;
        if (onComplete is not null) s.AddComplete(onComplete);
        return new TweenHandle(s);
    }

    /// <summary>Jolts an object's local position by up to <paramref name="amount"/>, dying away; it ends where it started.</summary>
    public static TweenHandle ShakePosition(GameObject go, Vector3 amount, float time) => Shake(go, TweenKind.ShakePosition, amount, time);

    /// <summary>Jolts an object's local rotation by up to <paramref name="amount"/> degrees, dying away; it ends where it started.</summary>
    public static TweenHandle ShakeRotation(GameObject go, Vector3 amount, float time) => Shake(go, TweenKind.ShakeRotation, amount, time);

    /// <summary>Jolts an object's local scale by up to <paramref name="amount"/>, dying away; it ends where it started.</summary>
    public static TweenHandle ShakeScale(GameObject go, Vector3 amount, float time) => Shake(go, TweenKind.ShakeScale, amount, time);

    /// <summary>Stops every tween of the object where it stands.</summary>
    public static void Stop(GameObject? go) => TweenSystem.StopAll(go, null);

    /// <summary>Stops the tweens of one kind on the object.</summary>
    public static void Stop(GameObject? go, TweenKind kind) => TweenSystem.StopAll(go, kind);

    /// <summary>Number of running tweens of the object.</summary>
    public static int Count(GameObject? go) => TweenSystem.CountOf(go);

    private static TweenHandle Shake(GameObject go, TweenKind kind, Vector3 amount, float time)
    {
        var s = Make(go, kind, time);
        s.target = amount;
        s.isLocal = true;
        return new TweenHandle(s);
    }

    private static TweenState Make(GameObject owner, TweenKind kind, float time)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (kind is TweenKind.Move or TweenKind.Scale or TweenKind.Rotate or TweenKind.ShakePosition or TweenKind.ShakeRotation or TweenKind.ShakeScale)
            TweenSystem.StopAll(owner, kind);
        return TweenSystem.Start(owner, kind, time);
    }
}
