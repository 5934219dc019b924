using System.IO.Compression;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Zab.Engine.Raylib;

/// <summary>
/// Writes down everything one frame sends to the GPU, in order, so that a plain Raylib program can
/// draw the same picture without the engine: state changes, the batched vertices of every flush,
/// every mesh drawn with its placement, surface and lights, and each merged run as its sources.
/// The file (gzip) holds the textures and meshes the frame used, then the commands.
/// <para>
/// Layout, little-endian: "ZABDRAW" and a version byte; the framebuffer's width and height; the
/// textures (count; each: id, width, height, repeat byte, width × height RGBA bytes, rows from the
/// top); the meshes (count; each: key, vertex count, triangle count, positions, normals, texture
/// coordinates as floats, indices as 16-bit numbers); then the commands (count; each an opcode byte
/// of <see cref="Op"/> and what it carries, as the writing methods below show).
/// </para>
/// </summary>
internal sealed unsafe class DrawListRecorder
{
    public const byte Version = 1;

    /// <summary>The commands of the file.</summary>
    public enum Op : byte
    {
        Viewport = 1, Scissor, Clear, Blend, DepthTest, DepthMask, Cull, Matrices, Lights, Batch, Mesh, Merged,
    }

    private readonly MemoryStream m_Commands = new();
    private readonly BinaryWriter m_Out;
    private readonly HashSet<uint> m_Textures = new();
    private readonly Dictionary<uint, RlMesh> m_Meshes = new();
    private int m_Count;
    private Matrix4x4 m_Projection, m_ModelView;
    private bool m_MatricesKnown;

    public DrawListRecorder() { m_Out = new BinaryWriter(m_Commands); }

    /// <summary>Commands written down so far this frame.</summary>
    public int CommandCount => m_Count;

    /// <summary>Starts a new frame: what an earlier frame wrote down is dropped.</summary>
    public void Begin()
    {
        m_Commands.SetLength(0);
        m_Textures.Clear();
        m_Meshes.Clear();
        m_Count = 0;
        m_MatricesKnown = false;
    }

    private void Start(Op op)
    {
        m_Out.Write((byte)op);
        m_Count++;
    }

    public void Viewport(int x, int y, int w, int h)
    {
        Start(Op.Viewport);
        m_Out.Write(x); m_Out.Write(y); m_Out.Write(w); m_Out.Write(h);
    }

    public void Scissor(bool on, int x, int y, int w, int h)
    {
        Start(Op.Scissor);
        m_Out.Write(on); m_Out.Write(x); m_Out.Write(y); m_Out.Write(w); m_Out.Write(h);
    }

    /// <summary>A clear of the scissored view: depth always, colour too when <paramref name="colour"/> is set.</summary>
    public void Clear(Raylib_cs.Color c, bool colour)
    {
        Start(Op.Clear);
        m_Out.Write(c.R); m_Out.Write(c.G); m_Out.Write(c.B); m_Out.Write(c.A); m_Out.Write(colour);
    }

    public void Blend(BlendMode mode) { Start(Op.Blend); m_Out.Write((int)mode); }
    public void DepthTest(bool on) { Start(Op.DepthTest); m_Out.Write(on); }
    public void DepthMask(bool on) { Start(Op.DepthMask); m_Out.Write(on); }
    public void Cull(bool on) { Start(Op.Cull); m_Out.Write(on); }

    /// <summary>The lights as the world shader gets them: two directions and colours, then the sky and ground ambient.</summary>
    public void Lights(ReadOnlySpan<float> eighteen)
    {
        Start(Op.Lights);
        foreach (float f in eighteen) m_Out.Write(f);
    }

    // Drawing reads rlgl's current matrices; they are written down before a draw when they changed.
    private void Matrices()
    {
        var p = Rlgl.GetMatrixProjection();
        var m = Rlgl.GetMatrixModelview();
        if (m_MatricesKnown && p == m_Projection && m == m_ModelView) return;
        m_Projection = p;
        m_ModelView = m;
        m_MatricesKnown = true;
        Start(Op.Matrices);
        WriteMatrix(p);
        WriteMatrix(m);
    }

    /// <summary>What waits in the batch, just before it is drawn: its texture runs and their vertices.</summary>
    public void Batch(RenderBatch* batch)
    {
        Matrices();
        Start(Op.Batch);
        var vb = &batch->VertexBuffer[batch->CurrentBuffer];
        m_Out.Write(batch->DrawCounter);
        for (int i = 0; i < batch->DrawCounter; i++)
        {
            var d = batch->Draws[i];
            m_Out.Write((int)d.Mode); m_Out.Write(d.TextureId); m_Out.Write(d.VertexCount);
            m_Textures.Add(d.TextureId);
        }
        for (int i = 0, offset = 0; i < batch->DrawCounter; i++)
        {
            var d = batch->Draws[i];
            for (int v = offset; v < offset + d.VertexCount; v++)
            {
                m_Out.Write(vb->Vertices[v * 3]); m_Out.Write(vb->Vertices[v * 3 + 1]); m_Out.Write(vb->Vertices[v * 3 + 2]);
                m_Out.Write(vb->TexCoords[v * 2]); m_Out.Write(vb->TexCoords[v * 2 + 1]);
                m_Out.Write(vb->Colors[v * 4]); m_Out.Write(vb->Colors[v * 4 + 1]); m_Out.Write(vb->Colors[v * 4 + 2]); m_Out.Write(vb->Colors[v * 4 + 3]);
            }
            offset += d.VertexCount + d.VertexAlignment;
        }
    }

