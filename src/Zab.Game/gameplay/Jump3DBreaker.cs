using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The kick device that sweeps in from the side on button B: low to clear a trap block, high to
/// hit the character after a wrong press. Each sweep plays forward and then back to its start.
/// </summary>
public class Jump3DBreaker : Behaviour
{
    public TweenPosition m_TweenPos = null!;

    public static readonly Vector3 LowFrom = new(2.43f, -0.21f, 2.64f);
    public static readonly Vector3 LowTo = new(0.14f, -0.21f, 0.5f);
    public static readonly Vector3 HighFrom = new(2.43f, 0.94f, 2.64f);
    public static readonly Vector3 HighTo = new(0.14f, 0.94f, 0.5f);

    protected override void Awake()
    {
        m_TweenPos = GetComponent<TweenPosition>()!;
    }

    public void Init() { }

    /// <summary>The low sweep that kicks the trap block away.</summary>
    public void Success() => Sweep(LowFrom, LowTo);

    /// <summary>The high sweep that hits the character.</summary>
    public void Fail() => Sweep(HighFrom, HighTo);

    private void Sweep(Vector3 from, Vector3 to)
    {
        m_TweenPos.from = from;
        m_TweenPos.to = to;
        m_TweenPos.PlayForward();
        m_TweenPos.ResetToBeginning();
        m_TweenPos.enabled = true;
        m_TweenPos.PlayForward();
    }

    /// <summary>The forward sweep ended: the breaker goes back the way it came.</summary>
    public void OnTweenEnd_Breaker()
    {
        if (m_TweenPos.direction == UITweenDirection.Forward) m_TweenPos.PlayReverse();
    }
}
