namespace Zab.Engine;

/// <summary>
/// Glides a panel to a local position, moving its clip offset the other way so the visible
/// region stays put while the content slides. Finishes (and disables itself) on arrival.
/// </summary>
public sealed class SpringPanel : Behaviour
{
    public Vector3 target { get; set; }
    /// <summary>How fast it closes in; higher is snappier.</summary>
    public float strength { get; set; } = 10f;
    public Action? onFinished { get; set; }

    /// <summary>Starts (or retargets) the glide of a panel's object.</summary>
    public static SpringPanel Begin(GameObject go, Vector3 position, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.target = position;
        sp.strength = strength;
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }

    /// <summary>Stops any glide of the object where it stands.</summary>
    public static void Stop(GameObject go)
    {
        var sp = go.GetComponent<SpringPanel>();
        if (sp is not null) sp.enabled = false;
    }

    protected override void Update() => Step(Time.unscaledDeltaTime);

    internal void Step(float dt)
    {
        var panel = gameObject.GetComponent<UIPanel>();
        var before = transform.localPosition;
        var after = Vector3.Lerp(before, target, 1f - MathF.Exp(-strength * dt));
        bool arrived = (after - target).magnitude < 0.5f;
        if (arrived) after = target;
        transform.localPosition = after;
        var delta = after - before;
        if (panel is not null) panel.clipOffset -= new Vector2(delta.x, delta.y);
        gameObject.GetComponent<UIScrollView>()?.ContentMoved();
        if (!arrived) return;
        enabled = false;
        var done = onFinished;
        onFinished = null;
        done?.Invoke();
    }
}
