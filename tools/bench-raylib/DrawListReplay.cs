using System.Diagnostics;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Raylib_cs.Rlgl;

namespace BenchRaylib;

/// <summary>
/// Draws a frame the game wrote down with --dump-draw-list, every frame, the way one would write
/// that picture by hand in Raylib: the textures and meshes loaded once, each merged run of solid
/// meshes baked into one static mesh in world space at load, the sprites and text pushed through
/// Raylib's batch with its own texture runs, and the batch drawn only where the state (blend,
/// depth, culling, clip, viewport, matrices) changes or a mesh must be drawn. No game or engine
/// code runs; only the shader source is shared, so both programs shade alike.
/// </summary>
internal static unsafe class DrawListReplay
{
    private enum Op : byte { Viewport = 1, Scissor, Clear, Blend, DepthTest, DepthMask, Cull, Matrices, Lights, Batch, Mesh, Merged }

    private sealed class CpuMesh
    {
        public int vertices, triangles;
        public float[] positions = [], normals = [], uvs = [];
        public ushort[] indices = [];
        public Mesh gpu;
    }

    private struct TextureRun { public DrawMode mode; public uint texture; public int count; }

    private sealed class Command
    {
        public Op op;
        public int a, b, c, d;
        public bool on;
        public Color color;
        public Matrix4x4 m0, m1;
        public float[] floats = [];
        public TextureRun[] runs = [];
        public float[] positions = [], uvs = [];
        public byte[] colours = [];
        public Mesh mesh;
        public Texture2D texture;
        public float lit;
        public Vector4 texTransform;
    }

