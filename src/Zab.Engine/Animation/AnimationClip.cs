namespace Zab.Engine;

/// <summary>
/// A named animation authored in code: keyed tracks over the transforms, colours and active
/// flags of objects below the animated object, and events at times in the clip.
/// Authoring reads as a chain:
/// <code>
/// var hit = new AnimationClip("Hit", WrapMode.Once)
///     .Rotation("Body", (0, 0, 0, 0), (0.08f, 0, 0, -18), (0.25f, 0, 0, 0))
///     .Scale("Body", (0, 1f), (0.08f, 1.15f), (0.25f, 1f))
///     .Tint("Body", (0, Color.white), (0.08f, new Color(1, 0.4f, 0.4f)), (0.25f, Color.white))
///     .Event(0.08f, "OnHitFrame");
/// </code>
/// Paths name objects below the animated one by their names ("" is the object itself,
/// "Body/Arm" a grandchild). A path that does not exist is skipped when the clip plays.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> m_Tracks = new();
    private readonly List<AnimationEvent> m_Events = new();
    private float m_Length = -1;

    public AnimationClip(string name, WrapMode wrapMode = WrapMode.Default, float length = -1)
    {
        this.name = name;
        this.wrapMode = wrapMode;
        m_Length = length;
    }

    public string name { get; set; }

    /// <summary>How the clip wraps when played (a state may override it).</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>How tracks added from now on move between their keys.</summary>
    public CurveInterpolation interpolation { get; set; } = CurveInterpolation.Smooth;

    /// <summary>Seconds; the explicit length when set, else the time of the last key or event.</summary>
    public float length
    {
        get
        {
            if (m_Length >= 0) return m_Length;
            float l = 0;
            var tracks = m_Tracks;
            for (int i = 0; i < tracks.Count; i++) l = MathF.Max(l, tracks[i].lastKeyTime);
            var events = m_Events;
            for (int i = 0; i < events.Count; i++) l = MathF.Max(l, events[i].time);
            return l;
        }
        set => m_Length = value;
    }

    public IReadOnlyList<AnimationTrack> tracks => m_Tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> events => m_Events;

    // The lists themselves, for the engine's per-frame sampling: no interface call per track or event.
    internal List<AnimationTrack> trackList => m_Tracks;
    internal List<AnimationEvent> eventList => m_Events;

    /// <summary>Keys of a local position: (time, x, y, z).</summary>
    public AnimationClip Position(string path, params (float t, float x, float y, float z)[] keys) =>
        Add(path, AnimatedProperty.LocalPosition, keys.Select(k => (k.t, new Vector4(k.x, k.y, k.z, 0))));

    public AnimationClip Position(string path, params (float t, Vector3 v)[] keys) =>
        Add(path, AnimatedProperty.LocalPosition, keys.Select(k => (k.t, new Vector4(k.v.x, k.v.y, k.v.z, 0))));

    /// <summary>Keys of local Euler angles in degrees: (time, x, y, z).</summary>
    public AnimationClip Rotation(string path, params (float t, float x, float y, float z)[] keys) =>
        Add(path, AnimatedProperty.LocalRotation, keys.Select(k => (k.t, new Vector4(k.x, k.y, k.z, 0))));

    public AnimationClip Rotation(string path, params (float t, Vector3 euler)[] keys) =>
        Add(path, AnimatedProperty.LocalRotation, keys.Select(k => (k.t, new Vector4(k.euler.x, k.euler.y, k.euler.z, 0))));

    /// <summary>Keys of a local scale: (time, x, y, z).</summary>
    public AnimationClip Scale(string path, params (float t, float x, float y, float z)[] keys) =>
        Add(path, AnimatedProperty.LocalScale, keys.Select(k => (k.t, new Vector4(k.x, k.y, k.z, 0))));

    /// <summary>Keys of a uniform local scale: (time, scale).</summary>
    public AnimationClip Scale(string path, params (float t, float s)[] keys) =>
        Add(path, AnimatedProperty.LocalScale, keys.Select(k => (k.t, new Vector4(k.s, k.s, k.s, 0))));

    /// <summary>Keys of the target's colour (its widget, its renderer's material, or any colour it has).</summary>
    public AnimationClip Tint(string path, params (float t, Color c)[] keys) =>
        Add(path, AnimatedProperty.Tint, keys.Select(k => (k.t, new Vector4(k.c.r, k.c.g, k.c.b, k.c.a))));

    /// <summary>Keys of the alpha of the target's colour.</summary>
    public AnimationClip Alpha(string path, params (float t, float a)[] keys) =>
        Add(path, AnimatedProperty.Alpha, keys.Select(k => (k.t, new Vector4(k.a, 0, 0, 0))));

    /// <summary>Keys of the target's active flag; each holds until the next.</summary>
    public AnimationClip Active(string path, params (float t, bool on)[] keys) =>
        Add(path, AnimatedProperty.Active, keys.Select(k => (k.t, new Vector4(k.on ? 1 : 0, 0, 0, 0))));

    /// <summary>Keys of any float, handed to <paramref name="apply"/> with the target object.</summary>
    public AnimationClip Float(string path, Action<GameObject, float> apply, params (float t, float v)[] keys) =>
        Add(path, AnimatedProperty.Custom, keys.Select(k => (k.t, new Vector4(k.v, 0, 0, 0))), apply);

    /// <summary>Calls <paramref name="functionName"/> on the animated object's components when the clip passes <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string functionName, string stringParameter = "", float floatParameter = 0, int intParameter = 0)
    {
        AddEvent(new AnimationEvent(time, functionName)
        {
            stringParameter = stringParameter,
            floatParameter = floatParameter,
            intParameter = intParameter,
        });
        return this;
    }

    /// <summary>Sets the wrap mode, for chaining.</summary>
    public AnimationClip Wrap(WrapMode mode) { wrapMode = mode; return this; }

    /// <summary>Sets how the tracks added next move between keys, for chaining.</summary>
    public AnimationClip Interpolate(CurveInterpolation mode) { interpolation = mode; return this; }

    public void AddEvent(AnimationEvent e)
    {
        int i = m_Events.FindLastIndex(x => x.time <= e.time);
        m_Events.Insert(i + 1, e);
    }

    public void AddTrack(AnimationTrack track) => m_Tracks.Add(track);

    private AnimationClip Add(string path, AnimatedProperty property, IEnumerable<(float t, Vector4 v)> keys, Action<GameObject, float>? custom = null)
    {
        var sorted = keys.OrderBy(k => k.t).ToArray();
        m_Tracks.Add(new AnimationTrack(path ?? "", property, interpolation,
            sorted.Select(k => k.t).ToArray(), sorted.Select(k => k.v).ToArray(), custom));
        return this;
    }

    public override string ToString() => $"AnimationClip {name} ({length:0.###} s)";
}
