namespace Zab.Engine;

/// <summary>
/// One tween of the value and position package, as the tween system keeps it. The system reuses
/// the object for a later tween once this one has ended and left the running list; each reuse
/// bumps <see cref="generation"/>, so a <see cref="TweenHandle"/> kept from before no longer reaches it.
/// </summary>
internal sealed class TweenState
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

    internal int generation;
    internal GameObject owner = null!;
    internal TweenKind kind;
    internal float duration;
    internal float delay;
    internal Ease ease;
    internal TweenLoop loop;
    internal bool ignoreTimeScale;
    internal bool isLocal;
    internal float from, to;
    internal Vector3 target;
    internal bool isRunning;
    internal float value;

    /// <summary>Makes this a fresh tween of <paramref name="owner"/>, as if just made.</summary>
    internal void Begin(GameObject owner, TweenKind kind, float duration)
    {
        this.owner = owner;
        this.kind = kind;
        this.duration = MathF.Max(0, duration);
        m_CreatedFrame = Time.frameCount;
        isRunning = true;
    }

    /// <summary>Forgets the ended tween (its owner and handlers too, so nothing is kept alive) and turns away old handles.</summary>
    internal void Recycle()
    {
        generation++;
        m_Update = null;
        m_Complete = null;
        m_NamedUpdate = null;
        m_NamedComplete = null;
        m_ResolvedUpdate = null;
        m_Elapsed = 0;
        m_CreatedFrame = 0;
        m_Begun = false;
        m_Direction = 1;
        m_Start = m_Original = default;
        m_StartRotation = default;
        owner = null!;
        kind = default;
        duration = delay = 0;
        ease = Ease.Linear;
        loop = TweenLoop.None;
        ignoreTimeScale = isLocal = false;
        from = to = value = 0;
        target = default;
        isRunning = false;
    }

    internal void AddUpdate(Action<float> handler) => m_Update += handler;

    internal void SetNamedUpdate(string method, GameObject? handlerObject)
    {
        m_NamedUpdate = (method, handlerObject);
        m_ResolvedUpdate = null;
    }

    internal void AddComplete(Action handler) => m_Complete += handler;

    internal void SetNamedComplete(string method, GameObject? handlerObject, object? parameter) =>
        m_NamedComplete = (method, handlerObject, parameter);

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
