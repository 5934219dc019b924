/*
 * Builds ready-made meshes (box, sphere, cylinder, capsule, plane, quad) from nothing but size and
 * detail arguments. Each public factory fills its own Builder with positions, normals and texture
 * coordinates, joins them by index, and ends with Build, which turns the lists into a Mesh. Curved
 * sides are laid out as rows of vertices that Grid joins, while flat faces go in as quads or, for
 * the cylinder's ends, as fans. Vertices must be added before a triangle names them, because the
 * builder reads their positions and normals to choose the winding.
 */
namespace Zab.Engine;

public sealed partial class Mesh
{
    /// <summary>A box centred on the origin.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        var b = new Builder();
        Vector3 h = size * 0.5f;
        // Each face: its outward normal and two in-plane axes.
        Face(b, Vector3.right, Vector3.back, Vector3.up, h);
        Face(b, Vector3.left, Vector3.forward, Vector3.up, h);
        Face(b, Vector3.up, Vector3.right, Vector3.forward, h);
        Face(b, Vector3.down, Vector3.right, Vector3.back, h);
        Face(b, Vector3.forward, Vector3.left, Vector3.up, h);
        Face(b, Vector3.back, Vector3.right, Vector3.up, h);
        return b.Build("Box");

        static void Face(Builder b, Vector3 n, Vector3 u, Vector3 v, Vector3 h)
        {
            // The unit axes are scaled by the half size. For a box of (2, 4, 6), h is (1, 2, 3),
            // so the right face has its centre at (1, 0, 0) and its first corner at (1, -2, 3).
            // Each face adds four corners of its own, since a corner shared between faces could
            // hold only one normal and the edges would shade as if rounded.
            Vector3 c = Vector3.Scale(n, h), du = Vector3.Scale(u, h), dv = Vector3.Scale(v, h);
            int i0 = b.Vertex(c - du - dv, n, new Vector2(0, 0));
            int i1 = b.Vertex(c + du - dv, n, new Vector2(1, 0));
            int i2 = b.Vertex(c + du + dv, n, new Vector2(1, 1));
            int i3 = b.Vertex(c - du + dv, n, new Vector2(0, 1));
            b.Quad(i0, i1, i2, i3);
        }
    }

    /// <summary>A unit cube (side 1) centred on the origin.</summary>
    public static Mesh CreateBox() => CreateBox(Vector3.one);

    /// <summary>A sphere centred on the origin.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int longitudes = 24, int latitudes = 16)
    {
        // Three columns are the fewest that enclose a volume, and two bands the fewest that put a
        // ring between the poles.
        longitudes = Math.Max(3, longitudes);
        latitudes = Math.Max(2, latitudes);
        var b = new Builder();
        for (int la = 0; la <= latitudes; la++)
        {
            float v = la / (float)latitudes;
            float phi = (v - 0.5f) * MathF.PI;
            // The loop runs one past the last column: the seam is stored twice, at u = 0 and u =
            // 1, so the texture does not run backwards across the final strip. The defaults give
            // 17 rows of 25, or 425 vertices.
            for (int lo = 0; lo <= longitudes; lo++)
            {
                float u = lo / (float)longitudes;
                float theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Sin(phi), -MathF.Cos(phi) * MathF.Cos(theta));
                b.Vertex(n * radius, n, new Vector2(u, v));
            }
        }
        // In the bands touching a pole, two corners of each quad meet, so Triangle drops one half
        // and keeps the other. The defaults leave 720 triangles out of 768.
        Grid(b, 0, longitudes + 1, latitudes);
        return b.Build("Sphere");
    }

    /// <summary>An upright cylinder (along y) centred on the origin, with caps.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        Ring(b, radius, -height * 0.5f, height * 0.5f, segments, 0f, 1f);
        // The caps add their own rim vertices instead of reusing the ring's, because the side
        // needs horizontal normals and the caps vertical ones.
        Cap(b, radius, height * 0.5f, segments, up: true);
        Cap(b, radius, -height * 0.5f, segments, up: false);
        return b.Build("Cylinder");
    }

    /// <summary>An upright capsule (along y) centred on the origin; <paramref name="height"/> includes both rounded ends.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 8)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(2, capRings);
        // Half the length of the straight part. With a height below twice the radius it is 0,
        // which leaves a sphere of that radius, taller than the height asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        // Rows from the bottom pole to the top pole; the two middle rows are the ends of the straight part.
        int rows = 0;
        for (int r = 0; r <= capRings; r++, rows++)
        {
            float phi = -MathF.PI / 2 + r / (float)capRings * MathF.PI / 2;
            Row(b, radius, phi, -half, segments, height);
        }
        for (int r = 0; r <= capRings; r++, rows++)
        {
            float phi = r / (float)capRings * MathF.PI / 2;
            Row(b, radius, phi, half, segments, height);
        }
        // There are 2 × (capRings + 1) rows, 18 by default, hence 17 bands. The middle band is the
        // straight side; when half is 0 its two rows coincide and its triangles are dropped.
        Grid(b, 0, segments + 1, rows - 1);
        return b.Build("Capsule");

        static void Row(Builder b, float radius, float phi, float yOffset, int segments, float height)
        {
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Cos(phi) * MathF.Sin(theta), MathF.Sin(phi), -MathF.Cos(phi) * MathF.Cos(theta));
                Vector3 p = n * radius + new Vector3(0, yOffset, 0);
                // v follows height rather than angle, so the texture is not squeezed at the ends:
                // with height 2, a point at y = 0.5 gets v = 0.75.
                b.Vertex(p, n, new Vector2(u, height > 0 ? p.y / height + 0.5f : 0.5f));
            }
        }
    }

    /// <summary>A flat rectangle in the x–z plane facing up (+y), centred on the origin.</summary>
    public static Mesh CreatePlane(float width = 1f, float depth = 1f)
    {
        var b = new Builder();
        float hx = width * 0.5f, hz = depth * 0.5f;
        int i0 = b.Vertex(new Vector3(-hx, 0, -hz), Vector3.up, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(hx, 0, -hz), Vector3.up, new Vector2(1, 0));
        int i2 = b.Vertex(new Vector3(hx, 0, hz), Vector3.up, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(-hx, 0, hz), Vector3.up, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Plane");
    }

    /// <summary>A flat rectangle in the x–y plane facing a camera that looks along +z, centred on the origin.</summary>
    public static Mesh CreateQuad(float width = 1f, float height = 1f)
    {
        var b = new Builder();
        float hx = width * 0.5f, hy = height * 0.5f;
        int i0 = b.Vertex(new Vector3(-hx, -hy, 0), Vector3.back, new Vector2(0, 0));
        int i1 = b.Vertex(new Vector3(hx, -hy, 0), Vector3.back, new Vector2(1, 0));
        int i2 = b.Vertex(new Vector3(hx, hy, 0), Vector3.back, new Vector2(1, 1));
        int i3 = b.Vertex(new Vector3(-hx, hy, 0), Vector3.back, new Vector2(0, 1));
        b.Quad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    private static void Ring(Builder b, float radius, float y0, float y1, int segments, float v0, float v1)
    {
        // Remembers where this ring begins, so Grid joins the right vertices even when the builder
        // already holds others.
        int start = b.Count;
        for (int row = 0; row < 2; row++)
            for (int s = 0; s <= segments; s++)
            {
                float u = s / (float)segments, theta = u * MathF.PI * 2f;
                var n = new Vector3(MathF.Sin(theta), 0, -MathF.Cos(theta));
                b.Vertex(n * radius + new Vector3(0, row == 0 ? y0 : y1, 0), n, new Vector2(u, row == 0 ? v0 : v1));
            }
        Grid(b, start, segments + 1, 1);
    }

    private static void Cap(Builder b, float radius, float y, int segments, bool up)
    {
        Vector3 n = up ? Vector3.up : Vector3.down;
        int centre = b.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = s / (float)segments * MathF.PI * 2f;
            float x = MathF.Sin(theta), z = -MathF.Cos(theta);
            // Maps the disc to the circle inscribed in the texture, centred on (0.5, 0.5).
            b.Vertex(new Vector3(x * radius, y, z * radius), n, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        // Both caps use the same order around the rim; Triangle reverses it for the lower one,
        // whose normal points down.
        for (int s = 0; s < segments; s++) b.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>Quads between consecutive rows of <paramref name="rowLength"/> vertices.</summary>
    private static void Grid(Builder b, int start, int rowLength, int rows)
    {
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < rowLength - 1; c++)
            {
                // With rows of 25 from start 0, the cell at r = 1, c = 0 joins 25, 26, 51 and 50,
                // going round its edge as Quad expects. The vertices must lie row after row
                // without gaps, rows + 1 of them.
                int i0 = start + r * rowLength + c, i1 = i0 + 1, i2 = i1 + rowLength, i3 = i0 + rowLength;
                b.Quad(i0, i1, i2, i3);
            }
    }

    /// <summary>Collects vertices and triangles, turning every triangle to face along its vertices' normals.</summary>
    private sealed class Builder
    {
        /// <summary>
        /// Positions, normals and texture coordinates are parallel lists: one index names the same
        /// vertex in all three, so they must grow together.
        /// </summary>
        private readonly List<Vector3> m_V = new();
        private readonly List<Vector3> m_N = new();
        private readonly List<Vector2> m_U = new();
        private readonly List<int> m_T = new();

        public int Count => m_V.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            m_V.Add(p); m_N.Add(n); m_U.Add(uv);
            return m_V.Count - 1;
        }

        /// <summary>
        /// The corners must go round the outline, because the split runs along the diagonal from a
        /// to c.
        /// </summary>
        public void Quad(int a, int b, int c, int d) { Triangle(a, b, c); Triangle(a, c, d); }

        public void Triangle(int a, int b, int c)
        {
            // The cross product's length is twice the triangle's area, so the limit below also
            // drops very small triangles: legs of 0.0003 at a right angle give about 8e-15 and
            // vanish, legs of 0.001 give 1e-12 and stay.
            Vector3 cross = Vector3.Cross(m_V[b] - m_V[a], m_V[c] - m_V[a]);
            // Corners that meet (at a pole) make no triangle.
            if (cross.sqrMagnitude < 1e-14f) return;
            // The summed normals stand for the outward side. On a box's right face the corners
            // give a cross product along +x, the same way as the normal, so b and c are swapped.
            Vector3 n = m_N[a] + m_N[b] + m_N[c];
            // Front faces wind clockwise seen from outside: the cross product points inwards.
            if (Vector3.Dot(cross, n) > 0) (b, c) = (c, b);
            m_T.Add(a); m_T.Add(b); m_T.Add(c);
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name) { m_Vertices = m_V.ToArray(), m_Normals = m_N.ToArray(), m_Uv = m_U.ToArray() };
            mesh.m_SubMeshes.Add(m_T.ToArray());
            mesh.MarkChanged();
            return mesh;
        }
    }
}
