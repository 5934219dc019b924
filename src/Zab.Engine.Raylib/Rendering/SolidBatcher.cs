using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Zab.Engine.Raylib;

/// <summary>
/// Merges runs of solid meshes that share a surface (texture, lighting, culling) into one mesh in
/// world space, drawn with one call: each source's tint becomes its vertex colour and its texture
/// placement is baked into its texture coordinates. A run whose sources, placements, tints and mesh
/// versions are the same as the frame before (standing scenery) is drawn again without rebuilding.
/// </summary>
internal sealed unsafe class SolidBatcher : IDisposable
{
    /// <summary>Most vertices in one merged mesh (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private struct Source
    {
        public MeshRenderer renderer;
        public int part;
        public int version;
        public Matrix4x4 world;
        public Raylib_cs.Color color;
        public System.Numerics.Vector4 texTransform;
    }

    private sealed class Slot
    {
        public RlMesh mesh;
        public int vertexCapacity, indexCapacity;
        public int vertexCount, indexCount;
        public Source[] sources = new Source[16];
        public int sourceCount;
    }

    private readonly List<Slot> m_Slots = new();
    private int m_Used;
    private Source[] m_Pending = new Source[16];
    private int m_PendingCount;

    /// <summary>Merged meshes made anew this frame (standing runs are reused), for diagnostics.</summary>
    public int Rebuilt { get; private set; }

    /// <summary>A new frame: every slot may be taken again.</summary>
    public void BeginFrame()
    {
        m_Used = 0;
        Rebuilt = 0;
    }

    public void BeginRun() => m_PendingCount = 0;

    public void Add(MeshRenderer r, int part, int version, in Matrix4x4 world, Raylib_cs.Color color, System.Numerics.Vector4 texTransform)
    {
        if (m_PendingCount == m_Pending.Length) Array.Resize(ref m_Pending, m_PendingCount * 2);
        m_Pending[m_PendingCount++] = new Source { renderer = r, part = part, version = version, world = world, color = color, texTransform = texTransform };
    }

    /// <summary>The merged mesh of the run added since <see cref="BeginRun"/>; <paramref name="parts"/> gives each source's native mesh.</summary>
    public RlMesh EndRun(Func<MeshRenderer, int, RlMesh> parts)
    {
        if (m_Used == m_Slots.Count) m_Slots.Add(new Slot());
        var slot = m_Slots[m_Used++];
        if (!SameAsBefore(slot)) Rebuild(slot, parts);
        var m = slot.mesh;
        m.VertexCount = slot.vertexCount;
        m.TriangleCount = slot.indexCount / 3;
        return m;
    }

    private bool SameAsBefore(Slot slot)
    {
        if (slot.sourceCount != m_PendingCount || slot.mesh.VaoId == 0) return false;
        for (int i = 0; i < m_PendingCount; i++)
        {
            ref var a = ref slot.sources[i];
            ref var b = ref m_Pending[i];
            if (a.renderer != b.renderer || a.part != b.part || a.version != b.version || a.world != b.world
                || a.texTransform != b.texTransform || a.color.R != b.color.R || a.color.G != b.color.G
                || a.color.B != b.color.B || a.color.A != b.color.A) return false;
        }
        return true;
    }

