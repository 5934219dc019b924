namespace Zab.Engine;

/// <summary>Where new particles start and which way they fly, in the system's own space.</summary>
public enum ParticleSystemShapeType
{
    /// <summary>From the centre, in any direction.</summary>
    Point,
    /// <summary>From inside a sphere of the shape radius, outwards.</summary>
    Sphere,
    /// <summary>From the upper half of a sphere (+y), outwards.</summary>
    Hemisphere,
    /// <summary>From a disc of the shape radius facing +z, within the shape angle of +z.</summary>
    Cone,
    /// <summary>From a circle of the shape radius in the x–y plane, outwards in that plane (flat effects in the interface).</summary>
    Circle,
    /// <summary>From inside a box of the shape box size, along +z.</summary>
    Box,
}
