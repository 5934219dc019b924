using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Zab.Engine.Raylib;

/// <summary>
/// Writes down everything a run of consecutive frames sends to the GPU, in order, so that a plain
/// Raylib program can draw the same pictures without the engine: per frame the state changes, the
/// batched vertices of every flush, every mesh drawn with its placement, surface and lights, and each
/// merged run as its sources. It keeps the last <see cref="Capacity"/> frames; the textures and meshes
/// they used are written once for all of them. The file is gzip.
/// <para>
/// Layout, little-endian: "ZABDRAW" and a version byte; the framebuffer's width and height; the
/// textures (count; each: id, width, height, repeat byte, width × height RGBA bytes, rows from the
/// top); the meshes (count; each: key, vertex count, triangle count, positions, normals, texture
/// coordinates as floats, indices as 16-bit numbers); then the frames (count; each: its commands,
/// count, then each an opcode byte of <see cref="Op"/> and what it carries, as the writing methods
/// below show). Version 1 files held one frame and no frame count.
/// </para>
/// </summary>
internal sealed unsafe class DrawListRecorder
{
    public const byte Version = 2;

    /// <summary>Frames kept when nobody says how many.</summary>
    public const int DefaultFrames = 120;

    /// <summary>The commands of the file.</summary>
    public enum Op : byte
    {
        Viewport = 1, Scissor, Clear, Blend, DepthTest, DepthMask, Cull, Matrices, Lights, Batch, Mesh, Merged,
    }

    private sealed class Frame
    {
        public readonly MemoryStream Commands = new();
        public readonly HashSet<uint> Textures = new();
        public int Count;
        public long Serial;
    }

    // A mesh's data is copied the first time it is drawn, so a mesh let go of later is still written.
    private sealed class KeptMesh
    {
        public int Key, Vertices, Triangles;
        public byte[] Data = [];
        public long LastFrame;
    }

    private readonly Frame[] m_Frames;
    private int m_First, m_Kept;
    private long m_Serial = -1;
    private Frame m_Current = null!;
    private readonly BinaryWriter m_Out;
    private readonly RedirectStream m_Target = new();
    private readonly Dictionary<(uint vao, nint vertices), KeptMesh> m_Meshes = new();
    private readonly List<KeptMesh> m_AllMeshes = new();
    private int m_NextKey;
    private Matrix4x4 m_Projection, m_ModelView;
    private bool m_MatricesKnown;

    /// <param name="frames">How many of the latest frames are kept (at least one).</param>
    public DrawListRecorder(int frames = DefaultFrames)
    {
        m_Frames = new Frame[Math.Max(1, frames)];
        m_Out = new BinaryWriter(m_Target);
    }

    /// <summary>How many of the latest frames are kept.</summary>
    public int Capacity => m_Frames.Length;

    /// <summary>Frames kept now.</summary>
    public int FrameCount => m_Kept;

    /// <summary>Commands written down so far in the frame being recorded.</summary>
    public int CommandCount => m_Kept == 0 ? 0 : m_Current.Count;

    /// <summary>Starts a new frame; when <see cref="Capacity"/> frames are kept, the oldest is dropped.</summary>
    public void Begin()
    {
        m_Out.Flush();
        int slot;
        if (m_Kept < m_Frames.Length) slot = (m_First + m_Kept++) % m_Frames.Length;
        else
        {
            slot = m_First;
            m_First = (m_First + 1) % m_Frames.Length;
        }
        var f = m_Frames[slot] ??= new Frame();
        f.Commands.SetLength(0);
        f.Textures.Clear();
        f.Count = 0;
        f.Serial = ++m_Serial;
        m_Current = f;
        m_Target.Inner = f.Commands;
        m_MatricesKnown = false;
        m_MergedSources = 0;
        // Now and then the meshes no kept frame drew are let go of, so a long run does not pile them up.
        if (m_Serial % m_Frames.Length == 0 && m_AllMeshes.Count > 0)
        {
            long oldest = OldestSerial;
            foreach (var (id, m) in m_Meshes)
                if (m.LastFrame < oldest) m_Meshes.Remove(id);
            m_AllMeshes.RemoveAll(m => m.LastFrame < oldest);
        }
    }

    private long OldestSerial => m_Kept == 0 ? long.MaxValue : m_Frames[m_First].Serial;

