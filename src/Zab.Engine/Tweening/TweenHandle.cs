namespace Zab.Engine;

/// <summary>
/// One running tween of the value and position package. Made by <see cref="Tween"/>; the setters
/// chain (<c>Tween.MoveTo(go, p, 0.25f).SetEase(Ease.OutQuad).OnComplete(Done)</c>) and may be
/// called until the tween's first frame.
/// </summary>
public sealed class TweenHandle
{
    // Handlers chain in the order they were added; most tweens (every rise of the column) have none,
    // or only an end, and a single handler costs no list.
    private Action<float>? m_Update;
    private Action? m_Complete;
    private (string name, GameObject? target)? m_NamedUpdate;
    private (string name, GameObject? target, object? parameter)? m_NamedComplete;
    private Action<float>[]? m_ResolvedUpdate;
    internal float m_Elapsed;
    internal int m_CreatedFrame;
    internal bool m_Begun;
    internal int m_Direction = 1;
    internal Vector3 m_Start, m_Original;
    internal Quaternion m_StartRotation;

    internal TweenHandle(GameObject owner, TweenKind kind, float duration)
    {
        this.owner = owner;
        this.kind = kind;
        this.duration = MathF.Max(0, duration);
        m_CreatedFrame = Time.frameCount;
    }

    /// <summary>The object the tween belongs to; the tween ends with it.</summary>
    public GameObject owner { get; }
    public TweenKind kind { get; }
    public float duration { get; set; }
    /// <summary>Seconds before the tween starts moving.</summary>
    public float delay { get; set; }
    public Ease ease { get; set; } = Ease.Linear;
    public TweenLoop loop { get; set; } = TweenLoop.None;
    /// <summary>Whether the tween runs on unscaled time (it then ignores the time scale).</summary>
    public bool ignoreTimeScale { get; set; }
    /// <summary>For moves and rotations: local values instead of world values.</summary>
    public bool isLocal { get; set; }
    /// <summary>Start and end of a value tween.</summary>
    public float from { get; set; }
    public float to { get; set; }
    /// <summary>Target of a move, scale or rotation, or the amount of a shake.</summary>
    public Vector3 target { get; set; }
    public bool isRunning { get; internal set; } = true;
    /// <summary>The value a value tween handed out last.</summary>
    public float value { get; private set; }

    public TweenHandle SetEase(Ease e) { ease = e; return this; }
    public TweenHandle SetDelay(float seconds) { delay = seconds; return this; }
    public TweenHandle SetLoop(TweenLoop l) { loop = l; return this; }
    public TweenHandle SetLocal(bool local = true) { isLocal = local; return this; }
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { ignoreTimeScale = ignore; return this; }

    /// <summary>Adds a handler called with each new value of a value tween (and the progress of the others).</summary>
    public TweenHandle OnUpdate(Action<float> handler) { m_Update += handler; return this; }

    /// <summary>Calls the method of that name on the components of <paramref name="handlerObject"/> (the owner when none) with each value.</summary>
    public TweenHandle OnUpdate(string method, GameObject? handlerObject = null) { m_NamedUpdate = (method, handlerObject); m_ResolvedUpdate = null; return this; }

    /// <summary>Adds a handler called once when the tween completes.</summary>
    public TweenHandle OnComplete(Action handler) { m_Complete += handler; return this; }

    /// <summary>Calls the method of that name on the components of <paramref name="handlerObject"/> (the owner when none) at the end, with the parameter if one is given.</summary>
    public TweenHandle OnComplete(string method, GameObject? handlerObject = null, object? parameter = null)
    {
        m_NamedComplete = (method, handlerObject, parameter);
        return this;
    }

    /// <summary>Ends the tween where it stands; no completion handler runs.</summary>
    public void Stop() => isRunning = false;

    internal void RaiseUpdate(float v)
    {
        value = v;
        m_Update?.Invoke(v);
        if (m_NamedUpdate is { } named)
        {
            m_ResolvedUpdate ??= ResolveFloatHandlers(named.target ?? owner, named.name);
            foreach (var h in m_ResolvedUpdate) h(v);
        }
    }

    internal void RaiseComplete()
    {
        m_Complete?.Invoke();
        if (m_NamedComplete is { } named)
            ComponentMessages.Send(named.target ?? owner, named.name, named.parameter);
    }

    // Bound once, so a named handler called every frame costs a delegate call, not a reflection call.
    private static Action<float>[] ResolveFloatHandlers(GameObject go, string method)
    {
        if (go.IsDestroyed) return Array.Empty<Action<float>>();
        var list = new List<Action<float>>();
        foreach (var c in go.m_Components)
        {
            if (c.IsDestroyed) continue;
            var m = ComponentMessages.Find(c.GetType(), method, 0f);
            if (m is null) continue;
            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == typeof(float) && m.ReturnType == typeof(void))
                list.Add((Action<float>)Delegate.CreateDelegate(typeof(Action<float>), c, m));
            else
            {
                var comp = c;
                list.Add(v => ComponentMessages.Send(comp.gameObject, method, v));
                break;
            }
        }
        return list.ToArray();
    }
}
