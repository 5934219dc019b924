using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>Replays an effect's animations of one kind forever, never sooner than the longest of them lasts.</summary>
public abstract class EffectLoop<TAnimation> : Behaviour where TAnimation : Behaviour, ILoopedEffectAnimation
{
    public float m_fLoopTime;
    public TAnimation[] m_NcAnim = Array.Empty<TAnimation>();

    protected override void Awake()
    {
        m_NcAnim = GetComponentsInChildren<TAnimation>(true);
        foreach (var a in m_NcAnim)
        {
            m_fLoopTime = MathF.Max(m_fLoopTime, a.GetDurationTime());
            a.AutoDestruct = false;
        }
    }

    protected override void Start() => StartCoroutine(Loop());

    private IEnumerator Loop()
    {
        // One wait for every round of the loop, made again only if the loop time is changed.
        var wait = new WaitForSeconds(m_fLoopTime);
        while (true)
        {
            if (wait.seconds != m_fLoopTime) wait = new WaitForSeconds(m_fLoopTime);
            yield return wait;
            foreach (var a in m_NcAnim)
                if (a.IsAlive()) a.PlayEffect();
        }
    }
}
