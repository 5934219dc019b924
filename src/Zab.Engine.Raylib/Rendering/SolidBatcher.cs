using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Zab.Engine.Raylib;

/// <summary>
/// Merges runs of solid meshes that share a surface (texture, lighting, culling) into one mesh drawn
/// with one call. The merged mesh keeps every source in its own model space and numbers its
/// vertices by source; each frame only a small float texture (the palette) is filled with each
/// source's placement, tint and texture placement, and the shader places the vertices.
/// So scenery that scrolls, a column that drops or a character that swings its arms costs no rebuild:
/// the mesh is made anew only when the run's sources themselves change.
/// </summary>
internal sealed unsafe class SolidBatcher : IDisposable
{
    /// <summary>Most vertices in one merged mesh (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    /// <summary>Texels per source in the palette: three rows of the placement, the tint, the texture placement, three spare.</summary>
    public const int TexelsPerSource = 8;
    private const int PaletteWidth = 1024;
    private const int SourcesPerRow = PaletteWidth / TexelsPerSource;

    private struct Source
    {
        public MeshRenderer renderer;
        public int part;
        public int version;
        public bool mirrored;
    }

    private sealed class Slot
    {
        public RlMesh mesh;
        public int vertexCapacity, indexCapacity;
        public int vertexCount, indexCount;
        public Source[] sources = new Source[16];
        public int sourceCount;
        public RlTexture palette;
    }

    private readonly List<Slot> m_Slots = new();
    private int m_Used;
    private Source[] m_Pending = new Source[16];
    private int m_PendingCount;
    private float[] m_Palette = new float[16 * TexelsPerSource * 4];

    /// <summary>Merged meshes made anew this frame (standing runs are reused), for diagnostics.</summary>
    public int Rebuilt { get; private set; }

    /// <summary>A new frame: every slot may be taken again.</summary>
    public void BeginFrame()
    {
        m_Used = 0;
        Rebuilt = 0;
    }

    public void BeginRun() => m_PendingCount = 0;

    public void Add(MeshRenderer r, int part, int version, in Matrix4x4 world, Raylib_cs.Color color, System.Numerics.Vector4 texTransform)
    {
        if (m_PendingCount == m_Pending.Length) Array.Resize(ref m_Pending, m_PendingCount * 2);
        int need = (m_PendingCount + 1) * TexelsPerSource * 4;
        if (m_Palette.Length < need) Array.Resize(ref m_Palette, need * 2);
        m_Pending[m_PendingCount] = new Source { renderer = r, part = part, version = version, mirrored = world.GetDeterminant() < 0 };
        WritePalette(m_Palette.AsSpan(m_PendingCount * TexelsPerSource * 4, TexelsPerSource * 4), world, color, texTransform);
        m_PendingCount++;
    }

    /// <summary>
    /// One source's texels: the placement's rows (positions are multiplied as columns; the shader
    /// turns normals with the rows' cofactors), the tint as the bytes it was given, and the texture's
    /// scale and offset.
    /// </summary>
    internal static void WritePalette(Span<float> p, in Matrix4x4 w, Raylib_cs.Color color, System.Numerics.Vector4 t)
    {
        p[0] = w.M11; p[1] = w.M21; p[2] = w.M31; p[3] = w.M41;
        p[4] = w.M12; p[5] = w.M22; p[6] = w.M32; p[7] = w.M42;
        p[8] = w.M13; p[9] = w.M23; p[10] = w.M33; p[11] = w.M43;
        p[12] = color.R / 255f; p[13] = color.G / 255f; p[14] = color.B / 255f; p[15] = color.A / 255f;
        p[16] = t.X; p[17] = t.Y; p[18] = t.Z; p[19] = t.W;
    }

    /// <summary>
    /// The merged mesh of the run added since <see cref="BeginRun"/> and its palette, filled for this
    /// frame; <paramref name="parts"/> gives each source's native mesh.
    /// </summary>
    public RlMesh EndRun(Func<MeshRenderer, int, RlMesh> parts, out RlTexture palette)
    {
        if (m_Used == m_Slots.Count) m_Slots.Add(new Slot());
        var slot = m_Slots[m_Used++];
        if (!SameAsBefore(slot)) Rebuild(slot, parts);
        UploadPalette(slot);
        palette = slot.palette;
        var m = slot.mesh;
        m.VertexCount = slot.vertexCount;
        m.TriangleCount = slot.indexCount / 3;
        return m;
    }

    private bool SameAsBefore(Slot slot)
    {
        if (slot.sourceCount != m_PendingCount || slot.mesh.VaoId == 0) return false;
        for (int i = 0; i < m_PendingCount; i++)
        {
            ref var a = ref slot.sources[i];
            ref var b = ref m_Pending[i];
            if (a.renderer != b.renderer || a.part != b.part || a.version != b.version || a.mirrored != b.mirrored) return false;
        }
        return true;
    }

