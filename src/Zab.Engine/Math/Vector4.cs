/*
 * Groups four floats as a mutable value, with equality, hashing and text output all built on the
 * same four components.
 */
namespace Zab.Engine;

/// <summary>A 4-component vector; used for nine-slice borders (left, bottom, right, top) and clip regions.</summary>
public struct Vector4 : IEquatable<Vector4>
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Vector4(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Vector4 zero => new(0, 0, 0, 0);

    /// <summary>
    /// Compares exactly, with no tolerance, and both Equals overloads come through here; since
    /// ToString rounds to three decimals, unequal vectors can print alike.
    /// </summary>
    public static bool operator ==(Vector4 a, Vector4 b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);
    public readonly bool Equals(Vector4 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is Vector4 v && this == v;
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => $"({x:0.###}, {y:0.###}, {z:0.###}, {w:0.###})";
}