    /// <summary>A mesh drawn on its own with the world shader: the matrix is the one given to Raylib's DrawMesh.</summary>
    public void Mesh(RlMesh mesh, RlTexture texture, Raylib_cs.Color color, float lit, System.Numerics.Vector4 texTransform, in Matrix4x4 drawMatrix)
    {
        Matrices();
        Start(Op.Mesh);
        m_Out.Write(Key(mesh)); m_Out.Write(texture.Id);
        m_Textures.Add(texture.Id);
        m_Out.Write(color.R); m_Out.Write(color.G); m_Out.Write(color.B); m_Out.Write(color.A);
        m_Out.Write(lit);
        WriteVector(texTransform);
        WriteMatrix(drawMatrix);
    }

    private int m_MergedSources;
    private readonly MemoryStream m_Sources = new();

    /// <summary>One source of the merged run being written down: its mesh, placement (to the world), tint and texture placement.</summary>
    public void MergedSource(RlMesh mesh, in Matrix4x4 world, Raylib_cs.Color color, System.Numerics.Vector4 texTransform)
    {
        if (m_MergedSources == 0) m_Sources.SetLength(0);
        using var w = new BinaryWriter(m_Sources, System.Text.Encoding.UTF8, leaveOpen: true);
        w.Write(Key(mesh));
        WriteMatrix(w, world);
        w.Write(color.R); w.Write(color.G); w.Write(color.B); w.Write(color.A);
        w.Write(texTransform.X); w.Write(texTransform.Y); w.Write(texTransform.Z); w.Write(texTransform.W);
        m_MergedSources++;
    }

    /// <summary>The merged run whose sources were just given, drawn with one texture and lighting.</summary>
    public void Merged(RlTexture texture, float lit)
    {
        Matrices();
        Start(Op.Merged);
        m_Out.Write(texture.Id); m_Out.Write(lit);
        m_Textures.Add(texture.Id);
        m_Out.Write(m_MergedSources);
        m_Out.Flush();
        m_Sources.WriteTo(m_Commands);
        m_MergedSources = 0;
    }

    private int Key(RlMesh mesh)
    {
        m_Meshes[mesh.VaoId] = mesh;
        return (int)mesh.VaoId;
    }

    private void WriteMatrix(in Matrix4x4 m) => WriteMatrix(m_Out, m);

    private static void WriteMatrix(BinaryWriter w, in Matrix4x4 m)
    {
        w.Write(m.M11); w.Write(m.M12); w.Write(m.M13); w.Write(m.M14);
        w.Write(m.M21); w.Write(m.M22); w.Write(m.M23); w.Write(m.M24);
        w.Write(m.M31); w.Write(m.M32); w.Write(m.M33); w.Write(m.M34);
        w.Write(m.M41); w.Write(m.M42); w.Write(m.M43); w.Write(m.M44);
    }

    private void WriteVector(System.Numerics.Vector4 v) { m_Out.Write(v.X); m_Out.Write(v.Y); m_Out.Write(v.Z); m_Out.Write(v.W); }

    /// <summary>
    /// Writes the frame written down since <see cref="Begin"/> to <paramref name="path"/>, reading the
    /// pixels of every texture it used back from the GPU; <paramref name="describe"/> gives a texture
    /// id's size and whether it repeats.
    /// </summary>
    public void Save(string path, int width, int height, Func<uint, (RlTexture texture, bool repeat)?> describe)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        using var zip = new GZipStream(file, CompressionLevel.Fastest);
        using var w = new BinaryWriter(zip);
        w.Write("ZABDRAW"u8);
        w.Write(Version);
        w.Write(width); w.Write(height);
        var textures = new List<(uint id, RlTexture tex, bool repeat)>();
        foreach (uint id in m_Textures)
            if (describe(id) is { } d) textures.Add((id, d.texture, d.repeat));
        w.Write(textures.Count);
        foreach (var (id, tex, repeat) in textures)
        {
            var img = RL.LoadImageFromTexture(tex);
            if (img.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
            w.Write(id); w.Write(img.Width); w.Write(img.Height); w.Write(repeat);
            w.Write(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4));
            RL.UnloadImage(img);
        }
        w.Write(m_Meshes.Count);
        foreach (var (key, m) in m_Meshes)
        {
            int n = m.VertexCount, t = m.TriangleCount;
            w.Write((int)key); w.Write(n); w.Write(t);
            w.Write(new ReadOnlySpan<byte>(m.Vertices, n * 3 * sizeof(float)));
            w.Write(new ReadOnlySpan<byte>(m.Normals, n * 3 * sizeof(float)));
            w.Write(new ReadOnlySpan<byte>(m.TexCoords, n * 2 * sizeof(float)));
            w.Write(new ReadOnlySpan<byte>(m.Indices, t * 3 * sizeof(ushort)));
        }
        m_Out.Flush();
        w.Write(m_Count);
        w.Flush();
        m_Commands.Position = 0;
        m_Commands.CopyTo(zip);
    }
}
