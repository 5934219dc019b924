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

    private readonly Dictionary<Mesh, Entry> m_Entries = new(ReferenceEqualityComparer.Instance);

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
    private static RlMesh Upload(Mesh mesh, int[] tris)
    {
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        foreach (int t in tris)
            if (!remap.ContainsKey(t)) { remap[t] = order.Count; order.Add(t); }
        var m = new RlMesh { VertexCount = order.Count, TriangleCount = tris.Length / 3 };
        if (order.Count == 0 || order.Count > 65535) return default;
        m.Vertices = (float*)RL.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(order.Count * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(order.Count * 2 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(tris.Length * sizeof(ushort)));
        var v = mesh.vertices; var n = mesh.normals; var uv = mesh.uv;
        for (int i = 0; i < order.Count; i++)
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
