/*
 * Measures how fast Raylib alone draws recorded frames. Run reads the recording, opens the window,
 * uploads textures and meshes, and turns each written operation into a Command with its resources
 * looked up, so that little but drawing is left for the timed loop. DrawFrame carries out one
 * frame's commands in order, and Report turns the time stamps into one line of JSON. The local
 * functions of Run share its locals, which remember the state last sent; because vertices wait in
 * a batch, Flush has to draw them before state they depend on changes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Raylib_cs.Rlgl;
using Zab.Engine.Raylib;
using Op = Zab.Engine.Raylib.DrawListRecorder.Op;

namespace BenchRaylib;

/// <summary>
/// Draws a frame the game wrote down with --dump-draw-list, every frame, the way one would write
/// that picture by hand in Raylib: the textures and meshes loaded once, each merged run of solid
/// meshes baked into one static mesh in world space at load, the sprites and text pushed through
/// Raylib's batch with its own texture runs, and the batch drawn only where the state (blend,
/// depth, culling, clip, viewport, matrices) changes or a mesh must be drawn. No game or engine
/// code runs; only the shader source is shared, so both programs shade alike.
/// </summary>
/// <summary>
/// Draws the frames the game wrote down with --dump-draw-list, one after another and over again, the
/// way one would write those pictures by hand in Raylib: the textures and meshes loaded once, each
/// merged run of solid meshes baked into one static mesh in world space at load (a run that comes
/// back unchanged in a later frame is baked once), the sprites and text pushed through Raylib's batch
/// with its own texture runs, and the batch drawn only where the state (blend, depth, culling, clip,
/// viewport, matrices) changes or a mesh must be drawn. No game or engine code runs; only the shader
/// source and the file's reader are shared, so both programs shade alike.
/// </summary>
internal static unsafe class DrawListReplay
{
    /// <summary>
    /// The texture is the graphics library's own id, already looked up. The count is in vertices,
    /// and runs take them from the command's arrays one after another.
    /// </summary>
    private struct TextureRun { public DrawMode mode; public uint texture; public int count; }

    /// <summary>
    /// One shape for all operations, so a field's meaning depends on op. For a viewport or scissor,
    /// a to d are the rectangle; for Blend, a is the mode. For most state operations on is the
    /// switch, and for Clear it says whether colour is cleared as well as depth.
    /// </summary>
    private sealed class Command
    {
        public Op op;
        public int a, b, c, d;
        public bool on;
        public Color color;
        /// <summary>
        /// Projection and model-view for Matrices; for a mesh, m0 is its placement in the world.
        /// </summary>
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

    /// <summary>
    /// Measures the given number of frames, which must be at least 1 for Report to find a median.
    /// Returns 2 when the recording cannot be read and 0 after a run; shot, if given, names a
    /// screenshot to take afterwards.
    /// </summary>
    public static int Run(int frames, string path, string? shot)
    {
        DrawListRecorder.Recording list;
        // Reading comes before the window is opened, so a bad path or file ends the program
        // without one.
        try
        {
            using var file = File.OpenRead(path);
            list = DrawListRecorder.Read(file);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path} is not a draw list this program reads: {e.Message}");
            return 2;
        }

        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags while it creates the window, so they must be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        InitWindow(list.Width, list.Height, "bench-raylib");
        // A target of 0 turns off Raylib's frame limiter, whose waiting would otherwise be
        // measured too.
        SetTargetFPS(0);
        // The batch lies in native memory because rlgl keeps the pointer for as long as the batch
        // is active, and the collector must not move it. Holding a batch of its own also lets
        // Flush read its list of draws.
        var batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = LoadRenderBatch(1, 8192);
        SetRenderBatchActive(batch);

        var shader = LoadShaderFromMemory(Zab.Engine.Raylib.LitShaderSource.Vertex, Zab.Engine.Raylib.LitShaderSource.Fragment);
        int locTex = GetShaderLocation(shader, "texTransform"), locLit = GetShaderLocation(shader, "lit");
        // The order of these names is the order of the six vectors in a Lights command, so the two
        // must change together.
        int[] locLights = new[] { "lightDir0", "lightColor0", "lightDir1", "lightColor1", "ambientSky", "ambientGround" }
            .Select(n => GetShaderLocation(shader, n)).ToArray();
        var material = LoadMaterialDefault();
        material.Shader = shader;

        var textures = new Dictionary<uint, Texture2D>();
        // The pixels need to be pinned only for the upload, which copies them to the graphics
        // card.
        foreach (var t in list.Textures)
            fixed (byte* p = t.Rgba)
            {
                var img = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = LoadTextureFromImage(img);
                SetTextureFilter(tex, TextureFilter.Bilinear);
                SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
                textures[t.Id] = tex;
            }
        // An id for which the recording has no pixels draws as plain white, so only the tint
        // shows.
        Texture2D white = LoadTextureFromImage(GenImageColor(4, 4, Color.White));
        Texture2D TextureOf(uint id) => textures.TryGetValue(id, out var t) ? t : white;

        var meshes = new Dictionary<int, Mesh>();
        foreach (var (key, m) in list.Meshes) meshes[key] = Upload(m.Positions, m.Normals, m.Uvs, null, m.Indices);
        var baked = new Dictionary<string, Mesh>();

        var sequence = new Command[list.Frames.Count][];
        for (int f = 0; f < sequence.Length; f++)
        {
            var written = list.Frames[f];
            var commands = sequence[f] = new Command[written.Length];
            for (int i = 0; i < written.Length; i++)
            {
                var w = written[i];
                var c = commands[i] = new Command { op = w.Op, a = w.A, b = w.B, c = w.C, d = w.D, on = w.On, color = w.Color, m0 = w.M0, m1 = w.M1, floats = w.Lights };
                switch (w.Op)
                {
                    case Op.Batch:
                        // Textures are looked up here once, so the timed loop works with plain ids
                        // and needs no dictionary.
                        c.runs = w.Runs.Select(run => new TextureRun { mode = run.Mode, texture = TextureOf(run.Texture).Id, count = run.Count }).ToArray();
                        (c.positions, c.uvs, c.colours) = (w.Positions, w.Uvs, w.Colours);
                        break;
                    case Op.Mesh:
                        (c.mesh, c.texture, c.lit, c.texTransform) = (meshes[w.Mesh], TextureOf(w.Texture), w.Lit, w.TexTransform);
                        break;
                    // Baking has already put placement, tint and texture placement into the
                    // vertices. The command therefore carries values that change nothing: the
                    // identity matrix, white, and a texture scale of 1 with offset 0.
                    case Op.Merged:
                        {
                            (c.texture, c.lit, c.color, c.texTransform, c.m0) = (TextureOf(w.Texture), w.Lit, Color.White, new Vector4(1, 1, 0, 0), Matrix4x4.Identity);
                            // The key is the raw bytes of all sources in order, so two runs share
                            // a mesh only if every placement, tint and mesh number matches to the
                            // bit.
                            string content = Convert.ToBase64String(MemoryMarshal.AsBytes(w.Sources.AsSpan()));
                            if (!baked.TryGetValue(content, out var mesh)) baked[content] = mesh = Bake(w.Sources, list.Meshes);
                            c.mesh = mesh;
                            break;
                        }
                }
            }
        }

        // What rlgl was last told, so nothing is sent twice and the batch is drawn only when it must be.
        int vx = -1, vy = -1, vw = -1, vh = -1, blend = -1, depthTest = -1, depthMask = -1, cull = -1;
        // Scissoring is off when a graphics context starts, so false is true to the real state.
        // The -1 values above match no real setting, so the first command of each kind is sent.
        bool scissor = false;
        (int, int, int, int) scissorRect = default;
        Matrix4x4 projection = default, modelView = default;
        bool matricesSet = false;
        float lastLit = -1;
        // NaN is unequal to everything, itself included, so the first mesh sends its texture
        // placement.
        var lastTex = new Vector4(float.NaN);
        float[]? lights = null;
        long drawCalls = 0;

        // Draws what waits in the batch. The count has to come first, since drawing empties the
        // batch and resets its counter; entries without vertices cause no draw call and are left
        // out.
        void Flush()
        {
            for (int i = 0; i < batch->DrawCounter; i++)
                if (batch->Draws[i].VertexCount > 0) drawCalls++;
            DrawRenderBatchActive();
        }

        // Prepares the material for the next DrawMesh. Texture and colour are only stored in it,
        // since DrawMesh passes them on itself; the two shader values stay in the shader between
        // draws and are sent only when they change.
        void Surface(Texture2D texture, Color color, float lit, Vector4 tex)
        {
            material.Maps[0].Texture = texture;
            material.Maps[0].Color = color;
            if (lit != lastLit) { SetShaderValue(shader, locLit, &lit, ShaderUniformDataType.Float); lastLit = lit; }
            if (tex != lastTex) { SetShaderValue(shader, locTex, &tex, ShaderUniformDataType.Vec4); lastTex = tex; }
        }

        // The first 180 frames are drawn but not timed, so that start-up costs stay out of the
        // figures.
        const int Warmup = 180;
        // One stamp more than frames, since each time is the gap between two stamps. For 3 frames,
        // stamps are taken at loop counts 180 to 183, and the loop stops at 183 before drawing.
        long[] stamps = new long[frames + 1];
        long allocStart = 0, drawStart = 0;
        for (int frame = 0; frame < Warmup + frames + 1 && !WindowShouldClose(); frame++)
        {
            if (frame >= Warmup)
            {
                // Both counters start with the first stamp, so warm-up allocations and draw calls
                // are not included.
                if (frame == Warmup) { allocStart = GC.GetAllocatedBytesForCurrentThread(); drawStart = drawCalls; }
                stamps[frame - Warmup] = Stopwatch.GetTimestamp();
                if (frame == Warmup + frames) break;
            }
            // Recorded frames repeat in order: with 3 of them, loop count 180 draws frame 0 and
            // 181 draws frame 1.
            DrawFrame(sequence[frame % sequence.Length]);
        }
        // Read before the screenshot and the report, whose own work must not be counted. Only
        // managed memory of this thread is included.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
        long draws = drawCalls - drawStart;
        if (shot is not null)
        {
            // The game's screenshot is of the last frame it wrote down.
            DrawFrame(sequence[^1]);
            // Only the file name is used; a folder in shot is dropped.
            TakeScreenshot(Path.GetFileName(shot));
        }
        Console.WriteLine(Report(stamps, frames, draws, allocated));
        // The order matters: rlgl must let go of the batch before it is freed, and unloading its
        // buffers needs the graphics context that CloseWindow destroys.
        SetRenderBatchActive(null);
        UnloadRenderBatch(*batch);
        NativeMemory.Free(batch);
        CloseWindow();
        return 0;

        // Runs one frame's commands in written order. Apart from the matrices, remembered state
        // carries over from the frame before, so a setting that has not changed is not sent again.
        void DrawFrame(Command[] commands)
        {
            BeginDrawing();
            // Beginning a frame sets rlgl's model-view matrix anew.
            matricesSet = false;
            foreach (var c in commands)
            {
                switch (c.op)
                {
                    case Op.Viewport:
                        if (c.a == vx && c.b == vy && c.c == vw && c.d == vh) break;
                        // Waiting vertices were meant for the old viewport, so they are drawn
                        // before it changes. The cases for scissor, depth, culling and matrices
                        // flush for the same reason.
                        Flush();
                        Viewport(c.a, c.b, c.c, c.d);
                        (vx, vy, vw, vh) = (c.a, c.b, c.c, c.d);
                        break;
                    case Op.Scissor:
                        // While scissoring stays off the rectangle has no effect, so a different
                        // one alone is no change.
                        if (c.on == scissor && (!c.on || scissorRect == (c.a, c.b, c.c, c.d))) break;
                        Flush();
                        if (c.on) { EnableScissorTest(); Scissor(c.a, c.b, c.c, c.d); } else DisableScissorTest();
                        scissor = c.on;
                        scissorRect = (c.a, c.b, c.c, c.d);
                        break;
                    case Op.Clear:
                        // What was batched before the clear must be drawn first, or it would
                        // appear on top of the cleared picture.
                        Flush();
                        ClearColor(c.color.R, c.color.G, c.color.B, c.color.A);
                        // ClearScreenBuffers clears colour and depth together. Blocking colour
                        // writes around it leaves the picture and clears only the depth.
                        if (!c.on) ColorMask(false, false, false, false);
                        ClearScreenBuffers();
                        if (!c.on) ColorMask(true, true, true, true);
                        break;
                    case Op.Blend:
                        if (c.a == blend) break;
                        // No Flush is needed, because rlgl draws the waiting batch itself when the
                        // blend mode changes.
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
                        // The flag matters at the start of a frame: the remembered matrices may
                        // equal these while rlgl no longer holds them.
                        if (matricesSet && c.m0 == projection && c.m1 == modelView) break;
                        Flush();
                        SetMatrixProjection(c.m0);
                        SetMatrixModelView(c.m1);
                        (projection, modelView, matricesSet) = (c.m0, c.m1, true);
                        break;
                    case Op.Lights:
                        // No Flush here: only the mesh shader reads the lights, and meshes are
                        // drawn at once, so no waiting vertex depends on them.
                        if (lights is not null && lights.AsSpan().SequenceEqual(c.floats)) break;
                        // Vector k starts at float k * 3, so lightDir1 (k = 2) is floats 6 to 8.
                        // The pointer has no bounds check: the array must hold at least 18 values.
                        fixed (float* f = c.floats)
                            for (int k = 0; k < 6; k++) SetShaderValue(shader, locLights[k], f + k * 3, ShaderUniformDataType.Vec3);
                        lights = c.floats;
                        break;
                    case Op.Batch:
                        {
                            // v runs on across all runs of the command, each starting where the
                            // last one ended.
                            int v = 0;
                            foreach (var run in c.runs)
                            {
                                // Vertices per shape: 4 for quads, 3 for triangles and 2 for
                                // lines.
                                int step = run.mode == DrawMode.Quads ? 4 : run.mode == DrawMode.Triangles ? 3 : 2;
                                SetTexture(run.texture);
                                Begin((int)run.mode);
                                for (int end = v + run.count; v < end; v++)
                                {
                                    // Asked only before the first vertex of a shape: a quad run of
                                    // 8 vertices asks with 8 and with 4 left. If the batch is full
                                    // rlgl draws it here, and doing so in mid-shape would tear the
                                    // shape apart.
                                    if ((end - v) % step == 0) CheckRenderBatchLimit(step);
                                    // Colour and texture coordinate come before the position,
                                    // because Vertex3f stores the vertex with whatever values were
                                    // set last.
                                    Color4ub(c.colours[v * 4], c.colours[v * 4 + 1], c.colours[v * 4 + 2], c.colours[v * 4 + 3]);
                                    TexCoord2f(c.uvs[v * 2], c.uvs[v * 2 + 1]);
                                    Vertex3f(c.positions[v * 3], c.positions[v * 3 + 1], c.positions[v * 3 + 2]);
                                }
                                End();
                            }
                            break;
                        }
                    case Op.Mesh or Op.Merged:
                        // DrawMesh bypasses the batch and draws at once, so sprites that came
                        // earlier must be drawn first to keep their order. Its single draw call is
                        // counted by hand below.
                        Flush();
                        Surface(c.texture, c.color, c.lit, c.texTransform);
                        drawCalls++;
                        DrawMesh(c.mesh, material, c.m0);
                        break;
                }
            }
            // EndDrawing would also draw what is left, but without adding it to drawCalls.
            Flush();
            EndDrawing();
        }
    }

    /// <summary>
    /// One run's sources as one mesh in world space: positions placed, normals turned by the
    /// placement's cofactors, texture coordinates placed, each source's tint as its vertex colour,
    /// and the triangles of mirrored sources turned back so culling keeps their outside.
    /// </summary>
    private static Mesh Bake(DrawListRecorder.Source[] sources, Dictionary<int, DrawListRecorder.MeshData> meshes)
    {
        var pos = new List<float>(); var nor = new List<float>(); var uv = new List<float>();
        var col = new List<byte>(); var idx = new List<ushort>();
        foreach (var source in sources)
        {
            var m = meshes[source.Mesh];
            var w = source.World;
            byte cr = source.Color.R, cg = source.Color.G, cb = source.Color.B, ca = source.Color.A;
            var t = source.TexTransform;
            // System.Numerics multiplies row vectors, so these three take the matrix by columns:
            // r0 holds the factors that make the new x, r1 the new y and r2 the new z.
            var r0 = new Vector3(w.M11, w.M21, w.M31); var r1 = new Vector3(w.M12, w.M22, w.M32); var r2 = new Vector3(w.M13, w.M23, w.M33);
            // Cofactors keep normals at right angles to a stretched surface. With scale (2, 1, 1)
            // they are (1, 2, 2), so normal (1, 1, 0) becomes (1, 2, 0), while the surface
            // direction (1, -1, 0) becomes (2, -1, 0): their product is still 0.
            Vector3 c0 = Vector3.Cross(r1, r2), c1 = Vector3.Cross(r2, r0), c2 = Vector3.Cross(r0, r1);
            // The sign of the determinant. A mirroring placement turns the cofactors inside out,
            // and multiplying by -1 turns the normals back. A flat placement gives 0 and so zero
            // normals, which the length check below leaves undivided.
            float sign = MathF.Sign(Vector3.Dot(r0, c0));
            // Vertices already added by earlier sources. If the first source has 24, index 0 of
            // the second becomes 24.
            int v0 = pos.Count / 3;
            for (int v = 0; v < m.Vertices; v++)
            {
                var p = Vector3.Transform(new Vector3(m.Positions[v * 3], m.Positions[v * 3 + 1], m.Positions[v * 3 + 2]), w);
                pos.Add(p.X); pos.Add(p.Y); pos.Add(p.Z);
                var n0 = new Vector3(m.Normals[v * 3], m.Normals[v * 3 + 1], m.Normals[v * 3 + 2]);
                var n = new Vector3(Vector3.Dot(c0, n0), Vector3.Dot(c1, n0), Vector3.Dot(c2, n0)) * sign;
                float len = n.Length();
                if (len > 1e-6f) n /= len;
                nor.Add(n.X); nor.Add(n.Y); nor.Add(n.Z);
                // X and Y scale, Z and W shift: u = 0.5 with scale 2 and shift 0.25 gives 1.25.
                uv.Add(m.Uvs[v * 2] * t.X + t.Z); uv.Add(m.Uvs[v * 2 + 1] * t.Y + t.W);
                col.Add(cr); col.Add(cg); col.Add(cb); col.Add(ca);
            }
            bool mirrored = w.GetDeterminant() < 0;
            for (int k = 0; k < m.Triangles; k++)
            {
                int a = m.Indices[k * 3], b = m.Indices[k * 3 + 1], c = m.Indices[k * 3 + 2];
                // Swapping the last two corners reverses a triangle's winding, which mirroring had
                // turned round. Indices are 16-bit, so one run may hold at most 65,536 vertices.
                idx.Add((ushort)(v0 + a)); idx.Add((ushort)(v0 + (mirrored ? c : b))); idx.Add((ushort)(v0 + (mirrored ? b : c)));
            }
        }
        return Upload(pos.ToArray(), nor.ToArray(), uv.ToArray(), col.ToArray(), idx.ToArray());
    }

    /// <summary>
    /// Copies the arrays into native memory and sends them to the graphics card, so a window must
    /// be open. Without colours the pointer stays null and Raylib supplies white for each vertex.
    /// </summary>
    private static Mesh Upload(float[] positions, float[] normals, float[] uvs, byte[]? colours, ushort[] indices)
    {
        int n = positions.Length / 3;
        var m = new Mesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        m.Vertices = Copy(positions);
        m.Normals = Copy(normals);
        m.TexCoords = Copy(uvs);
        if (colours is not null) m.Colors = Copy(colours);
        m.Indices = Copy(indices);
        // The call writes the buffer ids into m, so the struct may be copied and returned only
        // after it. False asks for buffers that will not be updated.
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// Uses Raylib's own allocator, because the pointers become part of a Mesh, whose memory Raylib
    /// manages. An empty array still gets room for one element.
    /// </summary>
    private static T* Copy<T>(T[] data) where T : unmanaged
    {
        var p = (T*)MemAlloc((uint)(Math.Max(1, data.Length) * sizeof(T)));
        data.AsSpan().CopyTo(new Span<T>(p, data.Length));
        return p;
    }

    /// <summary>
    /// Expects frames + 1 stamps in ticks, and totals for the whole measured run, which it divides
    /// by the number of frames.
    /// </summary>
    internal static string Report(long[] stamps, int frames, long draws, long allocated)
    {
        var ms = new double[frames];
        for (int i = 0; i < frames; i++) ms[i] = (stamps[i + 1] - stamps[i]) * 1000.0 / Stopwatch.Frequency;
        Array.Sort(ms);
        // The middle of the sorted times, or the mean of the two middle ones: for 4 frames those
        // are indexes 1 and 2.
        double median = frames % 2 == 1 ? ms[frames / 2] : (ms[frames / 2 - 1] + ms[frames / 2]) / 2;
        // The smallest time that at least 99 percent of frames do not exceed. For 250 frames,
        // 247.5 rounds up to 248, so index 247 is taken and two slower frames lie above it.
        double p99 = ms[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
        // The invariant culture keeps the decimal point a dot; a comma from the system's language
        // would break the JSON.
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"frames\":{frames},\"median_ms\":{median:0.###},\"p99_ms\":{p99:0.###},\"draw_calls_per_frame\":{draws / (double)frames:0.#},\"alloc_bytes_per_frame\":{allocated / (double)frames:0.#}}}");
    }
}
