using System.Numerics;
using Raylib_cs;

namespace Zab.Engine.Raylib;

/// <summary>
/// The state changes the renderer makes, each in one place, so a frame's draw list can be written
/// down exactly as it reaches the GPU (<see cref="DrawListRecorder"/>).
/// </summary>
internal sealed unsafe partial class SceneRenderer
{
    private DrawListRecorder? m_Recorder;
    private Raylib_cs.Color m_ClearColor = new(0, 0, 0, 255);

    /// <summary>
    /// Writes down the next frame drawn, keeping it with the latest <paramref name="keep"/> frames
    /// written down before it (until <see cref="SaveRecording"/>).
    /// </summary>
    public void RecordNextFrame(int keep = DrawListRecorder.DefaultFrames)
    {
        if (m_Recorder is null || m_Recorder.Capacity != Math.Max(1, keep)) m_Recorder = new DrawListRecorder(keep);
        m_Recorder.Begin();
        m_Recording = true;
    }

    private bool m_Recording;

    /// <summary>Writes the frames recorded with <see cref="RecordNextFrame"/> to a file; stops recording.</summary>
    public void SaveRecording(string path)
    {
        if (m_Recorder is null) return;
        m_Recording = false;
        m_Recorder.Save(path, m_FbWidth, m_FbHeight, Describe);
    }

    private DrawListRecorder? Recorder => m_Recording ? m_Recorder : null;

    private (Raylib_cs.Texture2D texture, bool repeat)? Describe(uint id)
    {
        if (m_Textures.Describe(id, out var t, out bool repeat)) return (t, repeat);
        for (int i = 0; i < m_Pages.Count; i++)
            if (m_Pages.Texture(i) == id) return (new Raylib_cs.Texture2D { Id = id, Width = TexturePages.PageSize, Height = TexturePages.PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, false);
        return null;
    }

    private void GlViewport(int x, int y, int w, int h)
    {
        Rlgl.Viewport(x, y, w, h);
        Recorder?.Viewport(x, y, w, h);
    }

    private void GlScissor(bool on, int x = 0, int y = 0, int w = 0, int h = 0)
    {
        if (on)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(x, y, w, h);
        }
        else Rlgl.DisableScissorTest();
        Recorder?.Scissor(on, x, y, w, h);
    }

    /// <summary>Clears depth, and colour (in <paramref name="color"/>, or the last clear colour) unless <paramref name="depthOnly"/>.</summary>
    private void GlClear(Raylib_cs.Color? color, bool depthOnly = false)
    {
        if (color is { } c)
        {
            Rlgl.ClearColor(c.R, c.G, c.B, c.A);
            m_ClearColor = c;
        }
        if (depthOnly) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (depthOnly) Rlgl.ColorMask(true, true, true, true);
        Recorder?.Clear(m_ClearColor, !depthOnly);
    }

    private void GlBlend(BlendMode mode)
    {
        Rlgl.SetBlendMode(mode);
        Recorder?.Blend(mode);
    }

    private void GlDepthTest(bool on)
    {
        if (on) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        Recorder?.DepthTest(on);
    }

    private void GlDepthMask(bool on)
    {
        if (on) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        Recorder?.DepthMask(on);
    }

    private void GlCull(bool on)
    {
        if (on) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
        Recorder?.Cull(on);
    }

    /// <summary>A mesh drawn on its own with the world shader as its surface was last set.</summary>
    private void GlDrawMesh(Raylib_cs.Mesh mesh, in Matrix4x4 drawMatrix)
    {
        Recorder?.Mesh(mesh, m_Shader.Material.Maps[0].Texture, m_Shader.Material.Maps[0].Color, m_Shader.LastLit, m_Shader.LastTexTransform, drawMatrix);
        Raylib_cs.Raylib.DrawMesh(mesh, m_Shader.Material, drawMatrix);
    }
}
