using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The effect toolkit's curve animation: over <see cref="m_fDurationTime"/> seconds it drives the
/// object's local scale, a spin and its renderers' alpha along curves, and can destroy the object
/// at its end. <see cref="ResetAnimation"/> and <see cref="PlayEffect"/> start it over.
/// </summary>
public class EffectCurveAnimation : Behaviour, ILoopedEffectAnimation
{
    public float m_fDurationTime = 1f;
    public bool m_bAutoDestruct;

    bool ILoopedEffectAnimation.AutoDestruct { set => m_bAutoDestruct = value; }
    /// <summary>Uniform scale factor over the normalised time (none keeps the scale).</summary>
    public AnimationCurve? m_ScaleCurve;
    /// <summary>Alpha of every material under the object over the normalised time (none keeps it).</summary>
    public AnimationCurve? m_AlphaCurve;
    /// <summary>Degrees per second about the local z axis.</summary>
    public float m_SpinSpeed;

    private float m_fTime;
    private Vector3 m_BaseScale;
    private bool m_bHasBase;
    private Material[] m_Materials = Array.Empty<Material>();
    private float[] m_BaseAlpha = Array.Empty<float>();

    public float GetDurationTime() => m_fDurationTime;

    public float elapsed => m_fTime;

    protected override void Awake()
    {
        m_BaseScale = transform.localScale;
        m_bHasBase = true;
        var list = new List<Material>();
        foreach (var r in GetComponentsInChildren<Renderer>(true)) list.AddRange(r.materials);
        m_Materials = list.ToArray();
        m_BaseAlpha = m_Materials.Select(m => m.color.a).ToArray();
    }

    public void ResetAnimation()
    {
        m_fTime = 0;
        if (m_bHasBase) transform.localScale = m_BaseScale;
        enabled = true;
    }

    public void PlayEffect() => ResetAnimation();

    protected override void Update()
    {
        m_fTime += Time.deltaTime;
        float t = m_fDurationTime > 0 ? Mathf.Clamp01(m_fTime / m_fDurationTime) : 1;
        if (m_ScaleCurve is not null) transform.localScale = m_BaseScale * m_ScaleCurve.Evaluate(t);
        if (m_SpinSpeed != 0) transform.localRotation = transform.localRotation * Quaternion.Euler(0, 0, m_SpinSpeed * Time.deltaTime);
        if (m_AlphaCurve is not null)
        {
            float a = m_AlphaCurve.Evaluate(t);
            for (int i = 0; i < m_Materials.Length; i++)
            {
                var c = m_Materials[i].color;
                c.a = m_BaseAlpha[i] * a;
                m_Materials[i].color = c;
            }
        }
        if (m_fTime >= m_fDurationTime && m_bAutoDestruct) Destroy(gameObject);
    }
}
