namespace Zab.Engine;

/// <summary>Whether a panel cuts off what lies outside its clip region.</summary>
public enum UIPanelClipping
{
    None,
    /// <summary>Widgets outside the region are cut off (and cannot be pressed there).</summary>
    SoftClip,
    /// <summary>The region bounds scrolling but nothing is cut off.</summary>
    ConstrainButDontClip,
}
