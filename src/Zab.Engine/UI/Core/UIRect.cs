namespace Zab.Engine;

/// <summary>
/// Base of widgets and panels: something with an alpha that multiplies into everything below it,
/// so fading a container fades its contents.
/// </summary>
public abstract class UIRect : Behaviour
{
    static UIRect() => MotionSystems.EnsureRegistered();

    /// <summary>This rect's own alpha, 0 to 1.</summary>
    public abstract float alpha { get; set; }

    /// <summary>The alpha seen on screen: this alpha times that of every rect above it.</summary>
    public float finalAlpha
    {
        get
        {
            float a = alpha;
            for (var t = transform.m_Parent; t is not null; t = t.m_Parent)
                foreach (var c in t.gameObject.m_Components)
                    if (c is UIRect r && !r.IsDestroyed && r.enabled) { a *= r.alpha; break; }
            return a;
        }
    }

    /// <summary>The nearest root above this object (or on it).</summary>
    public UIRoot? root => UIRoot.Of(transform);
}
