/*
 * Records made-up frames with DrawListRecorder, saves them to memory, reads them back and compares
 * each command with what was drawn. DrawFrame derives its values from the frame number, so the
 * test can compute what any kept frame must hold. Meshes and the vertex batch live in unmanaged
 * memory, as Raylib's structs require, and are freed once the comparison is over. A second test
 * feeds damaged files to the reader and checks the refusal.
 */
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zab.Engine.Raylib;
using Op = Zab.Engine.Raylib.DrawListRecorder.Op;
using RlTexture = Raylib_cs.Texture2D;

namespace Zab.Engine.Tests.Rendering;

/// <summary>
/// The draw list of a run of frames, written and read back: the latest frames in order, each with its
/// own commands and vertices, and the textures and meshes those frames used, once each.
/// </summary>
public unsafe class DrawListRecorderTests
{
    /// <summary>
    /// Each pair is the number of frames kept and the number drawn. With 4 and 6, frames 2 to 5
    /// remain; the third mesh was drawn only in frame 1 and must be gone from the file.
    /// </summary>
    public static TheoryData<int, int> Runs => new()
    {
        { 120, 3 },  // fewer frames than are kept
        { 4, 6 },    // the oldest are dropped, with the mesh only they drew
        { 4, 10 },   // and more again, past the recorder's own letting go of meshes
        { 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_latest_frames_come_back_in_order_with_what_each_drew(int keep, int drawn)
    {
        var recorder = new DrawListRecorder(keep);
        // The vertex counts 3, 4, 5 and the first positions 1, 2, 3 identify the meshes after
        // reading, whatever keys the file gives them.
        var meshes = new[] { NewMesh(7, 3, 1), NewMesh(8, 4, 2), NewMesh(9, 5, 3) };
        var batch = NewBatch(out var freeBatch);
        try
        {
            // Each frame overwrites the same batch memory, so older frames come back right only if
            // the recorder copied the vertices when Batch was called.
            for (int i = 0; i < drawn; i++) DrawFrame(recorder, batch, meshes, i);

            var bytes = new MemoryStream();
            // Save asks the callback for the pixels of each texture used. Here 99 has none, and
            // the others get a single pixel whose first byte is the id, with repeat set for even
            // ids.
            recorder.Save(bytes, 540, 960, id => id == 99 ? null : (1, 1, id % 2 == 0, new byte[] { (byte)id, 1, 2, 3 }));
            // The stream stands at its end after writing and must be rewound before Read.
            bytes.Position = 0;
            var list = DrawListRecorder.Read(bytes);

            // Drawing 6 and keeping 4 gives kept 4 and first 2, so list.Frames[0] is drawn frame
            // 2.
            int kept = Math.Min(keep, drawn), first = drawn - kept;
            Assert.Equal((540, 960), (list.Width, list.Height));
            Assert.Equal(kept, list.Frames.Count);
            var textures = new HashSet<uint>();
            var meshesDrawn = new HashSet<int>();
            for (int k = 0; k < kept; k++)
            {
                int i = first + k;
                var f = list.Frames[k];
                // Begin and MergedSource leave no command of their own: the sources are gathered
                // into Merged. Matrices is never recorded by DrawFrame; the recorder adds it
                // between the lights and the batch.
                Assert.Equal(new[] { Op.Viewport, Op.Lights, Op.Matrices, Op.Batch, Op.Mesh, Op.Blend, Op.Merged }, f.Select(c => c.Op).ToArray());
                Assert.Equal((i, 2, 540, 960), (f[0].A, f[0].B, f[0].C, f[0].D));
                Assert.Equal(Enumerable.Range(0, 18).Select(n => (float)(i * 100 + n)).ToArray(), f[1].Lights);

                var b = f[3];
                // The run keeps texture id 99 even though no pixels are stored for it.
                Assert.Equal(new[] { new DrawListRecorder.Run(DrawMode.Quads, (uint)(10 + i % 3), 4), new DrawListRecorder.Run(DrawMode.Lines, 99, 2) }, b.Runs);
                Assert.Equal(Enumerable.Range(0, 6 * 3).Select(n => (float)(i + n)).ToArray(), b.Positions);
                Assert.Equal(Enumerable.Range(0, 6 * 4).Select(n => (byte)(i + n)).ToArray(), b.Colours);

                var m = f[4];
                // Commands refer to meshes by a key into list.Meshes, not by their place in the
                // test's array.
                var mesh = list.Meshes[m.Mesh];
                // Mirrors the choice in DrawFrame: frame 1 takes the third mesh, other even frames
                // the first and odd ones the second.
                int drawnMesh = i == 1 ? 2 : i % 2;
                Assert.Equal(meshes[drawnMesh].VertexCount, mesh.Vertices);
                Assert.Equal(drawnMesh + 1f, mesh.Positions[0]);
                Assert.Equal((uint)(20 + i), m.Texture);
                Assert.Equal(new Raylib_cs.Color(i, 1, 2, 255), m.Color);
                Assert.Equal(Matrix4x4.CreateTranslation(i, 0, 0), m.M0);

                Assert.Equal((int)BlendMode.Additive, f[5].A);
                var merged = f[6];
                Assert.Equal(2, merged.Sources.Length);
                Assert.Equal(Matrix4x4.CreateTranslation(0, i, 0), merged.Sources[1].World);
                Assert.Equal(1f, list.Meshes[merged.Sources[0].Mesh].Positions[0]);
                Assert.Equal(new[] { 3, 4 }, merged.Sources.Select(s => list.Meshes[s.Mesh].Vertices).ToArray());

                textures.UnionWith(new uint[] { (uint)(10 + i % 3), 99, (uint)(20 + i), 30 });
                meshesDrawn.UnionWith(new[] { m.Mesh, merged.Sources[0].Mesh, merged.Sources[1].Mesh });
            }
            // The callback returned null for 99, so the file must not list it.
            textures.Remove(99);
            // Both sides are sorted but not made distinct, so a texture stored twice would fail
            // here.
            Assert.Equal(textures.OrderBy(t => t), list.Textures.Select(t => t.Id).OrderBy(t => t));
            Assert.All(list.Textures, t => Assert.Equal(((byte)t.Id, t.Id % 2 == 0), (t.Rgba[0], t.Repeat)));
            // The keys must match exactly, so a mesh kept from a dropped frame fails the test.
            Assert.Equal(meshesDrawn.Order(), list.Meshes.Keys.Order());
        }
        finally
        {
            // Freed in the finally block, so a failed comparison doesn't leak the unmanaged
            // memory.
            freeBatch();
            foreach (var m in meshes) FreeMesh(m);
        }
    }

    /// <summary>
    /// After the first case, which isn't gzip at all, each gets further into the reader: wrong
    /// leading text, unknown version, data that stops too soon, and a texture count of four 0xff
    /// bytes, which reads as -1.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles => new()
    {
        { "not a draw list"u8.ToArray(), "" },
        { Zipped("ZABDRAX"u8.ToArray()), "not a draw list" },
        { Zipped([.. "ZABDRAW"u8, 9]), "version 9" },
        { Zipped([.. "ZABDRAW"u8, 2, 0x1c, 2, 0, 0]), "ends early" },
        { Zipped([.. "ZABDRAW"u8, 2, 0x1c, 2, 0, 0, 0xc0, 3, 0, 0, 0xff, 0xff, 0xff, 0xff]), "-1 textures" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_is_no_draw_list_is_refused_with_one_line(byte[] file, string why)
    {
        // Assert.Throws takes the exact type only, so an EndOfStreamException from a file cut
        // short would fail the test.
        var e = Assert.Throws<InvalidDataException>(() => DrawListRecorder.Read(new MemoryStream(file)));
        Assert.Contains(why, e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    private static byte[] Zipped(byte[] raw)
    {
        var s = new MemoryStream();
        // Disposing the GZipStream writes the last block and the trailer, so it has to close
        // before ToArray.
        using (var z = new GZipStream(s, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        return s.ToArray();
    }

    // Frame i: a viewport, lights, a batch of a quad and a line, a mesh (the third mesh only in the
    // second frame), a blend change and a merged run of the first two meshes.
    private static void DrawFrame(DrawListRecorder r, RenderBatch* batch, Raylib_cs.Mesh[] meshes, int i)
    {
        r.Begin();
        r.Viewport(i, 2, 540, 960);
        r.Lights(Enumerable.Range(0, 18).Select(n => (float)(i * 100 + n)).ToArray());
        var vb = batch->VertexBuffer;
        for (int n = 0; n < 6 * 3; n++) vb->Vertices[n] = i + n;
        for (int n = 0; n < 6 * 2; n++) vb->TexCoords[n] = n;
        for (int n = 0; n < 6 * 4; n++) vb->Colors[n] = (byte)(i + n);
        // The two draws take 4 and 2 vertices, which together use up the 6 that NewBatch makes
        // room for.
        batch->Draws[0] = new DrawCall { Mode = DrawMode.Quads, TextureId = (uint)(10 + i % 3), VertexCount = 4 };
        batch->Draws[1] = new DrawCall { Mode = DrawMode.Lines, TextureId = 99, VertexCount = 2 };
        batch->DrawCounter = 2;
        r.Batch(batch);
        r.Mesh(meshes[i == 1 ? 2 : i % 2], new RlTexture { Id = (uint)(20 + i) }, new Raylib_cs.Color(i, 1, 2, 255), 1, new System.Numerics.Vector4(1, 1, 0, 0), Matrix4x4.CreateTranslation(i, 0, 0));
        r.Blend(BlendMode.Additive);
        // The sources must be handed over before Merged, which closes the run and draws them with
        // one texture.
        r.MergedSource(meshes[0], Matrix4x4.Identity, new Raylib_cs.Color(255, 255, 255, 255), new System.Numerics.Vector4(1, 1, 0, 0));
        r.MergedSource(meshes[1], Matrix4x4.CreateTranslation(0, i, 0), new Raylib_cs.Color(9, 9, 9, 255), new System.Numerics.Vector4(2, 2, 0, 0));
        r.Merged(new RlTexture { Id = 30 }, 0);
    }

    private static Raylib_cs.Mesh NewMesh(uint vao, int vertices, float first)
    {
        var m = new Raylib_cs.Mesh { VaoId = vao, VertexCount = vertices, TriangleCount = 1 };
        m.Vertices = Alloc<float>(vertices * 3);
        m.Normals = Alloc<float>(vertices * 3);
        m.TexCoords = Alloc<float>(vertices * 2);
        // One triangle is enough whatever the vertex count; the first index stays 0 from the
        // zeroed memory, giving 0, 1, 2.
        m.Indices = Alloc<ushort>(3);
        m.Vertices[0] = first;
        m.Indices[1] = 1; m.Indices[2] = 2;
        return m;
    }

    private static void FreeMesh(Raylib_cs.Mesh m)
    {
        // The struct is passed by value but its pointers are shared, so each mesh may be freed
        // just once and not used afterwards.
        NativeMemory.Free(m.Vertices); NativeMemory.Free(m.Normals); NativeMemory.Free(m.TexCoords); NativeMemory.Free(m.Indices);
    }

    private static RenderBatch* NewBatch(out Action free)
    {
        var vb = Alloc<VertexBuffer>(1);
        vb->Vertices = Alloc<float>(6 * 3);
        vb->TexCoords = Alloc<float>(6 * 2);
        vb->Colors = Alloc<byte>(6 * 4);
        var b = Alloc<RenderBatch>(1);
        b->VertexBuffer = vb;
        b->Draws = Alloc<DrawCall>(2);
        // The inner arrays go first, since their pointers are read through vb and b. The caller
        // runs this after the last DrawFrame.
        free = () =>
        {
            NativeMemory.Free(vb->Vertices); NativeMemory.Free(vb->TexCoords); NativeMemory.Free(vb->Colors);
            NativeMemory.Free(vb); NativeMemory.Free(b->Draws); NativeMemory.Free(b);
        };
        return b;
    }

    /// <summary>
    /// Zeroed memory leaves pointers and counts that the tests don't set at null and 0 instead of
    /// garbage.
    /// </summary>
    private static T* Alloc<T>(int n) where T : unmanaged => (T*)NativeMemory.AllocZeroed((nuint)(n * sizeof(T)));
}
