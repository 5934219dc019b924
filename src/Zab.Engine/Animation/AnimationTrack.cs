using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>
/// One animated property of one object under the animated root: keys of up to four numbers
/// (a position, Euler angles, a scale, a colour, an alpha, an active flag) over the clip's time.
/// </summary>
public sealed class AnimationTrack
{
    private readonly float[] m_Times;
    private readonly Vector4[] m_Values;
    private readonly Vector4[] m_Tangents;

    internal AnimationTrack(string path, AnimatedProperty property, CurveInterpolation interpolation,
        float[] times, Vector4[] values, Action<GameObject, float>? customSetter = null)
    {
        if (times.Length == 0) throw new ArgumentException("A track needs at least one key");
        if (times.Length != values.Length) throw new ArgumentException("Every key needs a value");
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("Keys must be in time order");
        this.path = path;
        this.property = property;
        this.interpolation = property == AnimatedProperty.Active ? CurveInterpolation.Step : interpolation;
        m_Times = times;
        m_Values = values;
        m_Tangents = Tangents(times, values);
        CustomSetter = customSetter;
    }

    /// <summary>Path of the target below the animated object ("" for the object itself, "Body/Arm" for a grandchild).</summary>
    public string path { get; }
    public AnimatedProperty property { get; }
    public CurveInterpolation interpolation { get; }
    public int keyCount => m_Times.Length;
    public float lastKeyTime => m_Times[^1];
    internal Action<GameObject, float>? CustomSetter { get; }

    /// <summary>The value at a time; x, y, z, w hold the property's numbers.</summary>
    public Vector4 Evaluate(float time)
    {
        int segment = 1;
        return Evaluate(time, ref segment);
    }

    /// <summary>
    /// The value at a time, starting the search for its segment at <paramref name="segment"/> (the end
    /// key of the segment the last sample fell in) and leaving there the segment this one falls in.
    /// A clip's time mostly moves forward a little each frame, so the search mostly does not move;
    /// any hint gives the value a search from the first key gives.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Vector4 Evaluate(float time, ref int segment)
    {
        var t = m_Times;
        if (time <= t[0] || t.Length == 1) return m_Values[0];
        if (time >= t[^1]) return m_Values[^1];
        // The segment is the first key at or after the time; the hint can only start the search if
        // every key before it lies before the time (a time that went back starts from the first).
        int hi = segment;
        if ((uint)(hi - 1) >= (uint)(t.Length - 1) || !(t[hi - 1] < time)) hi = 1;
        while (t[hi] < time) hi++;
        segment = hi;
        int lo = hi - 1;
        float dt = t[hi] - t[lo];
        if (interpolation == CurveInterpolation.Step || dt <= 0) return m_Values[lo];
        float u = (time - t[lo]) / dt;
        Vector4 a = m_Values[lo], b = m_Values[hi];
        if (interpolation == CurveInterpolation.Linear)
            return new Vector4(a.x + (b.x - a.x) * u, a.y + (b.y - a.y) * u, a.z + (b.z - a.z) * u, a.w + (b.w - a.w) * u);
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2 * u3 - 3 * u2 + 1, h10 = (u3 - 2 * u2 + u) * dt, h01 = -2 * u3 + 3 * u2, h11 = (u3 - u2) * dt;
        Vector4 ma = m_Tangents[lo], mb = m_Tangents[hi];
        return new Vector4(
            h00 * a.x + h10 * ma.x + h01 * b.x + h11 * mb.x,
            h00 * a.y + h10 * ma.y + h01 * b.y + h11 * mb.y,
            h00 * a.z + h10 * ma.z + h01 * b.z + h11 * mb.z,
            h00 * a.w + h10 * ma.w + h01 * b.w + h11 * mb.w);
    }

    // Catmull-Rom slopes for uneven key spacing; the end keys take the slope of their one segment.
    private static Vector4[] Tangents(float[] t, Vector4[] v)
    {
        var m = new Vector4[t.Length];
        if (t.Length < 2) return m;
        for (int i = 0; i < t.Length; i++)
        {
            int a = Math.Max(0, i - 1), b = Math.Min(t.Length - 1, i + 1);
            float span = t[b] - t[a];
            if (span <= 0) continue;
            float k = 1f / span;
            m[i] = new Vector4((v[b].x - v[a].x) * k, (v[b].y - v[a].y) * k, (v[b].z - v[a].z) * k, (v[b].w - v[a].w) * k);
        }
        // Zero slopes at the ends make a two-key track ease in and out, as hand-made keys usually should.
        m[0] = default;
        m[^1] = default;
        return m;
    }
}
