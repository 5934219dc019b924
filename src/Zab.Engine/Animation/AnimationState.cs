namespace Zab.Engine;

/// <summary>The playing state of one clip on one <see cref="Animation"/>: its time, speed, weight and wrap mode.</summary>
public sealed class AnimationState
{
    internal int[] m_Bindings = Array.Empty<int>();
    // Per track, the key segment its last sample fell in, where the next sample starts looking.
    internal int[] m_Segments = Array.Empty<int>();
    internal float m_FadeTarget;
    internal float m_FadeSpeed;
    internal bool m_Fading;
    /// <summary>Events at exactly the start time fire once after a play begins.</summary>
    internal bool m_FreshStart;
    private WrapMode m_WrapMode;

    internal AnimationState(string name, AnimationClip clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }
    public AnimationClip clip { get; }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>Playback rate; a negative speed plays backwards.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Blend weight, 0 to 1; a cross-fade moves it.</summary>
    public float weight { get; set; }

    /// <summary>Whether the state plays.</summary>
    public bool enabled { get; set; }

    public float length => clip.length;

    public float normalizedTime
    {
        get => length > 0 ? time / length : 0;
        set => time = value * length;
    }

    /// <summary>The state's wrap mode; <see cref="WrapMode.Default"/> takes the clip's.</summary>
    public WrapMode wrapMode
    {
        get => m_WrapMode == WrapMode.Default ? (clip.wrapMode == WrapMode.Default ? WrapMode.Once : clip.wrapMode) : m_WrapMode;
        set => m_WrapMode = value;
    }

    public override string ToString() => $"AnimationState {name} t={time:0.###} speed={speed} {(enabled ? "playing" : "stopped")}";
}
