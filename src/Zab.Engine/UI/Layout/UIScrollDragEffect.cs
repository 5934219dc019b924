namespace Zab.Engine;

/// <summary>What a scroll view does after a drag is let go.</summary>
public enum UIScrollDragEffect
{
    /// <summary>Stops where it was let go.</summary>
    None,
    /// <summary>Glides on and slows down.</summary>
    Momentum,
    /// <summary>Glides on, and springs back when it went past its content.</summary>
    MomentumAndSpring,
}
