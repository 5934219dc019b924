namespace Zab.Engine;

/// <summary>The order a grid places its children in.</summary>
public enum UIGridSorting
{
    /// <summary>Hierarchy order.</summary>
    None,
    /// <summary>By name.</summary>
    Alphabetic,
    /// <summary>By <see cref="UIGrid.onCustomSort"/>.</summary>
    Custom,
}
