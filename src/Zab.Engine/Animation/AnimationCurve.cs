namespace Zab.Engine;

/// <summary>
/// A float over time, made of keys joined by cubic Hermite segments. Before the first key the
/// curve holds the first value, after the last key the last value.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] m_Keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        m_Keys = (Keyframe[])keys.Clone();
        Array.Sort(m_Keys, static (a, b) => a.time.CompareTo(b.time));
    }

    /// <summary>A copy of the keys, in time order.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])m_Keys.Clone();
        set { m_Keys = (Keyframe[])value.Clone(); Array.Sort(m_Keys, static (a, b) => a.time.CompareTo(b.time)); }
    }

    public int length => m_Keys.Length;
    public Keyframe this[int index] => m_Keys[index];

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float duration => m_Keys.Length == 0 ? 0 : m_Keys[^1].time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0 : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, 0, slope), new Keyframe(t1, v1, slope, 0));
    }

    /// <summary>A curve that starts and ends with zero slope.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, 0, 0), new Keyframe(t1, v1, 0, 0));

    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>A curve through the points, with slopes chosen so the motion is smooth (Catmull-Rom).</summary>
    public static AnimationCurve Smooth(params (float time, float value)[] points)
    {
        var keys = new Keyframe[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new Keyframe(points[i].time, points[i].value);
        var curve = new AnimationCurve(keys);
        curve.SmoothTangents();
        return curve;
    }

    /// <summary>Adds a key and returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(m_Keys) { key };
        list.Sort(static (a, b) => a.time.CompareTo(b.time));
        m_Keys = list.ToArray();
        return Array.IndexOf(m_Keys, key);
    }

    /// <summary>Sets every key's slopes from its neighbours, so the curve passes smoothly through them.</summary>
    public void SmoothTangents()
    {
        for (int i = 0; i < m_Keys.Length; i++)
        {
            float slope;
            if (m_Keys.Length < 2) slope = 0;
            else if (i == 0) slope = Slope(m_Keys[0], m_Keys[1]);
            else if (i == m_Keys.Length - 1) slope = Slope(m_Keys[i - 1], m_Keys[i]);
            else slope = Slope(m_Keys[i - 1], m_Keys[i + 1]);
            m_Keys[i].inTangent = m_Keys[i].outTangent = slope;
        }
    }

    private static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0 : (b.value - a.value) / (b.time - a.time);

    /// <summary>The value at a time.</summary>
    public float Evaluate(float time)
    {
        var k = m_Keys;
        if (k.Length == 0) return 0;
        if (time <= k[0].time) return k[0].value;
        if (time >= k[^1].time) return k[^1].value;
        int hi = 1;
        while (k[hi].time < time) hi++;
        var a = k[hi - 1];
        var b = k[hi];
        float dt = b.time - a.time;
        if (dt <= 0) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        float t = (time - a.time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1, h10 = t3 - 2 * t2 + t, h01 = -2 * t3 + 3 * t2, h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }
}
