namespace Zab.Engine;

/// <summary>What a tween does at its end.</summary>
public enum TweenLoop
{
    /// <summary>Completes and is removed.</summary>
    None,
    /// <summary>Starts again from the beginning.</summary>
    Restart,
    /// <summary>Runs back and forth.</summary>
    PingPong,
}
