using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Zab.Engine.Raylib;

/// <summary>
/// The GPU copies of the meshes in use, one native mesh per sub-mesh, uploaded on first use and
/// again when a mesh's version changes; unloaded on dispose.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public RlMesh[] parts = Array.Empty<RlMesh>();
        public int version;
    }

    private readonly Dictionary<Mesh, Entry> m_Entries = new(256, ReferenceEqualityComparer.Instance);
    // Where each source vertex went (-1: not yet) and the used vertices in order, kept between
    // uploads so a mesh first drawn in play allocates only its entry.
    private int[] m_Remap = new int[1024];
    private int[] m_Order = new int[1024];

    public int Count => m_Entries.Count;

    /// <summary>The native meshes of every sub-mesh of <paramref name="mesh"/>.</summary>
    public RlMesh[] Get(Mesh mesh)
    {
        if (m_Entries.TryGetValue(mesh, out var e) && e.version == mesh.version) return e.parts;
        if (e is not null) Unload(e);
        else m_Entries[mesh] = e = new Entry();
        e.version = mesh.version;
        e.parts = new RlMesh[mesh.subMeshCount];
        for (int s = 0; s < e.parts.Length; s++) e.parts[s] = Upload(mesh, mesh.GetTriangles(s));
        return e.parts;
    }

    /// <summary>Only the vertices a sub-mesh uses go up, so every part stays within 16-bit indices.</summary>
    private RlMesh Upload(Mesh mesh, int[] tris)
    {
        int sourceCount = mesh.vertices.Length;
        foreach (int t in tris) sourceCount = Math.Max(sourceCount, t + 1);
        if (m_Remap.Length < sourceCount) m_Remap = new int[Math.Max(sourceCount, m_Remap.Length * 2)];
        var remap = m_Remap.AsSpan(0, sourceCount);
        remap.Fill(-1);
        int used = 0;
        foreach (int t in tris)
        {
            if (remap[t] >= 0) continue;
            if (m_Order.Length == used) Array.Resize(ref m_Order, used * 2);
            remap[t] = used;
            m_Order[used++] = t;
        }
        var order = m_Order.AsSpan(0, used);
        var m = new RlMesh { VertexCount = used, TriangleCount = tris.Length / 3 };
        if (used == 0 || used > 65535) return default;
        m.Vertices = (float*)RL.MemAlloc((uint)(used * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(used * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(used * 2 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(tris.Length * sizeof(ushort)));
        var v = mesh.vertices; var n = mesh.normals; var uv = mesh.uv;
        for (int i = 0; i < used; i++)
        {
            int src = order[i];
            Vector3 p = v[src];
            Vector3 nn = src < n.Length ? n[src] : Vector3.up;
            Vector2 t = src < uv.Length ? uv[src] : Vector2.zero;
            m.Vertices[i * 3] = p.x; m.Vertices[i * 3 + 1] = p.y; m.Vertices[i * 3 + 2] = p.z;
            m.Normals[i * 3] = nn.x; m.Normals[i * 3 + 1] = nn.y; m.Normals[i * 3 + 2] = nn.z;
            m.TexCoords[i * 2] = t.x; m.TexCoords[i * 2 + 1] = t.y;
        }
        for (int i = 0; i < tris.Length; i++) m.Indices[i] = (ushort)remap[tris[i]];
        RL.UploadMesh(ref m, false);
        return m;
    }

    private static void Unload(Entry e)
    {
        foreach (var p in e.parts) if (p.VaoId != 0 || p.Vertices != null) RL.UnloadMesh(p);
        e.parts = Array.Empty<RlMesh>();
    }

    public void Dispose()
    {
        foreach (var e in m_Entries.Values) Unload(e);
        m_Entries.Clear();
    }
}
