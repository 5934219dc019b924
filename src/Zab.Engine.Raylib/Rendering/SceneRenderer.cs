using System.Numerics;
using Raylib_cs;
using Color = Zab.Engine.Color;
using RL = Raylib_cs.Raylib;
using Vector2 = Zab.Engine.Vector2;
using Vector3 = Zab.Engine.Vector3;

namespace Zab.Engine.Raylib;

/// <summary>
/// Frame phase 6 on the desktop: every enabled camera in depth order clears its view as its flags
/// say, then draws the world renderers on its layers and the interface items the widget toolkit
/// gives it, merged by render queue (interface queues from 3000 draw over the world). The frame is
/// shown by the host after the end-of-frame routines, so they can still read its pixels.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IFrameRenderer, IDisposable
{
    private readonly TextureCache m_Textures = new();
    private readonly MeshCache m_Meshes = new();
    private readonly SolidBatcher m_Batcher = new();
    private readonly LitShader m_Shader = new();
    private readonly FontFace m_Face;
    private readonly TexturePages m_Pages = new();
    private readonly GlyphAtlas m_Glyphs;
    private readonly SpriteAtlas m_Atlas;
    private readonly UIDrawList m_UI = new();
    private readonly Mesh m_Quad = Mesh.CreateQuad();
    // Room for a fever's worth of blocks, shards and effects, so the list does not grow in play.
    private DrawRecord[] m_Records = new DrawRecord[1024];
    private int m_RecordCount;
    private Camera[] m_Cameras = new Camera[8];
    private InterfaceViewport m_View;
    private int m_FbWidth, m_FbHeight;
    private Mode m_Mode;
    private Camera? m_Camera;
    // The camera paints the whole window, bars included, not only the portrait frame.
    private bool m_Fill;
    // The renderer's own immediate-mode batch, so a flush can tell whether anything is waiting in it
    // and count the draw calls it makes.
    private RenderBatch* m_Batch;
    private int m_DrawCalls;

    private enum Mode { None, World, Interface, WindowInterface }

    public SceneRenderer(FontFace face)
    {
        m_Face = face;
        m_Glyphs = new GlyphAtlas(face, m_Pages);
        m_Atlas = new SpriteAtlas(m_Pages);
    }

    /// <summary>Set when a frame has been drawn and waits to be shown.</summary>
    public bool FrameBegun { get; set; }

    /// <summary>Textures and meshes on the GPU (diagnostics).</summary>
    public int TextureCount => m_Textures.Count;
    public int MeshCount => m_Meshes.Count;

    /// <summary>Draw calls the last frame made: meshes, plus one per texture run of batched quads.</summary>
    public int DrawCalls { get; private set; }

    public void Init()
    {
        m_Textures.Init();
        m_Shader.Init(m_Textures.White);
        m_Batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *m_Batch = Rlgl.LoadRenderBatch(1, 8192);
        Rlgl.SetRenderBatchActive(m_Batch);
    }

    /// <summary>Draws what waits in the batch, and nothing when nothing waits.</summary>
    private void Flush()
    {
        var b = m_Batch;
        if (b == null) { Rlgl.DrawRenderBatchActive(); return; }
        int pending = 0;
        for (int i = 0; i < b->DrawCounter; i++)
            if (b->Draws[i].VertexCount > 0) pending++;
        if (pending == 0) return;
        m_DrawCalls += pending;
        Recorder?.Batch(b);
        Rlgl.DrawRenderBatchActive();
    }

    public void Draw()
    {
        RL.BeginDrawing();
        FrameBegun = true;
        m_DrawCalls = 0;
        m_Batcher.BeginFrame();
        m_View = InterfaceViewport.Current;
        m_FbWidth = RL.GetRenderWidth();
        m_FbHeight = RL.GetRenderHeight();
        GlViewport(0, 0, m_FbWidth, m_FbHeight);
        GlClear(new Raylib_cs.Color(0, 0, 0, 255));

        int n = SortedCameras();
        if (n == 0) DrawInterfaceOnly();
        for (int i = 0; i < n; i++)
        {
            var cam = m_Cameras[i];
            m_Cameras[i] = null!;
            if (cam.IsDestroyed || !cam.isActiveAndEnabled) continue;
            DrawCamera(cam);
        }
        Camera.current = null;
        RestoreDefaultState();
        DrawCalls = m_DrawCalls;
        ScreenCapture.WritePending();
        m_Textures.EndFrame();
    }

    private int SortedCameras()
    {
        var list = Camera.Enabled;
        int n = list.Count;
        if (m_Cameras.Length < n) m_Cameras = new Camera[n * 2];
        for (int i = 0; i < n; i++)
        {
            // Insertion keeps cameras of equal depth in the order they were enabled.
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && m_Cameras[j].depth > c.depth) { m_Cameras[j + 1] = m_Cameras[j]; j--; }
            m_Cameras[j + 1] = c;
        }
        return n;
    }

    private void DrawCamera(Camera cam)
    {
        Camera.current = cam;
        m_Camera = cam;
        m_Mode = Mode.None;
        m_Fill = FillsWindow(cam);
        CameraViewport(cam, out int vx, out int vy, out int vw, out int vh);
        Flush();
        GlViewport(vx, vy, vw, vh);
        Clear(cam, vx, vy, vw, vh);

        CollectWorld(cam);
        UIRenderer.Collect(cam.cullingMask, m_UI);
        DrawMerged();
        m_Camera = null;
        m_Fill = false;
    }

    /// <summary>
    /// A camera that paints a background over the whole frame also paints the bars beside or above
    /// it, so a landscape window shows the game's sky and scenery edge to edge; the interface stays
    /// in its portrait frame.
    /// </summary>
    private static bool FillsWindow(Camera cam)
    {
        var r = cam.rect;
        bool full = r.x <= 0 && r.y <= 0 && r.width >= 1 && r.height >= 1;
        return full && cam.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor;
    }

    /// <summary>
    /// Maps the frame's clip space onto the whole window: inside the frame the picture is exactly the
    /// letterboxed one, outside it the same projection carries on.
    /// </summary>
    private Matrix4x4 FrameToWindow()
    {
        float fw = m_FbWidth, fh = m_FbHeight;
        float vw = m_View.Width, vh = m_View.Height;
        float vx = m_View.X, vyb = m_FbHeight - (m_View.Y + m_View.Height);
        return Matrix4x4.CreateScale(vw / fw, vh / fh, 1) * Matrix4x4.CreateTranslation((2 * vx + vw) / fw - 1, (2 * vyb + vh) / fh - 1, 0);
    }

    private void DrawInterfaceOnly()
    {
        m_Mode = Mode.None;
        m_RecordCount = 0;
        UIRenderer.Collect(-1, m_UI);
        DrawMerged();
    }

    /// <summary>World and interface in one pass by render queue; at equal queues the world goes first.</summary>
    private void DrawMerged()
    {
        int i = 0, j = 0, nw = m_RecordCount, nu = m_UI.Count;
        while (i < nw || j < nu)
        {
            bool world = j >= nu || (i < nw && m_Records[i].queue <= m_UI[j].renderQueue);
            if (world)
            {
                EnterWorld();
                int end = SolidRunEnd(i, nw);
                if (end - i >= 2) DrawSolidRun(i, end);
                else DrawWorld(ref m_Records[i]);
                for (; i < end; i++) m_Records[i].renderer = null!;
            }
            else
            {
                EnterInterface(m_UI[j].fillsWindow);
                DrawItem(ref m_UI[j]);
                j++;
            }
        }
        m_RecordCount = 0;
        Flush();
        SetClip(false, default);
    }

    private void CameraViewport(Camera cam, out int x, out int y, out int w, out int h)
    {
        if (m_Fill)
        {
            x = 0; y = 0; w = m_FbWidth; h = m_FbHeight;
            return;
        }
        var r = cam.rect;
        float rx = Math.Clamp(r.x, 0f, 1f), ry = Math.Clamp(r.y, 0f, 1f);
        float rw = Math.Clamp(r.width, 0f, 1f - rx), rh = Math.Clamp(r.height, 0f, 1f - ry);
        x = m_View.X + (int)MathF.Round(rx * m_View.Width);
        w = Math.Max(1, (int)MathF.Round(rw * m_View.Width));
        h = Math.Max(1, (int)MathF.Round(rh * m_View.Height));
        // The framebuffer's rows count from the bottom.
        y = m_FbHeight - (m_View.Y + m_View.Height) + (int)MathF.Round(ry * m_View.Height);
    }

    private void Clear(Camera cam, int vx, int vy, int vw, int vh)
    {
        if (cam.clearFlags == CameraClearFlags.Nothing) return;
        GlScissor(true, vx, vy, vw, vh);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                {
                    var c = LitShader.ToBytes(cam.backgroundColor);
                    GlClear(new Raylib_cs.Color(c.R, c.G, c.B, (byte)255));
                    break;
                }
            case CameraClearFlags.Depth:
                GlClear(null, depthOnly: true);
                break;
            default:
                GlClear(null);
                DrawSky();
                break;
        }
        GlScissor(false);
    }

    private void DrawSky()
    {
        EnterInterface();
        var top = LitShader.ToBytes(RenderSettings.skyTopColor);
        var bottom = LitShader.ToBytes(RenderSettings.skyHorizonColor);
        // The frame's edges in interface units, and the window's: the gradient spans the frame,
        // above and below it the sky keeps its end colours.
        float left = -360, right = 360, upper = 640, lower = -640;
        if (m_Fill) UseWholeWindow(out left, out right, out upper, out lower);
        Rlgl.SetTexture(m_Textures.White.Id);
        Rlgl.Begin(DrawQuads);
        SkyBand(left, right, upper, 640, top, top);
        SkyBand(left, right, 640, -640, top, bottom);
        SkyBand(left, right, -640, lower, bottom, bottom);
        Rlgl.End();
        Flush();
        m_Mode = Mode.None;
    }

    /// <summary>Draws interface units over the whole window, bars included; gives the window's edges in units.</summary>
    private void UseWholeWindow(out float left, out float right, out float upper, out float lower)
    {
        float unit = 1f / m_View.Scale;
        left = -360 - m_View.X * unit;
        right = 360 + (m_FbWidth - m_View.X - m_View.Width) * unit;
        upper = 640 + m_View.Y * unit;
        lower = -640 - (m_FbHeight - m_View.Y - m_View.Height) * unit;
        GlViewport(0, 0, m_FbWidth, m_FbHeight);
        var p = Matrix4x4.CreateOrthographicOffCenter(left, right, lower, upper, -1, 1);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
    }

    /// <summary>
    /// A backdrop that covers the whole portrait frame (a popup's dimming) also covers the bars beside
    /// it in its colour, so a wide window dims edge to edge instead of leaving the sides bright.
    /// </summary>
    private void ExtendBackdrop(in UIDrawItem item)
    {
        if (m_View.Width >= m_FbWidth && m_View.Height >= m_FbHeight) return;
        if (item.clipped || item.rotation != 0 || item.size.x < 720 || item.size.y < 1280) return;
        if (MathF.Abs(item.center.x) > 1 || MathF.Abs(item.center.y) > 1) return;
        Flush();
        UseWholeWindow(out float left, out float right, out float upper, out float lower);
        var c = LitShader.ToBytes(item.color);
        Rlgl.SetTexture(m_Textures.White.Id);
        Rlgl.Begin(DrawQuads);
        Band(left, -360, upper, lower, c);
        Band(360, right, upper, lower, c);
        Band(-360, 360, upper, 640, c);
        Band(-360, 360, -640, lower, c);
        Rlgl.End();
        Flush();
        m_Mode = Mode.None;
        EnterInterface();
    }

    private static void Band(float x0, float x1, float y0, float y1, Raylib_cs.Color c)
    {
        if (x1 <= x0 || y0 <= y1) return;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(x1, y0);
    }

    private static void SkyBand(float left, float right, float y0, float y1, Raylib_cs.Color c0, Raylib_cs.Color c1)
    {
        if (y0 <= y1) return;
        Rlgl.Color4ub(c0.R, c0.G, c0.B, 255); Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(left, y0);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, 255); Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(left, y1);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, 255); Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(right, y1);
        Rlgl.Color4ub(c0.R, c0.G, c0.B, 255); Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(right, y0);
    }

    private const int DrawQuads = 0x0007;
    private const int DrawTriangles = 0x0004;

    private void EnterWorld()
    {
        if (m_Mode == Mode.World || m_Camera is null) return;
        Flush();
        SetClip(false, default);
        ForgetSurfaceState();
        var cam = m_Camera;
        CameraViewport(cam, out int vx, out int vy, out int vw, out int vh);
        GlViewport(vx, vy, vw, vh);
        Matrix4x4 p = cam.projectionMatrix, v = cam.worldToCameraMatrix;
        if (m_Fill) p *= FrameToWindow();
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&v);
        GlDepthTest(true);
        SetLights(cam);
        m_Mode = Mode.World;
    }

    /// <summary>
    /// Interface drawing in the portrait frame, or with <paramref name="wholeWindow"/> across the
    /// whole window in the same units (dims and backdrops that must darken the scenery beside the frame).
    /// </summary>
    private void EnterInterface(bool wholeWindow = false)
    {
        var mode = wholeWindow ? Mode.WindowInterface : Mode.Interface;
        if (m_Mode == mode) return;
        Flush();
        // Interface units straight to the view: 720 × 1280, origin at the centre, y up.
        var p = new Matrix4x4(1f / 360f, 0, 0, 0, 0, 1f / 640f, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1);
        if (wholeWindow)
        {
            GlViewport(0, 0, m_FbWidth, m_FbHeight);
            p *= FrameToWindow();
        }
        else GlViewport(m_View.X, m_FbHeight - (m_View.Y + m_View.Height), m_View.Width, m_View.Height);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&p);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        GlDepthTest(false);
        GlDepthMask(true);
        GlCull(false);
        GlBlend(BlendMode.Alpha);
        m_Mode = mode;
    }

    private void RestoreDefaultState()
    {
        Flush();
        SetClip(false, default);
        GlViewport(0, 0, m_FbWidth, m_FbHeight);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, RL.GetScreenWidth(), RL.GetScreenHeight(), 0, 0, 1);
        Rlgl.MatrixMode(Raylib_cs.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        GlDepthTest(false);
        GlDepthMask(true);
        GlCull(true);
        GlBlend(BlendMode.Alpha);
        m_Mode = Mode.None;
    }

    public void Dispose()
    {
        if (m_Batch != null)
        {
            Rlgl.SetRenderBatchActive(null);
            Rlgl.UnloadRenderBatch(*m_Batch);
            System.Runtime.InteropServices.NativeMemory.Free(m_Batch);
            m_Batch = null;
        }
        m_Pages.Dispose();
        m_Batcher.Dispose();
        m_Meshes.Dispose();
        m_Textures.Dispose();
        m_Shader.Dispose();
    }
}
