namespace Zab.Engine;

/// <summary>The way an interface tween is playing.</summary>
public enum UITweenDirection
{
    Reverse = -1,
    Toggle = 0,
    Forward = 1,
}