    public static int Run(int frames, string path, string? shot)
    {
        using var file = File.OpenRead(path);
        using var zip = new GZipStream(file, CompressionMode.Decompress);
        using var r = new BinaryReader(zip);
        if (System.Text.Encoding.ASCII.GetString(r.ReadBytes(7)) != "ZABDRAW" || r.ReadByte() != 1)
        {
            Console.Error.WriteLine($"{path} is not a draw list this program reads");
            return 2;
        }
        int width = r.ReadInt32(), height = r.ReadInt32();

        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(width, height, "bench-raylib");
        SetTargetFPS(0);
        var batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = LoadRenderBatch(1, 8192);
        SetRenderBatchActive(batch);

        var shader = LoadShaderFromMemory(Zab.Engine.Raylib.LitShaderSource.Vertex, Zab.Engine.Raylib.LitShaderSource.Fragment);
        int locTex = GetShaderLocation(shader, "texTransform"), locLit = GetShaderLocation(shader, "lit");
        int[] locLights = new[] { "lightDir0", "lightColor0", "lightDir1", "lightColor1", "ambientSky", "ambientGround" }
            .Select(n => GetShaderLocation(shader, n)).ToArray();
        var material = LoadMaterialDefault();
        material.Shader = shader;

        var textures = new Dictionary<uint, Texture2D>();
        int textureCount = r.ReadInt32();
        for (int i = 0; i < textureCount; i++)
        {
            uint id = r.ReadUInt32();
            int w = r.ReadInt32(), h = r.ReadInt32();
            bool repeat = r.ReadBoolean();
            byte[] px = r.ReadBytes(w * h * 4);
            fixed (byte* p = px)
            {
                var img = new Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var t = LoadTextureFromImage(img);
                SetTextureFilter(t, TextureFilter.Bilinear);
                SetTextureWrap(t, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
                textures[id] = t;
            }
        }
        Texture2D white = LoadTextureFromImage(GenImageColor(4, 4, Color.White));
        Texture2D TextureOf(uint id) => textures.TryGetValue(id, out var t) ? t : white;

        var meshes = new Dictionary<int, CpuMesh>();
        int meshCount = r.ReadInt32();
        for (int i = 0; i < meshCount; i++)
        {
            int key = r.ReadInt32();
            var m = new CpuMesh { vertices = r.ReadInt32(), triangles = r.ReadInt32() };
            m.positions = Floats(r, m.vertices * 3);
            m.normals = Floats(r, m.vertices * 3);
            m.uvs = Floats(r, m.vertices * 2);
            m.indices = MemoryMarshal.Cast<byte, ushort>(r.ReadBytes(m.triangles * 3 * 2)).ToArray();
            m.gpu = Upload(m.positions, m.normals, m.uvs, null, m.indices);
            meshes[key] = m;
        }

        var commands = new List<Command>();
        int commandCount = r.ReadInt32();
        for (int i = 0; i < commandCount; i++)
        {
            var c = new Command { op = (Op)r.ReadByte() };
            switch (c.op)
            {
                case Op.Viewport: c.a = r.ReadInt32(); c.b = r.ReadInt32(); c.c = r.ReadInt32(); c.d = r.ReadInt32(); break;
                case Op.Scissor: c.on = r.ReadBoolean(); c.a = r.ReadInt32(); c.b = r.ReadInt32(); c.c = r.ReadInt32(); c.d = r.ReadInt32(); break;
                case Op.Clear: c.color = new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte()); c.on = r.ReadBoolean(); break;
                case Op.Blend: c.a = r.ReadInt32(); break;
                case Op.DepthTest or Op.DepthMask or Op.Cull: c.on = r.ReadBoolean(); break;
                case Op.Matrices: c.m0 = ReadMatrix(r); c.m1 = ReadMatrix(r); break;
                case Op.Lights: c.floats = Floats(r, 18); break;
                case Op.Batch:
                    {
                        c.runs = new TextureRun[r.ReadInt32()];
                        int n = 0;
                        for (int k = 0; k < c.runs.Length; k++)
                        {
                            c.runs[k] = new TextureRun { mode = (DrawMode)r.ReadInt32(), texture = r.ReadUInt32(), count = r.ReadInt32() };
                            n += c.runs[k].count;
                        }
                        c.positions = new float[n * 3]; c.uvs = new float[n * 2]; c.colours = new byte[n * 4];
                        for (int v = 0; v < n; v++)
                        {
                            c.positions[v * 3] = r.ReadSingle(); c.positions[v * 3 + 1] = r.ReadSingle(); c.positions[v * 3 + 2] = r.ReadSingle();
                            c.uvs[v * 2] = r.ReadSingle(); c.uvs[v * 2 + 1] = r.ReadSingle();
                            r.Read(c.colours, v * 4, 4);
                        }
                        for (int k = 0; k < c.runs.Length; k++) c.runs[k].texture = TextureOf(c.runs[k].texture).Id;
                        break;
                    }
                case Op.Mesh:
                    c.mesh = meshes[r.ReadInt32()].gpu;
                    c.texture = TextureOf(r.ReadUInt32());
                    c.color = new Color(r.ReadByte(), r.ReadByte(), r.ReadByte(), r.ReadByte());
                    c.lit = r.ReadSingle();
                    c.texTransform = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                    c.m0 = ReadMatrix(r);
                    break;
                case Op.Merged:
                    {
                        c.texture = TextureOf(r.ReadUInt32());
                        c.lit = r.ReadSingle();
                        c.color = Color.White;
                        c.texTransform = new Vector4(1, 1, 0, 0);
                        c.m0 = Matrix4x4.Identity;
                        c.mesh = Bake(r, r.ReadInt32(), meshes);
                        break;
                    }
                default:
                    Console.Error.WriteLine($"{path}: unknown command {c.op}");
                    return 2;
            }
            commands.Add(c);
        }

        // What rlgl was last told, so nothing is sent twice and the batch is drawn only when it must be.
        int vx = -1, vy = -1, vw = -1, vh = -1, blend = -1, depthTest = -1, depthMask = -1, cull = -1;
        bool scissor = false;
        (int, int, int, int) scissorRect = default;
        Matrix4x4 projection = default, modelView = default;
        bool matricesSet = false;
        float lastLit = -1;
        var lastTex = new Vector4(float.NaN);
        float[]? lights = null;
        long drawCalls = 0;

        void Flush()
        {
            for (int i = 0; i < batch->DrawCounter; i++)
                if (batch->Draws[i].VertexCount > 0) drawCalls++;
            DrawRenderBatchActive();
        }

        void Surface(Texture2D texture, Color color, float lit, Vector4 tex)
        {
            material.Maps[0].Texture = texture;
            material.Maps[0].Color = color;
            if (lit != lastLit) { SetShaderValue(shader, locLit, &lit, ShaderUniformDataType.Float); lastLit = lit; }
            if (tex != lastTex) { SetShaderValue(shader, locTex, &tex, ShaderUniformDataType.Vec4); lastTex = tex; }
        }

        const int Warmup = 180;
        long[] stamps = new long[frames + 1];
        long allocStart = 0, drawStart = 0;
        for (int frame = 0; frame < Warmup + frames + 1 && !WindowShouldClose(); frame++)
        {
            if (frame >= Warmup)
            {
                if (frame == Warmup) { allocStart = GC.GetAllocatedBytesForCurrentThread(); drawStart = drawCalls; }
                stamps[frame - Warmup] = Stopwatch.GetTimestamp();
                if (frame == Warmup + frames) break;
            }
            BeginDrawing();
            foreach (var c in commands)
            {
                switch (c.op)
                {
                    case Op.Viewport:
                        if (c.a == vx && c.b == vy && c.c == vw && c.d == vh) break;
                        Flush();
                        Viewport(c.a, c.b, c.c, c.d);
                        (vx, vy, vw, vh) = (c.a, c.b, c.c, c.d);
                        break;
                    case Op.Scissor:
                        if (c.on == scissor && (!c.on || scissorRect == (c.a, c.b, c.c, c.d))) break;
                        Flush();
                        if (c.on) { EnableScissorTest(); Scissor(c.a, c.b, c.c, c.d); } else DisableScissorTest();
                        scissor = c.on;
                        scissorRect = (c.a, c.b, c.c, c.d);
                        break;
                    case Op.Clear:
                        Flush();
                        ClearColor(c.color.R, c.color.G, c.color.B, c.color.A);
                        if (!c.on) ColorMask(false, false, false, false);
                        ClearScreenBuffers();
                        if (!c.on) ColorMask(true, true, true, true);
                        break;
                    case Op.Blend:
                        if (c.a == blend) break;
                        SetBlendMode((BlendMode)c.a);
                        blend = c.a;
                        break;
                    case Op.DepthTest:
                        if ((c.on ? 1 : 0) == depthTest) break;
                        Flush();
                        if (c.on) EnableDepthTest(); else DisableDepthTest();
                        depthTest = c.on ? 1 : 0;
                        break;
                    case Op.DepthMask:
                        if ((c.on ? 1 : 0) == depthMask) break;
                        Flush();
                        if (c.on) EnableDepthMask(); else DisableDepthMask();
                        depthMask = c.on ? 1 : 0;
                        break;
                    case Op.Cull:
                        if ((c.on ? 1 : 0) == cull) break;
                        Flush();
                        if (c.on) EnableBackfaceCulling(); else DisableBackfaceCulling();
                        cull = c.on ? 1 : 0;
                        break;
                    case Op.Matrices:
                        if (matricesSet && c.m0 == projection && c.m1 == modelView) break;
                        Flush();
                        SetMatrixProjection(c.m0);
                        SetMatrixModelView(c.m1);
                        (projection, modelView, matricesSet) = (c.m0, c.m1, true);
                        break;
                    case Op.Lights:
                        if (lights is not null && lights.AsSpan().SequenceEqual(c.floats)) break;
                        fixed (float* f = c.floats)
                            for (int k = 0; k < 6; k++) SetShaderValue(shader, locLights[k], f + k * 3, ShaderUniformDataType.Vec3);
                        lights = c.floats;
                        break;
                    case Op.Batch:
                        {
                            int v = 0;
                            foreach (var run in c.runs)
                            {
                                int step = run.mode == DrawMode.Quads ? 4 : run.mode == DrawMode.Triangles ? 3 : 2;
                                SetTexture(run.texture);
                                Begin((int)run.mode);
                                for (int end = v + run.count; v < end; v++)
                                {
                                    if ((end - v) % step == 0) CheckRenderBatchLimit(step);
                                    Color4ub(c.colours[v * 4], c.colours[v * 4 + 1], c.colours[v * 4 + 2], c.colours[v * 4 + 3]);
                                    TexCoord2f(c.uvs[v * 2], c.uvs[v * 2 + 1]);
                                    Vertex3f(c.positions[v * 3], c.positions[v * 3 + 1], c.positions[v * 3 + 2]);
                                }
                                End();
                            }
                            break;
                        }
                    case Op.Mesh or Op.Merged:
                        Flush();
                        Surface(c.texture, c.color, c.lit, c.texTransform);
                        drawCalls++;
                        DrawMesh(c.mesh, material, c.m0);
                        break;
                }
            }
            Flush();
            EndDrawing();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        long draws = drawCalls - drawStart;
        if (shot is not null) TakeScreenshot(Path.GetFileName(shot));
        Console.WriteLine(Report(stamps, frames, draws, allocated));
        SetRenderBatchActive(null);
        UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        CloseWindow();
        return 0;
    }

    /// <summary>
    /// One run's sources as one mesh in world space: positions placed, normals turned by the
    /// placement's cofactors, texture coordinates placed, each source's tint as its vertex colour,
    /// and the triangles of mirrored sources turned back so culling keeps their outside.
    /// </summary>
    private static Mesh Bake(BinaryReader r, int sources, Dictionary<int, CpuMesh> meshes)
    {
        var pos = new List<float>(); var nor = new List<float>(); var uv = new List<float>();
        var col = new List<byte>(); var idx = new List<ushort>();
        for (int s = 0; s < sources; s++)
        {
            var m = meshes[r.ReadInt32()];
            var w = ReadMatrix(r);
            byte cr = r.ReadByte(), cg = r.ReadByte(), cb = r.ReadByte(), ca = r.ReadByte();
            var t = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var r0 = new Vector3(w.M11, w.M21, w.M31); var r1 = new Vector3(w.M12, w.M22, w.M32); var r2 = new Vector3(w.M13, w.M23, w.M33);
            Vector3 c0 = Vector3.Cross(r1, r2), c1 = Vector3.Cross(r2, r0), c2 = Vector3.Cross(r0, r1);
            float sign = MathF.Sign(Vector3.Dot(r0, c0));
            int v0 = pos.Count / 3;
            for (int v = 0; v < m.vertices; v++)
            {
                var p = Vector3.Transform(new Vector3(m.positions[v * 3], m.positions[v * 3 + 1], m.positions[v * 3 + 2]), w);
                pos.Add(p.X); pos.Add(p.Y); pos.Add(p.Z);
                var n0 = new Vector3(m.normals[v * 3], m.normals[v * 3 + 1], m.normals[v * 3 + 2]);
                var n = new Vector3(Vector3.Dot(c0, n0), Vector3.Dot(c1, n0), Vector3.Dot(c2, n0)) * sign;
                float len = n.Length();
                if (len > 1e-6f) n /= len;
                nor.Add(n.X); nor.Add(n.Y); nor.Add(n.Z);
                uv.Add(m.uvs[v * 2] * t.X + t.Z); uv.Add(m.uvs[v * 2 + 1] * t.Y + t.W);
                col.Add(cr); col.Add(cg); col.Add(cb); col.Add(ca);
            }
            bool mirrored = w.GetDeterminant() < 0;
            for (int k = 0; k < m.triangles; k++)
            {
                int a = m.indices[k * 3], b = m.indices[k * 3 + 1], c = m.indices[k * 3 + 2];
                idx.Add((ushort)(v0 + a)); idx.Add((ushort)(v0 + (mirrored ? c : b))); idx.Add((ushort)(v0 + (mirrored ? b : c)));
            }
        }
        return Upload(pos.ToArray(), nor.ToArray(), uv.ToArray(), col.ToArray(), idx.ToArray());
    }

    private static Mesh Upload(float[] positions, float[] normals, float[] uvs, byte[]? colours, ushort[] indices)
    {
        int n = positions.Length / 3;
        var m = new Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        m.Vertices = Copy(positions);
        m.Normals = Copy(normals);
        m.TexCoords = Copy(uvs);
        if (colours is not null) m.Colors = Copy(colours);
        m.Indices = Copy(indices);
        UploadMesh(ref m, false);
        return m;
    }

    private static T* Copy<T>(T[] data) where T : unmanaged
    {
        var p = (T*)MemAlloc((uint)(Math.Max(1, data.Length) * sizeof(T)));
        data.AsSpan().CopyTo(new Span<T>(p, data.Length));
        return p;
    }

    private static float[] Floats(BinaryReader r, int n) => MemoryMarshal.Cast<byte, float>(r.ReadBytes(n * 4)).ToArray();

    private static Matrix4x4 ReadMatrix(BinaryReader r) => new(
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(),
        r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    internal static string Report(long[] stamps, int frames, long draws, long allocated)
    {
        var ms = new double[frames];
        for (int i = 0; i < frames; i++) ms[i] = (stamps[i + 1] - stamps[i]) * 1000.0 / Stopwatch.Frequency;
        Array.Sort(ms);
        double median = frames % 2 == 1 ? ms[frames / 2] : (ms[frames / 2 - 1] + ms[frames / 2]) / 2;
        double p99 = ms[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"median_ms\":{median:0.###},\"p99_ms\":{p99:0.###},\"draw_calls_per_frame\":{draws / (double)frames:0.#},\"alloc_bytes_per_frame\":{allocated / (double)frames:0.#}}}");
    }
}