    private void Start(Op op)
    {
        if (m_Kept == 0) Begin();
        m_Out.Write((byte)op);
        m_Current.Count++;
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

    // Drawing reads rlgl's current matrices; they are written down before a draw when they changed,
    // and before the first draw of every frame, so each frame stands on its own.
    private void Matrices()
    {
        var p = Rlgl.GetMatrixProjection();
        var m = Rlgl.GetMatrixModelview();
        if (m_MatricesKnown && p == m_Projection && m == m_ModelView) return;
        Start(Op.Matrices);
        m_Projection = p;
        m_ModelView = m;
        m_MatricesKnown = true;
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
            m_Current.Textures.Add(d.TextureId);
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
        m_Current.Textures.Add(texture.Id);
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
        if (m_Kept == 0) Begin();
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
        m_Current.Textures.Add(texture.Id);
        m_Out.Write(m_MergedSources);
        m_Out.Flush();
        if (m_MergedSources > 0) m_Sources.WriteTo(m_Current.Commands);
        m_MergedSources = 0;
    }

    private int Key(RlMesh mesh)
    {
        if (m_Kept == 0) Begin();
        var id = (mesh.VaoId, (nint)mesh.Vertices);
        if (!m_Meshes.TryGetValue(id, out var kept) || kept.Vertices != mesh.VertexCount || kept.Triangles != mesh.TriangleCount)
        {
            int n = mesh.VertexCount, t = mesh.TriangleCount;
            var data = new byte[n * 8 * sizeof(float) + t * 3 * sizeof(ushort)];
            var span = data.AsSpan();
            Take(mesh.Vertices, n * 3 * sizeof(float), ref span);
            Take(mesh.Normals, n * 3 * sizeof(float), ref span);
            Take(mesh.TexCoords, n * 2 * sizeof(float), ref span);
            Take(mesh.Indices, t * 3 * sizeof(ushort), ref span);
            kept = new KeptMesh { Key = m_NextKey++, Vertices = n, Triangles = t, Data = data };
            m_Meshes[id] = kept;
            m_AllMeshes.Add(kept);
        }
        kept.LastFrame = m_Serial;
        return kept.Key;
    }

    // A mesh without normals or texture coordinates is written with zeros there.
    private static void Take(void* from, int bytes, ref Span<byte> to)
    {
        if (from != null) new ReadOnlySpan<byte>(from, bytes).CopyTo(to);
        to = to[bytes..];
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
    /// Writes the frames kept to <paramref name="path"/>, oldest first, reading the pixels of every
    /// texture they used back from the GPU; <paramref name="describe"/> gives a texture id's size and
    /// whether it repeats (a texture it does not know is left out and drawn white).
    /// </summary>
    public void Save(string path, int width, int height, Func<uint, (RlTexture texture, bool repeat)?> describe)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        Save(file, width, height, id => describe(id) is { } d ? ReadBack(d.texture, d.repeat) : null);
    }

    private static (int width, int height, bool repeat, byte[] rgba)? ReadBack(RlTexture tex, bool repeat)
    {
        var img = RL.LoadImageFromTexture(tex);
        if (img.Data == null) return null;
        if (img.Format != PixelFormat.UncompressedR8G8B8A8) RL.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        var px = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4).ToArray();
        var result = (img.Width, img.Height, repeat, px);
        RL.UnloadImage(img);
        return result;
    }

    /// <summary>Writes the frames kept to <paramref name="to"/>; <paramref name="pixels"/> gives a texture's pixels, or null to leave it out.</summary>
    public void Save(Stream to, int width, int height, Func<uint, (int width, int height, bool repeat, byte[] rgba)?> pixels)
    {
        m_Out.Flush();
        using var zip = new GZipStream(to, CompressionLevel.Fastest, leaveOpen: true);
        using var w = new BinaryWriter(zip);
        w.Write("ZABDRAW"u8);
        w.Write(Version);
        w.Write(width); w.Write(height);

        var ids = new HashSet<uint>();
        for (int i = 0; i < m_Kept; i++) ids.UnionWith(m_Frames[(m_First + i) % m_Frames.Length].Textures);
        var textures = new List<(uint id, int width, int height, bool repeat, byte[] rgba)>();
        foreach (uint id in ids)
            if (pixels(id) is { } p) textures.Add((id, p.width, p.height, p.repeat, p.rgba));
        w.Write(textures.Count);
        foreach (var t in textures)
        {
            w.Write(t.id); w.Write(t.width); w.Write(t.height); w.Write(t.repeat);
            w.Write(t.rgba);
        }

        long oldest = OldestSerial;
        var meshes = m_AllMeshes.Where(m => m.LastFrame >= oldest).ToList();
        w.Write(meshes.Count);
        foreach (var m in meshes)
        {
            w.Write(m.Key); w.Write(m.Vertices); w.Write(m.Triangles);
            w.Write(m.Data);
        }

        w.Write(m_Kept);
        for (int i = 0; i < m_Kept; i++)
        {
            var f = m_Frames[(m_First + i) % m_Frames.Length];
            w.Write(f.Count);
            w.Flush();
            f.Commands.WriteTo(zip);
        }
    }

