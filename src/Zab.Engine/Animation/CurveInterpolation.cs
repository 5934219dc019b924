namespace Zab.Engine;

/// <summary>How a clip track moves between its keys.</summary>
public enum CurveInterpolation
{
    /// <summary>A smooth path through the keys.</summary>
    Smooth,
    Linear,
    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
