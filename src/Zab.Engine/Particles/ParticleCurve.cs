/*
 * Copies its keys into parallel time and value arrays, then interpolates between the two keys
 * around a given time, holding the end values outside them.
 */
namespace Zab.Engine;

/// <summary>A value over a particle's life (time 0 at birth, 1 at death), straight lines between keys.</summary>
public sealed class ParticleCurve
{
    private readonly float[] m_Times;
    private readonly float[] m_Values;

    /// <summary>Keys as (time, value) pairs, in increasing time.</summary>
    public ParticleCurve(params (float time, float value)[] keys)
    {
        // An empty list becomes a constant 1, so Evaluate can rely on a first key.
        if (keys.Length == 0) keys = new[] { (0f, 1f) };
        m_Times = new float[keys.Length];
        m_Values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++) { m_Times[i] = keys[i].time; m_Values[i] = keys[i].value; }
    }

    public static ParticleCurve Constant(float value) => new((0f, value));
    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public int keyCount => m_Times.Length;

    public float Evaluate(float t)
    {
        var times = m_Times;
        if (t <= times[0]) return m_Values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return m_Values[last];
        // The end checks above ensure this scan stops inside the array. With keys (0, 0), (0.5,
        // 1), (1, 0), t = 0.75 stops at i = 2 and gives 0.5.
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        float f = span <= 0 ? 1f : (t - times[i - 1]) / span;
        return m_Values[i - 1] + (m_Values[i] - m_Values[i - 1]) * f;
    }
}
