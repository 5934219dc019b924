namespace Zab.Engine;

/// <summary>Whether an interface tween plays once, loops or goes back and forth.</summary>
public enum UITweenStyle
{
    Once,
    Loop,
    PingPong,
}
