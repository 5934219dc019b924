namespace Zab.Engine;

/// <summary>
/// The pressable area of an interface object: a box around <see cref="center"/> in the object's
/// space. Pointer presses go to the topmost enabled collider under the pointer.
/// </summary>
public sealed class BoxCollider : Behaviour
{
    static BoxCollider() => MotionSystems.EnsureRegistered();

    public Vector3 center { get; set; }
    public Vector3 size { get; set; } = new(100, 100, 0);

    /// <summary>Whether a point in the object's space lies inside the box (depth is ignored).</summary>
    public bool ContainsLocal(Vector2 p) =>
        MathF.Abs(p.x - center.x) <= size.x / 2 && MathF.Abs(p.y - center.y) <= size.y / 2;
}
