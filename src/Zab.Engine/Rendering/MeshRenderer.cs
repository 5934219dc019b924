namespace Zab.Engine;

/// <summary>Draws a <see cref="Mesh"/> at its object's transform; sub-mesh i uses material i (or the last one).</summary>
public class MeshRenderer : Renderer
{
    /// <summary>The mesh drawn; meshes are shared assets, so copies of the object draw the same one.</summary>
    public Mesh? mesh;

    /// <summary>The same as <see cref="mesh"/>.</summary>
    public Mesh? sharedMesh { get => mesh; set => mesh = value; }

    internal override int PartCount => mesh?.subMeshCount ?? 0;

    /// <summary>Sets the mesh and the materials in one go (for content builders).</summary>
    public MeshRenderer Set(Mesh mesh, params Material[] materials)
    {
        this.mesh = mesh;
        sharedMaterials = materials;
        return this;
    }
}
