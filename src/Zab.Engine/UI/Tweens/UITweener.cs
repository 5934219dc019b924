using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>
/// Base of the interface tweens (position, scale, rotation, alpha, colour). Enabling a tween
/// starts it from where it stands, disabling stops it; it advances in frame phase 4 on unscaled
/// time (unless <see cref="ignoreTimeScale"/> is off). The progress goes through the easing
/// <see cref="method"/>, then through <see cref="animationCurve"/>. A tween that plays once
/// disables itself at its end and then runs <see cref="onFinished"/>. <see cref="tweenGroup"/>
/// lets code play a set of tweens together (<see cref="PlayGroup"/>).
/// </summary>
public abstract class UITweener : Behaviour
{
    private float m_Duration = 1f;
    private bool m_Reverse;
    private float m_Factor;
    private bool m_TweenStarted;
    private double m_StartTime;
    private bool m_Registered;

    static UITweener() => MotionSystems.EnsureRegistered();

    /// <summary>The tween whose finished actions are running.</summary>
    public static UITweener? current { get; private set; }

    public UITweenMethod method { get; set; } = UITweenMethod.Linear;
    public UITweenStyle style { get; set; } = UITweenStyle.Once;

    /// <summary>Shapes the progress (0..1 in, value out; a value above 1 overshoots the end).</summary>
    public AnimationCurve animationCurve { get; set; } = AnimationCurve.Linear(0, 0, 1, 1);

    public bool ignoreTimeScale { get; set; } = true;

    /// <summary>Seconds between the start of play and the start of motion (after each reset).</summary>
    public float delay { get; set; }

    /// <summary>Seconds from start to end.</summary>
    public float duration
    {
        get => m_Duration;
        set => m_Duration = MathF.Max(0, value);
    }

    /// <summary>Number of the group the tween belongs to.</summary>
    public int tweenGroup { get; set; }

    /// <summary>Actions run when a tween that plays once reaches its end.</summary>
    public List<Action> onFinished { get; } = new();

    /// <summary>Progress, 0 (start) to 1 (end).</summary>
    public float tweenFactor { get => m_Factor; set => m_Factor = Mathf.Clamp01(value); }

    public UITweenDirection direction => m_Reverse ? UITweenDirection.Reverse : UITweenDirection.Forward;

    /// <summary>Progress per second, signed by the direction.</summary>
    public float amountPerDelta
    {
        get
        {
            float a = m_Duration > 0 ? 1f / m_Duration : 1000f;
            return m_Reverse ? -a : a;
        }
    }

    /// <summary>Plays towards the end (true) or the start (false) from where the tween stands.</summary>
    public void Play(bool forward)
    {
        m_Reverse = !forward;
        if (!enabled) enabled = true;
        else if (isActiveAndEnabled && !m_Registered) Register();
    }

    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays in the other direction.</summary>
    public void Toggle() => Play(direction == UITweenDirection.Reverse);

    /// <summary>Goes back to the start of the current direction (the end when playing in reverse) and shows it; the delay applies again.</summary>
    public void ResetToBeginning()
    {
        m_TweenStarted = false;
        m_Factor = m_Reverse ? 1f : 0f;
        Sample(m_Factor, false);
    }

    /// <summary>Shows the tween at a progress.</summary>
    public void Sample(float factor, bool isFinished)
    {
        float v = Ease(Mathf.Clamp01(factor));
        OnUpdate(animationCurve is null ? v : animationCurve.Evaluate(v), isFinished);
    }

    /// <summary>Makes the current value the start.</summary>
    public abstract void SetStartToCurrentValue();

    /// <summary>Makes the current value the end.</summary>
    public abstract void SetEndToCurrentValue();

    /// <summary>Writes the value at an eased progress to the target.</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    /// <summary>Enables, resets and plays forward (or in reverse) every tween of a group on an object and below it.</summary>
    public static void PlayGroup(GameObject go, int group, bool forward = true, bool reset = true, bool includeInactive = false)
    {
        foreach (var t in go.GetComponentsInChildren<UITweener>(includeInactive))
        {
            if (t.tweenGroup != group) continue;
            if (reset) { t.m_Reverse = !forward; t.ResetToBeginning(); }
            t.Play(forward);
        }
    }

    /// <summary>Adds (or reuses) a tween of type <typeparamref name="T"/> on an object, ready to play over <paramref name="duration"/> seconds.</summary>
    public static T Begin<T>(GameObject go, float duration, float delay = 0) where T : UITweener, new()
    {
        var t = go.GetComponent<T>();
        if (t is null) { t = go.AddComponent<T>(); t.animationCurve = AnimationCurve.Linear(0, 0, 1, 1); }
        t.m_TweenStarted = false;
        t.duration = duration;
        t.delay = delay;
        t.m_Factor = 0;
        t.m_Reverse = false;
        t.style = UITweenStyle.Once;
        t.enabled = true;
        if (duration <= 0) { t.Sample(1, true); t.enabled = false; }
        return t;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Advance()
    {
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        double now = ignoreTimeScale ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
        if (!m_TweenStarted)
        {
            m_TweenStarted = true;
            m_StartTime = now + delay;
            if (delay > 0) return;
        }
        if (now < m_StartTime - 1e-5) return;
        m_Factor += amountPerDelta * dt;
        if (style == UITweenStyle.Loop)
        {
            if (m_Factor > 1) m_Factor -= MathF.Floor(m_Factor);
            else if (m_Factor < 0) m_Factor += MathF.Ceiling(-m_Factor);
        }
        else if (style == UITweenStyle.PingPong)
        {
            if (m_Factor > 1) { m_Factor = 1 - (m_Factor - MathF.Floor(m_Factor)); m_Reverse = true; }
            else if (m_Factor < 0) { m_Factor = -m_Factor - MathF.Floor(-m_Factor); m_Reverse = false; }
        }
        if (style == UITweenStyle.Once && (m_Duration == 0 || (!m_Reverse && m_Factor >= 1 - 1e-5f) || (m_Reverse && m_Factor <= 1e-5f)))
        {
            m_Factor = Mathf.Clamp01(MathF.Round(m_Factor));
            Sample(m_Factor, true);
            enabled = false;
            var prev = current;
            current = this;
            // A handler may add or remove handlers: they run over a snapshot in a pooled list.
            var handlers = World.RentList<Action>();
            handlers.AddRange(onFinished);
            try { foreach (var a in handlers) a(); }
            finally
            {
                current = prev;
                World.ReturnList(handlers);
            }
            return;
        }
        Sample(m_Factor, false);
    }

    private float Ease(float v) => method switch
    {
        UITweenMethod.EaseIn => 1f - MathF.Sin(0.5f * MathF.PI * (1f - v)),
        UITweenMethod.EaseOut => MathF.Sin(0.5f * MathF.PI * v),
        UITweenMethod.EaseInOut => v - MathF.Sin(v * 2f * MathF.PI) / (2f * MathF.PI),
        UITweenMethod.BounceIn => 1f - Easing.Evaluate(Zab.Engine.Ease.OutBounce, 1f - v),
        UITweenMethod.BounceOut => Easing.Evaluate(Zab.Engine.Ease.OutBounce, v),
        _ => v,
    };

    private void Register()
    {
        m_Registered = true;
        UITweenSystem.Add(this);
    }

    protected override void OnEnable()
    {
        if (!m_Registered) Register();
    }

    protected override void OnDisable()
    {
        if (!m_Registered) return;
        m_Registered = false;
        UITweenSystem.Remove(this);
    }

    protected override void OnCopied() => m_Registered = false;
}
