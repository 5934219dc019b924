/*
 * Checks the camera's conversions between world, viewport and interface points, its projection
 * matrix and the choice of the main camera. MakeCamera builds a camera with fixed lens values, and
 * the tests compare converted points with positions worked out by hand. Viewport points run from 0
 * to 1 across the view, with the distance ahead of the camera in z. The static camera list belongs
 * to the running host, so each test has its own.
 */
using Zab.Engine;

namespace Zab.Engine.Tests.Rendering;

public class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler)
    {
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.orthographic = ortho;
        // The size is half the height of the view, so an orthographic camera sees 8 units from
        // bottom to top. Both lens values are set, and the orthographic flag decides which one
        // counts.
        cam.orthographicSize = 4f;
        cam.fieldOfView = 60f;
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return cam;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_point_straight_ahead_shows_in_the_middle_at_its_distance(bool ortho)
    {
        var cam = MakeCamera(ortho, new Vector3(1, 2, -10), Vector3.zero);
        // The point lies at z -3 and the camera at z -10, so z comes back as 7 in both
        // projections: a distance in world units, not a depth scaled to the clip range.
        var v = cam.WorldToViewportPoint(new Vector3(1, 2, -3));
        Assert.Equal(0.5f, v.x, 4);
        Assert.Equal(0.5f, v.y, 4);
        Assert.Equal(7f, v.z, 4);
    }

    [Fact]
    public void Right_and_up_in_the_world_are_right_and_up_on_screen()
    {
        var cam = MakeCamera(false, new Vector3(0, 0, -10), Vector3.zero);
        var right = cam.WorldToViewportPoint(new Vector3(1, 0, 0));
        var up = cam.WorldToViewportPoint(new Vector3(0, 1, 0));
        Assert.True(right.x > 0.5f);
        Assert.Equal(0.5f, right.y, 4);
        Assert.True(up.y > 0.5f);
    }

    [Fact]
    public void A_camera_turned_a_quarter_to_the_right_looks_along_plus_x()
    {
        // A positive turn about y takes +z to +x, so a point 5 along x lies dead ahead at distance
        // 5.
        var cam = MakeCamera(false, Vector3.zero, new Vector3(0, 90, 0));
        var v = cam.WorldToViewportPoint(new Vector3(5, 0, 0));
        Assert.Equal(0.5f, v.x, 4);
        Assert.Equal(5f, v.z, 4);
    }

    [Theory]
    [InlineData(false, 0.2f, 0.9f, 6f)]
    [InlineData(false, 0.75f, 0.1f, 40f)]
    [InlineData(true, 0.1f, 0.3f, 12f)]
    public void Viewport_points_and_world_points_map_back_and_forth(bool ortho, float x, float y, float d)
    {
        // The camera is moved and turned about all three axes, so a wrong order of rotations in
        // one direction only would show. The round trip proves just that the two conversions undo
        // each other; the other tests pin the actual values.
        var cam = MakeCamera(ortho, new Vector3(3, 4, -8), new Vector3(15, -20, 5));
        var world = cam.ViewportToWorldPoint(new Vector3(x, y, d));
        var back = cam.WorldToViewportPoint(world);
        Assert.Equal(x, back.x, 3);
        Assert.Equal(y, back.y, 3);
        Assert.Equal(d, back.z, 3);
    }

    [Fact]
    public void The_view_height_of_a_perspective_camera_follows_its_field_of_view()
    {
        var cam = MakeCamera(false, Vector3.zero, Vector3.zero);
        // At distance d the view is 2·d·tan(fov/2) high: the top edge is at d·tan(30°).
        var top = cam.ViewportToWorldPoint(new Vector3(0.5f, 1f, 10f));
        // 10 · tan(30°) is about 5.77. The camera sits at the origin unturned, so the world y is
        // the height above the view's axis.
        Assert.Equal(10f * MathF.Tan(30f * Mathf.Deg2Rad), top.y, 3);
        var side = cam.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
        // The view is 9:16, so half its width is 5.77 · 9/16, about 3.25.
        Assert.Equal(top.y * 9f / 16f, side.x, 3);
    }

    [Fact]
    public void An_interface_camera_of_half_height_640_shows_interface_units_as_they_are()
    {
        var cam = MakeCamera(true, new Vector3(0, 0, -500), Vector3.zero);
        // Half a height of 640 gives a view 1280 high and, at 9:16, 720 wide, so one world unit is
        // one interface unit.
        cam.orthographicSize = 640f;
        var p = cam.WorldToInterfacePoint(new Vector3(-242, 528, 0));
        Assert.Equal(-242f, p.x, 2);
        Assert.Equal(528f, p.y, 2);
        // The camera stands at z -500, so a distance of 500 lands on the plane z = 0.
        var w = cam.InterfaceToWorldPoint(new Vector2(100, -300), 500f);
        Assert.Equal(new Vector3(100, -300, 0), new Vector3(MathF.Round(w.x, 2), MathF.Round(w.y, 2), MathF.Round(w.z, 2)));
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var p = Camera.Perspective(60f, 0.5625f, 0.3f, 100f);
        foreach (var (z, ndc) in new[] { (0.3f, -1f), (100f, 1f) })
        {
            // Numerics multiplies the point as a row vector, so the matrix must be laid out for
            // that. Dividing Z by W gives the depth, with positive z ahead of the camera.
            var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(0, 0, z, 1), p);
            Assert.Equal(ndc, clip.Z / clip.W, 4);
        }
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera()
    {
        var other = MakeCamera(false, Vector3.zero, Vector3.zero);
        var main = MakeCamera(false, Vector3.zero, Vector3.zero);
        main.gameObject.tag = "MainCamera";
        Assert.Same(main, Camera.main);
        main.enabled = false;
        // Without an enabled tagged camera the result is null; the untagged one doesn't step in.
        // The count and the list below leave the disabled camera out as well.
        Assert.Null(Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
        Assert.Same(other, Camera.allCameras[0]);
    }
}
