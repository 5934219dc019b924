namespace Zab.Engine;

/// <summary>Which way a grid lays its children out first.</summary>
public enum UIGridArrangement
{
    /// <summary>Left to right, then the next row down.</summary>
    Horizontal,
    /// <summary>Top to bottom, then the next column right.</summary>
    Vertical,
}
