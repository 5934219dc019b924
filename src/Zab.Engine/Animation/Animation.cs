namespace Zab.Engine;

/// <summary>
/// Plays named <see cref="AnimationClip"/>s on this object and the objects below it. Play a
/// clip from where its state stands, stop (which rewinds), cross-fade, and drive each clip's
/// time, speed and wrap through its <see cref="AnimationState"/> (<c>animation["Hit"]</c>).
/// Clips advance in frame phase 4, after the per-frame callbacks; events fire there too.
/// </summary>
public sealed partial class Animation : Behaviour
{
    /// <summary>Cross-fade time when none is given.</summary>
    public const float DefaultFadeLength = 0.3f;

    private Dictionary<string, AnimationState> m_States = new(StringComparer.Ordinal);
    private List<AnimationState> m_Order = new();
    private Binding[] m_Bindings = Array.Empty<Binding>();
    private bool m_BindingsDirty = true;
    private bool m_Registered;

    static Animation() => MotionSystems.EnsureRegistered();

    /// <summary>
    /// Whether an object's renderers are on screen, for <see cref="AnimationCullingType.BasedOnRenderers"/>.
    /// The drawing backend may set it; without it every animation counts as visible.
    /// </summary>
    public static Func<Animation, bool>? VisibilityTest { get; set; }

    /// <summary>The default clip, played by <see cref="Play()"/> and, with <see cref="playAutomatically"/>, at start.</summary>
    public AnimationClip? clip { get; set; }

    public bool playAutomatically { get; set; } = true;

    /// <summary>Whether the animation runs while off screen; <see cref="AnimationCullingType.AlwaysAnimate"/> keeps it running.</summary>
    public AnimationCullingType cullingType { get; set; } = AnimationCullingType.BasedOnRenderers;

    /// <summary>The wrap mode given to clips added from now on (Default keeps each clip's own).</summary>
    public WrapMode wrapMode { get; set; } = WrapMode.Default;

    /// <summary>The state of a clip by name, or none.</summary>
    public AnimationState? this[string name] => m_States.GetValueOrDefault(name);

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying
    {
        get { foreach (var s in m_Order) if (s.enabled) return true; return false; }
    }

    public IReadOnlyList<AnimationState> states => m_Order;

    public int GetClipCount() => m_Order.Count;

    public AnimationClip? GetClip(string name) => this[name]?.clip;

    /// <summary>Adds a clip under its own name.</summary>
    public void AddClip(AnimationClip newClip) => AddClip(newClip, newClip.name);

    /// <summary>Adds (or replaces) a clip under a name; the first clip added becomes the default.</summary>
    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        RemoveClip(newName);
        var state = new AnimationState(newName, newClip);
        if (wrapMode != WrapMode.Default) state.wrapMode = wrapMode;
        m_States[newName] = state;
        m_Order.Add(state);
        clip ??= newClip;
        m_BindingsDirty = true;
    }

    public void RemoveClip(string name)
    {
        if (!m_States.Remove(name, out var s)) return;
        m_Order.Remove(s);
        m_BindingsDirty = true;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip is not null && Play(FindName(clip));

    /// <summary>
    /// Plays a clip at once, stopping the others. A stopped clip starts from the time its state
    /// holds (0 after a stop); a playing one carries on without rewinding.
    /// </summary>
    public bool Play(string name)
    {
        var state = this[name];
        if (state is null) return false;
        foreach (var s in m_Order)
            if (s != state && s.enabled) StopState(s);
        if (!state.enabled) { state.enabled = true; state.m_FreshStart = true; }
        state.weight = 1;
        state.m_Fading = false;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while the others fade out and stop.</summary>
    public void CrossFade(string name, float fadeLength = DefaultFadeLength)
    {
        var state = this[name];
        if (state is null) return;
        if (fadeLength <= 0) { Play(name); return; }
        foreach (var s in m_Order)
        {
            if (s == state || !s.enabled) continue;
            s.m_FadeTarget = 0;
            s.m_FadeSpeed = 1f / fadeLength;
            s.m_Fading = true;
        }
        if (!state.enabled) { state.enabled = true; state.weight = 0; state.m_FreshStart = true; }
        state.m_FadeTarget = 1;
        state.m_FadeSpeed = 1f / fadeLength;
        state.m_Fading = true;
    }

    /// <summary>Stops every clip and rewinds them.</summary>
    public void Stop()
    {
        foreach (var s in m_Order) StopState(s);
    }

    /// <summary>Stops one clip and rewinds it.</summary>
    public void Stop(string name)
    {
        var s = this[name];
        if (s is not null) StopState(s);
    }

    public bool IsPlaying(string name) => this[name]?.enabled ?? false;

    public void Rewind() { foreach (var s in m_Order) s.time = 0; }

    public void Rewind(string name) { var s = this[name]; if (s is not null) s.time = 0; }

    /// <summary>Applies the current pose of the playing clips now.</summary>
    public void Sample() => Apply();

    private string FindName(AnimationClip c)
    {
        foreach (var s in m_Order) if (s.clip == c) return s.name;
        return c.name;
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.weight = 0;
        s.time = 0;
        s.m_Fading = false;
    }

    protected override void OnEnable()
    {
        if (!m_Registered) { m_Registered = true; AnimationSystem.Add(this); }
    }

    protected override void OnDisable()
    {
        if (m_Registered) { m_Registered = false; AnimationSystem.Remove(this); }
    }

    protected override void Start()
    {
        if (playAutomatically && clip is not null && !isPlaying) Play();
    }

    protected override void OnCopied()
    {
        // States hold playback; a copy gets its own, fresh from the same clips.
        var old = m_Order;
        m_States = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
        m_Order = new List<AnimationState>();
        m_Bindings = Array.Empty<Binding>();
        m_BindingsDirty = true;
        m_Registered = false;
        var saveWrap = wrapMode;
        wrapMode = WrapMode.Default;
        foreach (var s in old)
        {
            AddClip(s.clip, s.name);
            var n = m_States[s.name];
            n.speed = s.speed;
            n.wrapMode = s.wrapMode;
        }
        wrapMode = saveWrap;
    }
}