    private void Rebuild(Slot slot, Func<MeshRenderer, int, RlMesh> parts)
    {
        Rebuilt++;
        int vertices = 0, indices = 0;
        for (int i = 0; i < m_PendingCount; i++)
        {
            var p = parts(m_Pending[i].renderer, m_Pending[i].part);
            vertices += p.VertexCount;
            indices += p.TriangleCount * 3;
        }
        Reserve(slot, vertices, indices);
        var m = slot.mesh;
        int v0 = 0, i0 = 0;
        for (int s = 0; s < m_PendingCount; s++)
        {
            ref var src = ref m_Pending[s];
            var p = parts(src.renderer, src.part);
            Matrix4x4.Invert(src.world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var t = src.texTransform;
            for (int v = 0; v < p.VertexCount; v++)
            {
                var pos = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(p.Vertices[v * 3], p.Vertices[v * 3 + 1], p.Vertices[v * 3 + 2]), src.world);
                var n = System.Numerics.Vector3.TransformNormal(new System.Numerics.Vector3(p.Normals[v * 3], p.Normals[v * 3 + 1], p.Normals[v * 3 + 2]), normalMatrix);
                float len = n.Length();
                if (len > 1e-12f) n /= len;
                int o = v0 + v;
                m.Vertices[o * 3] = pos.X; m.Vertices[o * 3 + 1] = pos.Y; m.Vertices[o * 3 + 2] = pos.Z;
                m.Normals[o * 3] = n.X; m.Normals[o * 3 + 1] = n.Y; m.Normals[o * 3 + 2] = n.Z;
                m.TexCoords[o * 2] = p.TexCoords[v * 2] * t.X + t.Z;
                m.TexCoords[o * 2 + 1] = p.TexCoords[v * 2 + 1] * t.Y + t.W;
                m.Colors[o * 4] = src.color.R; m.Colors[o * 4 + 1] = src.color.G; m.Colors[o * 4 + 2] = src.color.B; m.Colors[o * 4 + 3] = src.color.A;
            }
            // A mirroring placement turns the triangles over; their winding is turned back so culling keeps the outside.
            bool mirrored = src.world.GetDeterminant() < 0;
            int triangles = p.TriangleCount;
            for (int k = 0; k < triangles; k++)
            {
                int a = p.Indices[k * 3], b = p.Indices[k * 3 + 1], c = p.Indices[k * 3 + 2];
                int o = i0 + k * 3;
                m.Indices[o] = (ushort)(v0 + a);
                m.Indices[o + 1] = (ushort)(v0 + (mirrored ? c : b));
                m.Indices[o + 2] = (ushort)(v0 + (mirrored ? b : c));
            }
            v0 += p.VertexCount;
            i0 += triangles * 3;
        }
        slot.vertexCount = vertices;
        slot.indexCount = indices;
        RL.UpdateMeshBuffer(m, 0, m.Vertices, vertices * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 1, m.TexCoords, vertices * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 2, m.Normals, vertices * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 3, m.Colors, vertices * 4, 0);
        RL.UpdateMeshBuffer(m, 6, m.Indices, indices * sizeof(ushort), 0);
        if (slot.sources.Length < m_PendingCount) slot.sources = new Source[m_Pending.Length];
        Array.Copy(m_Pending, slot.sources, m_PendingCount);
        slot.sourceCount = m_PendingCount;
    }

    // Buffers grow to the next power of two and are kept, so a run that grows by a block reuses them.
    private static void Reserve(Slot slot, int vertices, int indices)
    {
        if (slot.mesh.VaoId != 0 && vertices <= slot.vertexCapacity && indices <= slot.indexCapacity) return;
        Unload(slot);
        int vc = Math.Min(MaxVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(256, vertices)));
        int ic = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(768, indices));
        var m = new RlMesh { VertexCount = vc, TriangleCount = ic / 3 };
        m.Vertices = (float*)RL.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(vc * 2 * sizeof(float)));
        m.Colors = (byte*)RL.MemAlloc((uint)(vc * 4));
        m.Indices = (ushort*)RL.MemAlloc((uint)(ic * sizeof(ushort)));
        RL.UploadMesh(ref m, true);
        slot.mesh = m;
        slot.vertexCapacity = vc;
        slot.indexCapacity = ic;
        slot.sourceCount = 0;
    }

    private static void Unload(Slot slot)
    {
        if (slot.mesh.VaoId != 0 || slot.mesh.Vertices != null) RL.UnloadMesh(slot.mesh);
        slot.mesh = default;
        slot.sourceCount = 0;
    }

    public void Dispose()
    {
        foreach (var s in m_Slots) Unload(s);
        m_Slots.Clear();
    }
}
