namespace Zab.Game;

/// <summary>An effect animation that a loop component can replay: its length, its self-destruction switch and a restart.</summary>
public interface ILoopedEffectAnimation
{
    float GetDurationTime();
    bool AutoDestruct { set; }
    void PlayEffect();
}
