using Zab.Engine.Raylib;

namespace Zab.Engine.Tests.Rendering;

public class ViewCullingTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    // A camera at (0, 0, -10) looking along +z; a unit cube placed at (x, y, z), scaled by s.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, true)]      // straight ahead
    [InlineData(0f, 0f, -20f, 1f, false)]   // behind the camera
    [InlineData(30f, 0f, 0f, 1f, false)]    // far to the right
    [InlineData(0f, -30f, 0f, 1f, false)]   // far below
    [InlineData(0f, 0f, 5000f, 1f, false)]  // beyond the far plane
    [InlineData(30f, 0f, 0f, 60f, true)]    // its middle is off screen, its side is not
    [InlineData(0f, 0f, -10.2f, 1f, true)]  // around the camera itself
    [InlineData(3.6f, 0f, 0f, 1f, true)]    // over the right edge (at x ≈ 3.25 there, the view being portrait)
    [InlineData(4.2f, 0f, 0f, 1f, false)]   // just past it
    public void A_mesh_is_drawn_when_any_of_its_box_can_be_on_screen(float x, float y, float z, float s, bool seen)
    {
        var go = new GameObject("cam");
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        go.transform.position = new Vector3(0, 0, -10);
        var box = new GameObject("box");
        box.transform.position = new Vector3(x, y, z);
        box.transform.localScale = new Vector3(s, s, s);
        var mesh = Mesh.CreateBox();

        var toClip = box.transform.localToWorldMatrix * cam.worldToCameraMatrix * cam.projectionMatrix;

        Assert.Equal(seen, SceneRenderer.InView(mesh, toClip));
    }
}
