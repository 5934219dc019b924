using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>Replays an effect's sprite-sheet animations forever, never sooner than the longest of them lasts.</summary>
public class PiRuSpriteLoop : Behaviour
{
    public float m_fLoopTime;
    public EffectSpriteAnimation[] m_NcAnim = Array.Empty<EffectSpriteAnimation>();

    protected override void Awake()
    {
        m_NcAnim = GetComponentsInChildren<EffectSpriteAnimation>(true);
        foreach (var a in m_NcAnim)
        {
            m_fLoopTime = MathF.Max(m_fLoopTime, a.GetDurationTime());
            a.m_bAutoDestruct = false;
        }
    }

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        while (true)
        {
            yield return new WaitForSeconds(m_fLoopTime);
            foreach (var a in m_NcAnim)
                if (a.IsAlive()) a.PlayEffect();
        }
    }
}
