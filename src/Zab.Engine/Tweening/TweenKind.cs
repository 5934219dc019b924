namespace Zab.Engine;

/// <summary>What a value-package tween changes.</summary>
public enum TweenKind
{
    Value,
    Move,
    Scale,
    Rotate,
    ShakePosition,
    ShakeRotation,
    ShakeScale,
}
