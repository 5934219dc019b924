using Zab.Engine;

namespace Zab.Game;

/// <summary>Helpers for the procedural models: shared primitive meshes, materials and parts placed under a parent.</summary>
internal static class ModelKit
{
    private static Mesh? s_Box, s_Sphere, s_LowSphere, s_Cylinder, s_Capsule, s_Quad;

    public static Mesh Box => s_Box ??= Mesh.CreateBox();
    public static Mesh Sphere => s_Sphere ??= Mesh.CreateSphere(0.5f, 24, 16);
    public static Mesh LowSphere => s_LowSphere ??= Mesh.CreateSphere(0.5f, 12, 8);
    public static Mesh Cylinder => s_Cylinder ??= Mesh.CreateCylinder(0.5f, 1f, 20);
    public static Mesh Capsule => s_Capsule ??= Mesh.CreateCapsule(0.5f, 2f, 16, 6);
    public static Mesh Quad => s_Quad ??= Mesh.CreateQuad();

    /// <summary>A colour from "RRGGBB" text.</summary>
    public static Color Hex(string hex) => Utile.HexToColor(hex);

    public static Material Mat(string hex, bool lit = true) => new(Hex(hex), lit) { name = hex };

    public static Material Mat(Color c, bool lit = true) => new(c, lit);

    /// <summary>A blended, unlit material for glows and flat art.</summary>
    public static Material Glow(Color c, bool additive = false) =>
        new(c, false) { blend = additive ? MaterialBlend.Additive : MaterialBlend.Transparent, doubleSided = true };

    /// <summary>An empty object under a parent at a local position.</summary>
    public static GameObject Node(Transform? parent, string name, Vector3 localPos)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.localPosition = localPos;
        return go;
    }

    /// <summary>A drawn part: a mesh with materials, placed, turned and scaled under a parent.</summary>
    public static GameObject Shape(Transform parent, string name, Mesh mesh, Material mat, Vector3 pos, Vector3 scale, Vector3 euler = default)
    {
        var go = Node(parent, name, pos);
        go.transform.localRotation = Quaternion.Euler(euler);
        go.transform.localScale = scale;
        go.AddComponent<MeshRenderer>().Set(mesh, mat);
        return go;
    }

    public static GameObject Box3(Transform parent, string name, Material mat, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Shape(parent, name, Box, mat, pos, size, euler);

    public static GameObject Ball(Transform parent, string name, Material mat, Vector3 pos, Vector3 size, Vector3 euler = default) =>
        Shape(parent, name, Sphere, mat, pos, size, euler);

    public static GameObject Rod(Transform parent, string name, Material mat, Vector3 pos, float radius, float length, Vector3 euler = default) =>
        Shape(parent, name, Cylinder, mat, pos, new Vector3(radius * 2, length, radius * 2), euler);

    /// <summary>A capsule of a radius and a full length (ends included) along its local y.</summary>
    public static GameObject Pill(Transform parent, string name, Material mat, Vector3 pos, float radius, float length, Vector3 euler = default) =>
        Shape(parent, name, Capsule, mat, pos, new Vector3(radius * 2, length / 2, radius * 2), euler);

    /// <summary>Puts every object of a hierarchy on a layer.</summary>
    public static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var c in go.transform) SetLayer(c.gameObject, layer);
    }

    /// <summary>
    /// A spherical cap facing +z with texture coordinates projected straight on, so a face painted
    /// on a square image sits on the front of a round head.
    /// </summary>
    public static Mesh FaceCap(float radius, float halfAngleDeg, int rings = 10, int segments = 28)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        float maxR = MathF.Sin(halfAngleDeg * Mathf.Deg2Rad);
        for (int r = 0; r <= rings; r++)
        {
            float a = halfAngleDeg * Mathf.Deg2Rad * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float th = MathF.PI * 2 * s / segments;
                var dir = new Vector3(MathF.Sin(a) * MathF.Cos(th), MathF.Sin(a) * MathF.Sin(th), MathF.Cos(a));
                v.Add(dir * radius);
                n.Add(dir);
                // Seen from the front after the model turns to the camera, +x lies on the left of the picture.
                uv.Add(new Vector2(0.5f - dir.x / (2 * maxR), 0.5f + dir.y / (2 * maxR)));
            }
        }
        var tris = new List<int>();
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + 1, c = a + row, d = c + 1;
                AddTri(v, n, tris, a, c, b);
                AddTri(v, n, tris, b, c, d);
            }
        var mesh = new Mesh("FaceCap") { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray() };
        mesh.SetTriangles(tris.ToArray(), 0);
        return mesh;
    }

    // Front faces wind clockwise seen from outside: the cross product of the edges points inwards.
    private static void AddTri(List<Vector3> v, List<Vector3> n, List<int> tris, int a, int b, int c)
    {
        var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (cross.sqrMagnitude < 1e-14f) return;
        if (Vector3.Dot(cross, n[a] + n[b] + n[c]) > 0) (b, c) = (c, b);
        tris.Add(a); tris.Add(b); tris.Add(c);
    }

    /// <summary>A cone standing on the origin along +y, with its base closed.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 20)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var tris = new List<int>();
        float slope = radius / height;
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.PI * 2 * s / segments, a1 = MathF.PI * 2 * (s + 1) / segments, am = (a0 + a1) / 2;
            var p0 = new Vector3(MathF.Sin(a0) * radius, 0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, 0, MathF.Cos(a1) * radius);
            var tip = new Vector3(0, height, 0);
            Vector3 N(float a) => new Vector3(MathF.Sin(a), slope, MathF.Cos(a)).normalized;
            int i = v.Count;
            v.Add(p0); n.Add(N(a0)); uv.Add(new Vector2(s / (float)segments, 0));
            v.Add(p1); n.Add(N(a1)); uv.Add(new Vector2((s + 1) / (float)segments, 0));
            v.Add(tip); n.Add(N(am)); uv.Add(new Vector2((s + 0.5f) / segments, 1));
            AddTri(v, n, tris, i, i + 1, i + 2);
            int j = v.Count;
            v.Add(p0); n.Add(Vector3.down); uv.Add(Vector2.zero);
            v.Add(p1); n.Add(Vector3.down); uv.Add(Vector2.zero);
            v.Add(Vector3.zero); n.Add(Vector3.down); uv.Add(Vector2.zero);
            AddTri(v, n, tris, j, j + 1, j + 2);
        }
        var mesh = new Mesh("Cone") { vertices = v.ToArray(), normals = n.ToArray(), uv = uv.ToArray() };
        mesh.SetTriangles(tris.ToArray(), 0);
        return mesh;
    }

    private static Mesh? s_Cone;
    public static Mesh UnitCone => s_Cone ??= Cone(0.5f, 1f, 20);

    /// <summary>A mesh whose sub-meshes are the given meshes, in order, each placed at the origin.</summary>
    public static Mesh Slots(params Mesh[] meshes)
    {
        var parts = new MeshPart[meshes.Length];
        for (int i = 0; i < meshes.Length; i++) parts[i] = new MeshPart(meshes[i], Vector3.zero, i);
        return Mesh.Combine(parts);
    }
}
