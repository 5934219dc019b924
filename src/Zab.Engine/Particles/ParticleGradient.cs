namespace Zab.Engine;

/// <summary>A colour over a particle's life (time 0 at birth, 1 at death), blended linearly between keys, alpha included.</summary>
public sealed class ParticleGradient
{
    private readonly float[] m_Times;
    private readonly Color[] m_Colors;

    /// <summary>Keys as (time, colour) pairs, in increasing time.</summary>
    public ParticleGradient(params (float time, Color color)[] keys)
    {
        if (keys.Length == 0) keys = new[] { (0f, Color.white) };
        m_Times = new float[keys.Length];
        m_Colors = new Color[keys.Length];
        for (int i = 0; i < keys.Length; i++) { m_Times[i] = keys[i].time; m_Colors[i] = keys[i].color; }
    }

    /// <summary>From one colour to another; a common fade-out is <c>FadeOut(Color.white)</c>.</summary>
    public static ParticleGradient Linear(Color from, Color to) => new((0f, from), (1f, to));

    /// <summary>The colour at full alpha fading to transparent.</summary>
    public static ParticleGradient FadeOut(Color c) => new((0f, c), (1f, new Color(c.r, c.g, c.b, 0f)));

    public Color Evaluate(float t)
    {
        var times = m_Times;
        if (t <= times[0]) return m_Colors[0];
        int last = times.Length - 1;
        if (t >= times[last]) return m_Colors[last];
        int i = 1;
        while (times[i] < t) i++;
        float span = times[i] - times[i - 1];
        return Color.Lerp(m_Colors[i - 1], m_Colors[i], span <= 0 ? 1f : (t - times[i - 1]) / span);
    }
}
