using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The "_EffectAmount" of a large badge picture: 0 shows the picture as it is, 1 washes it in a
/// bright shine. It lives beside the picture and drives a white overlay laid over it.
/// </summary>
public class UIBadgeShine : Behaviour
{
    public const string EffectAmount = "_EffectAmount";

    public UIWidget? m_Overlay;
    private float m_fAmount;

    /// <summary>The effect amount, from 0 (normal) to 1 (full shine).</summary>
    public float GetFloat(string kName) => kName == EffectAmount ? m_fAmount : 0;

    public void SetFloat(string kName, float kValue)
    {
        if (kName != EffectAmount) return;
        m_fAmount = Mathf.Clamp01(kValue);
        if (m_Overlay is not null) m_Overlay.alpha = m_fAmount * 0.85f;
    }
}
