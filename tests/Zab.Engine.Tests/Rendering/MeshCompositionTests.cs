/*
 * Checks the built-in mesh shapes and how Mesh.Combine joins them into one mesh with several
 * material slots. Most tests go through AssertFacesOutward, which takes each triangle's winding
 * and compares it with the direction away from a given centre. No host is needed, because only
 * vertex and index data are examined.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Rendering;

public class MeshCompositionTests
{
    public static TheoryData<string> Primitives => new() { "box", "sphere", "cylinder", "capsule" };

    /// <summary>
    /// The sizes here must agree with those expected in Primitives_have_the_size_asked_for; the
    /// capsule's height of 2 includes its round ends. A name not listed gives a capsule.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => Mesh.CreateBox(new Vector3(2, 1, 3)),
        "sphere" => Mesh.CreateSphere(0.5f),
        "cylinder" => Mesh.CreateCylinder(0.5f, 2f),
        _ => Mesh.CreateCapsule(0.5f, 2f),
    };

    /// <summary>Front faces wind clockwise seen from outside: the cross product of the edges points inwards.</summary>
    private static void AssertFacesOutward(Mesh mesh, Vector3 centre, int subMesh = 0)
    {
        var v = mesh.vertices;
        var t = mesh.GetTriangles(subMesh);
        // Without triangles the loop would check nothing and pass.
        Assert.NotEmpty(t);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 cross = Vector3.Cross(b - a, c - a);
            // The direction from the centre to the triangle's middle counts as outwards, which
            // holds for shapes that bulge around that centre.
            Vector3 outward = (a + b + c) / 3f - centre;
            // The comparison is strict, so a triangle without area, whose cross product is zero,
            // fails as well.
            Assert.True(Vector3.Dot(cross, outward) < 0, $"triangle {i / 3} of {mesh.name} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Every_triangle_of_a_closed_primitive_faces_outwards_with_unit_normals(string kind)
    {
        var mesh = Make(kind);
        AssertFacesOutward(mesh, Vector3.zero);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.magnitude, 3));
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    public void Primitives_have_the_size_asked_for(string kind, float x, float y, float z)
    {
        var mesh = Make(kind);
        Vector3 size = mesh.boundsMax - mesh.boundsMin;
        Assert.Equal(x, size.x, 2);
        Assert.Equal(y, size.y, 2);
        Assert.Equal(z, size.z, 2);
    }

    [Fact]
    public void A_plane_faces_up_and_a_quad_faces_a_camera_looking_along_plus_z()
    {
        // A flat mesh has no inside, so the centre is put behind it: below the plane, and at z +1
        // for the quad, whose front then looks towards -z, at the camera.
        AssertFacesOutward(Mesh.CreatePlane(), new Vector3(0, -1, 0));
        AssertFacesOutward(Mesh.CreateQuad(), new Vector3(0, 0, 1));
    }

    [Fact]
    public void Composed_parts_are_placed_and_go_to_their_material_slots()
    {
        var box = Mesh.CreateBox();
        var sphere = Mesh.CreateSphere(0.5f);
        // The last argument of each part is its slot. Slots 0 and 2 are used, so the result has
        // three submeshes with an empty one in the middle.
        var m = Mesh.Combine(
            new MeshPart(box, Vector3.zero, 0),
            new MeshPart(sphere, new Vector3(0, 2, 0), Quaternion.Euler(0, 45, 0), new Vector3(2, 2, 2), 2));
        Assert.Equal(box.vertexCount + sphere.vertexCount, m.vertexCount);
        Assert.Equal(3, m.subMeshCount);
        Assert.Equal(box.GetTriangles(0).Length, m.GetTriangles(0).Length);
        Assert.Empty(m.GetTriangles(1));
        Assert.Equal(sphere.GetTriangles(0).Length, m.GetTriangles(2).Length);
        // The sphere, scaled to radius 1 and lifted by 2, reaches y = 3.
        Assert.Equal(3f, m.boundsMax.y, 2);
        Assert.Equal(-0.5f, m.boundsMin.y, 2);
        // The box comes first, so the sphere's indices must be shifted by the box's vertex count
        // or they would point at box corners.
        Assert.All(m.GetTriangles(2), i => Assert.True(i >= box.vertexCount));
        AssertFacesOutward(m, new Vector3(0, 2, 0), subMesh: 2);
    }

    [Fact]
    public void A_mirrored_part_still_faces_outwards()
    {
        // A scale of -1 on one axis reverses the winding, so Combine has to turn the triangles
        // round again, and the normals must keep length 1.
        var m = Mesh.Combine(new MeshPart(Mesh.CreateBox(), new Vector3(5, 0, 0), Quaternion.identity, new Vector3(-1, 1, 1)));
        AssertFacesOutward(m, new Vector3(5, 0, 0));
        Assert.All(m.normals, n => Assert.Equal(1f, n.magnitude, 3));
    }

    [Fact]
    public void Changing_the_geometry_changes_the_version()
    {
        var m = Mesh.CreateBox();
        int v = m.version;
        // Assigning the same positions still counts as a change: the setter raises a new version
        // without comparing values.
        m.vertices = m.vertices;
        Assert.NotEqual(v, m.version);
    }
}
