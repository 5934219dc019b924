/*
 * Turns a tween's linear progress into eased progress with stateless formulas; Evaluate clamps the
 * input and picks the curve, leaving the piecewise bounce to Bounce.
 */
namespace Zab.Engine;

/// <summary>The easing functions: progress 0..1 in, shaped progress out (some overshoot 1 on the way).</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Spring raises 1 - t to a fractional power, which would be NaN for t above 1.
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1; return u * u * u + 1; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : (t - 1) * (2 * t - 2) * (2 * t - 2) + 1;
            case Ease.OutBack: { const float s = 1.70158f; float u = t - 1; return u * u * ((s + 1) * u + s) + 1; }
            // Dips below 0 before rising: t = 0.5 gives about -0.088.
            case Ease.InBack: { const float s = 1.70158f; return t * t * ((s + 1) * t - s); }
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic:
                // At t = 1 the formula below gives about 1.0005, so the ends are returned exactly.
                if (t <= 0 || t >= 1) return t;
                return MathF.Pow(2, -10 * t) * MathF.Sin((t - 0.075f) * (2 * MathF.PI) / 0.3f) + 1;
            case Ease.Spring:
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas that meet at 1; each shift of t centres one on its low point, so t = 1 gives
    /// 0.015625 + 0.984375 = 1.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5 / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
