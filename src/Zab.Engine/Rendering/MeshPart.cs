namespace Zab.Engine;

/// <summary>One piece of a composed mesh: a mesh placed with a local offset, rotation and scale, drawn with a material slot.</summary>
public struct MeshPart
{
    public MeshPart(Mesh mesh, Vector3 position, int material = 0)
        : this(mesh, position, Quaternion.identity, Vector3.one, material) { }

    public MeshPart(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, int material = 0)
    {
        this.mesh = mesh;
        this.position = position;
        this.rotation = rotation;
        this.scale = scale;
        this.material = material;
    }

    public Mesh mesh;
    public Vector3 position;
    public Quaternion rotation;
    public Vector3 scale;
    /// <summary>Material slot of the part's first sub-mesh; further sub-meshes of the part take the following slots.</summary>
    public int material;
}
