namespace Zab.Engine;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum MaterialBlend
{
    /// <summary>Solid: writes depth, drawn front to back within its queue.</summary>
    Opaque,
    /// <summary>Alpha blended: no depth writes, drawn back to front within its queue.</summary>
    Transparent,
    /// <summary>Adds its colour (glows, sparks): no depth writes.</summary>
    Additive,
}
