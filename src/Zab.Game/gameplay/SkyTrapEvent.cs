using Zab.Engine;

namespace Zab.Game;

/// <summary>Plays the trap's looping "down" clip and turns the end of every loop into one step down.</summary>
public class SkyTrapEvent : Behaviour
{
    public Animation m_Animation = null!;
    public Jump3DSkyTrap m_Parent = null!;
    public Vector3 m_HeightDown = new(0, -0.361f, 0);

    protected override void Awake()
    {
        m_Animation = GetComponentInChildren<Animation>(true)!;
        var down = m_Animation?.GetClip("down");
        if (down is not null && !HasEndEvent(down))
            down.AddEvent(new AnimationEvent(down.length, nameof(AnimationDownEnd)));
    }

    private static bool HasEndEvent(AnimationClip clip)
    {
        foreach (var e in clip.events)
            if (e.functionName == nameof(AnimationDownEnd)) return true;
        return false;
    }

    public void SetData(Jump3DSkyTrap kParent) => m_Parent = kParent;

    /// <summary>Plays a clip from its start.</summary>
    public void PlayCharacterAnimation(string kAniName)
    {
        if (m_Animation is null) return;
        m_Animation.Stop();
        m_Animation.Play(kAniName);
    }

    public void Stop() => m_Animation?.Stop();

    /// <summary>End of a "down" loop: the trap steps down to this part's position plus the step, and the loop starts over.</summary>
    public void AnimationDownEnd()
    {
        m_Parent.transform.position = transform.position + m_HeightDown;
        PlayCharacterAnimation("down");
    }
}