    /// <summary>A draw list read back: the textures and meshes, then each frame's commands in order.</summary>
    public sealed class Recording
    {
        public int Width, Height;
        public readonly List<TextureData> Textures = new();
        public readonly Dictionary<int, MeshData> Meshes = new();
        public readonly List<Command[]> Frames = new();
    }

    public sealed record TextureData(uint Id, int Width, int Height, bool Repeat, byte[] Rgba);

    public sealed class MeshData
    {
        public int Key, Vertices, Triangles;
        public float[] Positions = [], Normals = [], Uvs = [];
        public ushort[] Indices = [];
    }

    /// <summary>One texture run of a batch: how it draws, with which texture, how many vertices.</summary>
    public record struct Run(DrawMode Mode, uint Texture, int Count);

    /// <summary>One source of a merged run.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public record struct Source(int Mesh, Matrix4x4 World, Raylib_cs.Color Color, System.Numerics.Vector4 TexTransform);

    /// <summary>One command; which fields it uses depends on <see cref="Op"/>, as the writing methods show.</summary>
    public sealed class Command
    {
        public Op Op;
        /// <summary>Viewport and scissor rectangles, the blend mode (in <see cref="A"/>).</summary>
        public int A, B, C, D;
        public bool On;
        public Raylib_cs.Color Color;
        /// <summary>The projection and model-view matrices, or a mesh's draw matrix (in <see cref="M0"/>).</summary>
        public Matrix4x4 M0, M1;
        public float[] Lights = [];
        public Run[] Runs = [];
        public float[] Positions = [], Uvs = [];
        public byte[] Colours = [];
        public int Mesh;
        public uint Texture;
        public float Lit;
        public System.Numerics.Vector4 TexTransform;
        public Source[] Sources = [];
    }

    private const int MaxCount = 1 << 24;

    /// <summary>
    /// Reads a draw list written by <see cref="Save(Stream, int, int, Func{uint, ValueTuple{int, int, bool, byte[]}?})"/>
    /// (or a one-frame list of the first version); a file that is not one, or is cut short, throws
    /// <see cref="InvalidDataException"/> with one line saying why.
    /// </summary>
    public static Recording Read(Stream from)
    {
        try
        {
            using var zip = new GZipStream(from, CompressionMode.Decompress, leaveOpen: true);
            using var r = new BinaryReader(zip);
            if (System.Text.Encoding.ASCII.GetString(r.ReadBytes(7)) != "ZABDRAW") throw new InvalidDataException("it is not a draw list");
            byte version = r.ReadByte();
            if (version is < 1 or > Version) throw new InvalidDataException($"it is a draw list of version {version}; this program reads versions 1 to {Version}");
            var rec = new Recording { Width = r.ReadInt32(), Height = r.ReadInt32() };
            if (rec.Width is < 1 or > 16384 || rec.Height is < 1 or > 16384) throw new InvalidDataException($"its framebuffer {rec.Width}x{rec.Height} cannot be");
            int textures = Count(r, "textures");
            for (int i = 0; i < textures; i++)
            {
                uint id = r.ReadUInt32();
                int w = r.ReadInt32(), h = r.ReadInt32();
                if (w is < 1 or > 16384 || h is < 1 or > 16384) throw new InvalidDataException($"texture {id} of {w}x{h} cannot be");
                bool repeat = r.ReadBoolean();
                rec.Textures.Add(new TextureData(id, w, h, repeat, Bytes(r, w * h * 4)));
            }
            int meshes = Count(r, "meshes");
            for (int i = 0; i < meshes; i++)
            {
                var m = new MeshData { Key = r.ReadInt32(), Vertices = Count(r, "vertices"), Triangles = Count(r, "triangles") };
                m.Positions = Floats(r, m.Vertices * 3);
                m.Normals = Floats(r, m.Vertices * 3);
                m.Uvs = Floats(r, m.Vertices * 2);
                m.Indices = MemoryMarshal.Cast<byte, ushort>(Bytes(r, m.Triangles * 3 * sizeof(ushort))).ToArray();
                foreach (ushort index in m.Indices)
                    if (index >= m.Vertices) throw new InvalidDataException($"mesh {m.Key} has a triangle past its {m.Vertices} vertices");
                rec.Meshes[m.Key] = m;
            }
            int frames = version == 1 ? 1 : Count(r, "frames");
            for (int f = 0; f < frames; f++)
            {
                var commands = new Command[Count(r, "commands")];
                for (int i = 0; i < commands.Length; i++) commands[i] = ReadCommand(r, rec);
                rec.Frames.Add(commands);
            }
            if (rec.Frames.Count == 0) throw new InvalidDataException("it holds no frame");
            return rec;
        }
        catch (EndOfStreamException) { throw new InvalidDataException("it ends early"); }
    }

