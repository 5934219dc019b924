namespace Zab.Engine;

/// <summary>
/// Triangles to draw: positions, normals and texture coordinates, and one triangle list per
/// material slot (sub-mesh). Front faces wind clockwise seen from outside, for the left-handed
/// world. Made in code: <c>CreateBox</c> and the other primitives, and <c>Combine</c>
/// for models assembled from them.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] m_Vertices = Array.Empty<Vector3>();
    private Vector3[] m_Normals = Array.Empty<Vector3>();
    private Vector2[] m_Uv = Array.Empty<Vector2>();
    private readonly List<int[]> m_SubMeshes = new();

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    public string name = "Mesh";

    /// <summary>Changes whenever the geometry changes, so the backend knows to upload again.</summary>
    public int version { get; private set; } = 1;

    public Vector3[] vertices { get => m_Vertices; set { m_Vertices = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    public Vector3[] normals { get => m_Normals; set { m_Normals = value ?? Array.Empty<Vector3>(); MarkChanged(); } }
    /// <summary>Texture coordinates, v up (0 at the bottom of the image).</summary>
    public Vector2[] uv { get => m_Uv; set { m_Uv = value ?? Array.Empty<Vector2>(); MarkChanged(); } }
    public int vertexCount => m_Vertices.Length;
    public int subMeshCount => m_SubMeshes.Count;

    /// <summary>Smallest corner of the box around every vertex.</summary>
    public Vector3 boundsMin { get; private set; }
    /// <summary>Largest corner of the box around every vertex.</summary>
    public Vector3 boundsMax { get; private set; }

    /// <summary>Triangle indices of one sub-mesh, three per triangle.</summary>
    public int[] GetTriangles(int subMesh) => m_SubMeshes[subMesh];

    /// <summary>All triangles of every sub-mesh, in order.</summary>
    public int[] triangles
    {
        get
        {
            var all = new List<int>();
            foreach (var s in m_SubMeshes) all.AddRange(s);
            return all.ToArray();
        }
        set { m_SubMeshes.Clear(); m_SubMeshes.Add(value ?? Array.Empty<int>()); MarkChanged(); }
    }

    public void SetTriangles(int[] triangles, int subMesh)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        while (m_SubMeshes.Count <= subMesh) m_SubMeshes.Add(Array.Empty<int>());
        m_SubMeshes[subMesh] = triangles;
        MarkChanged();
    }

    /// <summary>Tells the backend the geometry changed (after editing the arrays in place).</summary>
    public void MarkChanged()
    {
        version++;
        RecalculateBounds();
    }

    public void RecalculateBounds()
    {
        if (m_Vertices.Length == 0) { boundsMin = boundsMax = Vector3.zero; return; }
        Vector3 min = m_Vertices[0], max = m_Vertices[0];
        foreach (var v in m_Vertices)
        {
            min = new Vector3(MathF.Min(min.x, v.x), MathF.Min(min.y, v.y), MathF.Min(min.z, v.z));
            max = new Vector3(MathF.Max(max.x, v.x), MathF.Max(max.y, v.y), MathF.Max(max.z, v.z));
        }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>
    /// One mesh from several, each placed by its offset, rotation and scale; each part's sub-meshes
    /// go to the material slots from <see cref="MeshPart.material"/> on.
    /// </summary>
    public static Mesh Combine(IEnumerable<MeshPart> parts, string name = "Combined")
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var subs = new SortedDictionary<int, List<int>>();
        foreach (var p in parts)
        {
            if (p.mesh is null) continue;
            Vector3 scale = p.scale == Vector3.zero ? Vector3.one : p.scale;
            Quaternion rot = p.rotation == default ? Quaternion.identity : p.rotation;
            bool mirrored = scale.x * scale.y * scale.z < 0;
            int baseIndex = verts.Count;
            var src = p.mesh;
            for (int i = 0; i < src.m_Vertices.Length; i++)
            {
                verts.Add(p.position + rot * Vector3.Scale(scale, src.m_Vertices[i]));
                Vector3 n = i < src.m_Normals.Length ? src.m_Normals[i] : Vector3.up;
                norms.Add((rot * new Vector3(n.x / scale.x, n.y / scale.y, n.z / scale.z)).normalized);
                uvs.Add(i < src.m_Uv.Length ? src.m_Uv[i] : Vector2.zero);
            }
            for (int s = 0; s < src.m_SubMeshes.Count; s++)
            {
                int slot = p.material + s;
                if (!subs.TryGetValue(slot, out var list)) subs[slot] = list = new List<int>();
                var tris = src.m_SubMeshes[s];
                for (int t = 0; t + 2 < tris.Length; t += 3)
                {
                    // A mirroring scale turns the faces inside out; swapping two corners turns them back.
                    list.Add(baseIndex + tris[t]);
                    list.Add(baseIndex + (mirrored ? tris[t + 2] : tris[t + 1]));
                    list.Add(baseIndex + (mirrored ? tris[t + 1] : tris[t + 2]));
                }
            }
        }
        var mesh = new Mesh(name) { m_Vertices = verts.ToArray(), m_Normals = norms.ToArray(), m_Uv = uvs.ToArray() };
        int slots = subs.Count == 0 ? 0 : subs.Keys.Max() + 1;
        for (int s = 0; s < slots; s++) mesh.m_SubMeshes.Add(subs.TryGetValue(s, out var l) ? l.ToArray() : Array.Empty<int>());
        mesh.MarkChanged();
        return mesh;
    }

    public static Mesh Combine(params MeshPart[] parts) => Combine((IEnumerable<MeshPart>)parts);
}