    private void UploadPalette(Slot slot)
    {
        int rows = Math.Max(1, (m_PendingCount + SourcesPerRow - 1) / SourcesPerRow);
        if (slot.palette.Id == 0 || slot.palette.Height < rows)
        {
            if (slot.palette.Id != 0) RL.UnloadTexture(slot.palette);
            int height = (int)BitOperations.RoundUpToPowerOf2((uint)rows);
            uint id = Rlgl.LoadTexture(null, PaletteWidth, height, PixelFormat.UncompressedR32G32B32A32, 1);
            slot.palette = new RlTexture { Id = id, Width = PaletteWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR32G32B32A32 };
            RL.SetTextureFilter(slot.palette, TextureFilter.Point);
            RL.SetTextureWrap(slot.palette, TextureWrap.Clamp);
        }
        int need = rows * PaletteWidth * 4;
        if (m_Palette.Length < need) Array.Resize(ref m_Palette, need);
        fixed (float* p = m_Palette) Rlgl.UpdateTexture(slot.palette.Id, 0, 0, PaletteWidth, rows, PixelFormat.UncompressedR32G32B32A32, p);
    }

    private void Rebuild(Slot slot, Func<MeshRenderer, int, RlMesh> parts)
    {
        Rebuilt++;
        int vertices = 0, indices = 0;
        for (int i = 0; i < m_PendingCount; i++)
        {
            var p = parts(m_Pending[i].renderer, m_Pending[i].part);
            vertices += p.VertexCount;
            indices += p.TriangleCount * 3;
        }
        Reserve(slot, vertices, indices);
        var m = slot.mesh;
        int v0 = 0, i0 = 0;
        for (int s = 0; s < m_PendingCount; s++)
        {
            ref var src = ref m_Pending[s];
            var p = parts(src.renderer, src.part);
            int n = p.VertexCount;
            Buffer.MemoryCopy(p.Vertices, m.Vertices + v0 * 3, (long)(slot.vertexCapacity - v0) * 3 * sizeof(float), (long)n * 3 * sizeof(float));
            Buffer.MemoryCopy(p.Normals, m.Normals + v0 * 3, (long)(slot.vertexCapacity - v0) * 3 * sizeof(float), (long)n * 3 * sizeof(float));
            Buffer.MemoryCopy(p.TexCoords, m.TexCoords + v0 * 2, (long)(slot.vertexCapacity - v0) * 2 * sizeof(float), (long)n * 2 * sizeof(float));
            for (int v = 0; v < n; v++)
            {
                m.TexCoords2[(v0 + v) * 2] = s;
                m.TexCoords2[(v0 + v) * 2 + 1] = 0;
            }
            // A mirroring placement turns the triangles over; their winding is turned back so culling keeps the outside.
            bool mirrored = src.mirrored;
            int triangles = p.TriangleCount;
            for (int k = 0; k < triangles; k++)
            {
                int a = p.Indices[k * 3], b = p.Indices[k * 3 + 1], c = p.Indices[k * 3 + 2];
                int o = i0 + k * 3;
                m.Indices[o] = (ushort)(v0 + a);
                m.Indices[o + 1] = (ushort)(v0 + (mirrored ? c : b));
                m.Indices[o + 2] = (ushort)(v0 + (mirrored ? b : c));
            }
            v0 += n;
            i0 += triangles * 3;
        }
        slot.vertexCount = vertices;
        slot.indexCount = indices;
        RL.UpdateMeshBuffer(m, 0, m.Vertices, vertices * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 1, m.TexCoords, vertices * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 2, m.Normals, vertices * 3 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 5, m.TexCoords2, vertices * 2 * sizeof(float), 0);
        RL.UpdateMeshBuffer(m, 6, m.Indices, indices * sizeof(ushort), 0);
        if (slot.sources.Length < m_PendingCount) slot.sources = new Source[m_Pending.Length];
        Array.Copy(m_Pending, slot.sources, m_PendingCount);
        slot.sourceCount = m_PendingCount;
    }

    // Buffers grow to the next power of two and are kept, so a run that grows by a block reuses them.
    private static void Reserve(Slot slot, int vertices, int indices)
    {
        if (slot.mesh.VaoId != 0 && vertices <= slot.vertexCapacity && indices <= slot.indexCapacity) return;
        UnloadMesh(slot);
        int vc = Math.Min(MaxVertices, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(256, vertices)));
        int ic = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(768, indices));
        var m = new RlMesh { VertexCount = vc, TriangleCount = ic / 3 };
        m.Vertices = (float*)RL.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.Normals = (float*)RL.MemAlloc((uint)(vc * 3 * sizeof(float)));
        m.TexCoords = (float*)RL.MemAlloc((uint)(vc * 2 * sizeof(float)));
        m.TexCoords2 = (float*)RL.MemAlloc((uint)(vc * 2 * sizeof(float)));
        m.Indices = (ushort*)RL.MemAlloc((uint)(ic * sizeof(ushort)));
        RL.UploadMesh(ref m, true);
        slot.mesh = m;
        slot.vertexCapacity = vc;
        slot.indexCapacity = ic;
        slot.sourceCount = 0;
    }

    private static void UnloadMesh(Slot slot)
    {
        if (slot.mesh.VaoId != 0 || slot.mesh.Vertices != null) RL.UnloadMesh(slot.mesh);
        slot.mesh = default;
        slot.sourceCount = 0;
    }

    public void Dispose()
    {
        foreach (var s in m_Slots)
        {
            UnloadMesh(s);
            if (s.palette.Id != 0) RL.UnloadTexture(s.palette);
            s.palette = default;
        }
        m_Slots.Clear();
    }
}