    private static Command ReadCommand(BinaryReader r, Recording rec)
    {
        var c = new Command { Op = (Op)r.ReadByte() };
        switch (c.Op)
        {
            case Op.Viewport: c.A = r.ReadInt32(); c.B = r.ReadInt32(); c.C = r.ReadInt32(); c.D = r.ReadInt32(); break;
            case Op.Scissor: c.On = r.ReadBoolean(); c.A = r.ReadInt32(); c.B = r.ReadInt32(); c.C = r.ReadInt32(); c.D = r.ReadInt32(); break;
            case Op.Clear: c.Color = ReadColor(r); c.On = r.ReadBoolean(); break;
            case Op.Blend: c.A = r.ReadInt32(); break;
            case Op.DepthTest or Op.DepthMask or Op.Cull: c.On = r.ReadBoolean(); break;
            case Op.Matrices: c.M0 = ReadMatrix(r); c.M1 = ReadMatrix(r); break;
            case Op.Lights: c.Lights = Floats(r, 18); break;
            case Op.Batch:
                {
                    c.Runs = new Run[Count(r, "texture runs")];
                    long n = 0;
                    for (int k = 0; k < c.Runs.Length; k++)
                    {
                        c.Runs[k] = new Run((DrawMode)r.ReadInt32(), r.ReadUInt32(), Count(r, "vertices"));
                        n += c.Runs[k].Count;
                    }
                    if (n > MaxCount) throw new InvalidDataException($"a batch of {n} vertices cannot be");
                    c.Positions = new float[n * 3]; c.Uvs = new float[n * 2]; c.Colours = new byte[n * 4];
                    // Each vertex: its position and texture coordinates as floats, then its colour.
                    var vertices = Bytes(r, n * 24).AsSpan();
                    for (int v = 0; v < n; v++)
                    {
                        var floats = MemoryMarshal.Cast<byte, float>(vertices.Slice(v * 24, 20));
                        floats[..3].CopyTo(c.Positions.AsSpan(v * 3));
                        floats[3..].CopyTo(c.Uvs.AsSpan(v * 2));
                        vertices.Slice(v * 24 + 20, 4).CopyTo(c.Colours.AsSpan(v * 4));
                    }
                    break;
                }
            case Op.Mesh:
                c.Mesh = MeshKey(r, rec);
                c.Texture = r.ReadUInt32();
                c.Color = ReadColor(r);
                c.Lit = r.ReadSingle();
                c.TexTransform = ReadVector(r);
                c.M0 = ReadMatrix(r);
                break;
            case Op.Merged:
                c.Texture = r.ReadUInt32();
                c.Lit = r.ReadSingle();
                c.Sources = new Source[Count(r, "merged sources")];
                for (int s = 0; s < c.Sources.Length; s++)
                    c.Sources[s] = new Source(MeshKey(r, rec), ReadMatrix(r), ReadColor(r), ReadVector(r));
                break;
            default: throw new InvalidDataException($"it holds an unknown command {(byte)c.Op}");
        }
        return c;
    }

    private static int MeshKey(BinaryReader r, Recording rec)
    {
        int key = r.ReadInt32();
        return rec.Meshes.ContainsKey(key) ? key : throw new InvalidDataException($"it draws a mesh {key} it does not hold");
    }

    private static int Count(BinaryReader r, string what)
    {
        int n = r.ReadInt32();
        return n is >= 0 and <= MaxCount ? n : throw new InvalidDataException($"it gives {n} {what}");
    }

    private static byte[] Bytes(BinaryReader r, long n)
    {
        if (n > int.MaxValue) throw new InvalidDataException($"it gives {n} bytes at once");
        byte[] b = r.ReadBytes((int)n);
        return b.Length == n ? b : throw new EndOfStreamException();
    }

    private static float[] Floats(BinaryReader r, long n) => MemoryMarshal.Cast<byte, float>(Bytes(r, n * 4)).ToArray();

    private static Raylib_cs.Color ReadColor(BinaryReader r) => new(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());

    private static System.Numerics.Vector4 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    // The writer of the commands stays one, while the frame it writes into changes.
    private sealed class RedirectStream : Stream
    {
        public Stream Inner = Null;
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => Inner.Length;
        public override long Position { get => Inner.Position; set => Inner.Position = value; }
        public override void Flush() => Inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => Inner.SetLength(value);
        public override void Write(byte[] buffer, int offset, int count) => Inner.Write(buffer, offset, count);
        public override void Write(ReadOnlySpan<byte> buffer) => Inner.Write(buffer);
        public override void WriteByte(byte value) => Inner.WriteByte(value);
    }
}
