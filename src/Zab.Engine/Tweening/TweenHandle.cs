namespace Zab.Engine;

/// <summary>
/// One running tween of the value and position package. Made by <see cref="Tween"/>; the setters
/// chain (<c>Tween.MoveTo(go, p, 0.25f).SetEase(Ease.OutQuad).OnComplete(Done)</c>) and may be
/// called until the tween's first frame. The engine reuses a tween's storage once it has ended, so
/// a handle kept after its tween ended reads as not running and its setters and
/// <see cref="Stop"/> do nothing: an old handle never reaches a later tween.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenState? m_State;
    private readonly int m_Generation;

    internal TweenHandle(TweenState state)
    {
        m_State = state;
        m_Generation = state.generation;
    }

    // The tween this handle was made for, while its storage has not gone to another tween.
    private TweenState? Live => m_State is { } s && s.generation == m_Generation ? s : null;

    /// <summary>The object the tween belongs to (the tween ends with it); null once the tween has ended and its storage was reused.</summary>
    public GameObject? owner => Live?.owner;
    public TweenKind kind => Live?.kind ?? default;
    public float duration => Live?.duration ?? 0;
    /// <summary>Seconds before the tween starts moving.</summary>
    public float delay => Live?.delay ?? 0;
    public Ease ease => Live?.ease ?? Ease.Linear;
    public TweenLoop loop => Live?.loop ?? TweenLoop.None;
    /// <summary>Whether the tween runs on unscaled time (it then ignores the time scale).</summary>
    public bool ignoreTimeScale => Live?.ignoreTimeScale ?? false;
    /// <summary>For moves and rotations: local values instead of world values.</summary>
    public bool isLocal => Live?.isLocal ?? false;
    /// <summary>Start and end of a value tween.</summary>
    public float from => Live?.from ?? 0;
    public float to => Live?.to ?? 0;
    /// <summary>Target of a move, scale or rotation, or the amount of a shake.</summary>
    public Vector3 target => Live?.target ?? default;
    public bool isRunning => Live?.isRunning ?? false;
    /// <summary>The value a value tween handed out last.</summary>
    public float value => Live?.value ?? 0;

    public TweenHandle SetEase(Ease e) { if (Live is { } s) s.ease = e; return this; }
    public TweenHandle SetDelay(float seconds) { if (Live is { } s) s.delay = seconds; return this; }
    public TweenHandle SetLoop(TweenLoop l) { if (Live is { } s) s.loop = l; return this; }
    public TweenHandle SetLocal(bool local = true) { if (Live is { } s) s.isLocal = local; return this; }
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { if (Live is { } s) s.ignoreTimeScale = ignore; return this; }

    /// <summary>Adds a handler called with each new value of a value tween (and the progress of the others).</summary>
    public TweenHandle OnUpdate(Action<float> handler) { Live?.AddUpdate(handler); return this; }

    /// <summary>Calls the method of that name on the components of <paramref name="handlerObject"/> (the owner when none) with each value.</summary>
    public TweenHandle OnUpdate(string method, GameObject? handlerObject = null) { Live?.SetNamedUpdate(method, handlerObject); return this; }

    /// <summary>Adds a handler called once when the tween completes.</summary>
    public TweenHandle OnComplete(Action handler) { Live?.AddComplete(handler); return this; }

    /// <summary>Calls the method of that name on the components of <paramref name="handlerObject"/> (the owner when none) at the end, with the parameter if one is given.</summary>
    public TweenHandle OnComplete(string method, GameObject? handlerObject = null, object? parameter = null)
    {
        Live?.SetNamedComplete(method, handlerObject, parameter);
        return this;
    }

    /// <summary>Ends the tween where it stands; no completion handler runs.</summary>
    public void Stop()
    {
        if (Live is { } s) s.isRunning = false;
    }

    public bool Equals(TweenHandle other) => m_State == other.m_State && m_Generation == other.m_Generation;
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(m_State, m_Generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
