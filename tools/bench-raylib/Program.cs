/*
 * Measures what one frame of a fixed scene costs in plain Raylib and prints the result as one line
 * of JSON. Setup loads the shader, textures, meshes and font once; the loop then runs 180
 * unmeasured frames before stamping the clock at the start of each measured one. The local
 * functions Draw, Flush and Text share the material, the font and the drawCalls counter. Batched
 * shapes and text wait in a render batch until Flush counts and submits them, while Draw counts
 * its mesh itself. Percentiles and averages are worked out only after the loop, and the batch is
 * released before the window closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using static Raylib_cs.Rlgl;

// The same picture as the showcase scene, drawn the plain Raylib way: a sky gradient, a textured
// lit ground, five blocks (two with shield plates), a sphere on a cylinder, a capsule, a cloud
// billboard, thirty sparkles, a translucent card with four lines of text, a title with an
// outline, a subtitle with a shadow, and a button. It draws into its own batch only to count the
// draw calls it makes, the way the engine counts its own.
// With "--draw-list FILE" it draws instead a frame the game wrote down (see DrawListReplay).
int frames = args.Length > 0 && int.TryParse(args[0], out int f) ? f : 600;
// The frame count must come first, because the switch is looked for only in the second place; the
// replay's result becomes the exit code.
if (args.Length > 2 && args[1] == "--draw-list") return BenchRaylib.DrawListReplay.Run(frames, args[2], args.Length > 3 ? args[3] : null);
const int Warmup = 180;

SetTraceLogLevel(TraceLogLevel.Warning);
SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
InitWindow(540, 960, "bench-raylib");
// Zero turns off Raylib's frame limiter, so the stamps measure work and not waiting.
SetTargetFPS(0);
// Raylib keeps the pointer it is given as the active batch, so the struct lives in native memory,
// where the garbage collector cannot move it. The address is kept as nint so that Flush and the
// teardown can reach it.
nint batchMemory;
unsafe
{
    var b = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
    *b = LoadRenderBatch(1, 8192);
    SetRenderBatchActive(b);
    batchMemory = (nint)b;
}
long drawCalls = 0;

var shader = LoadShaderFromMemory(Zab.Engine.Raylib.LitShaderSource.Vertex, Zab.Engine.Raylib.LitShaderSource.Fragment);
int locTex = GetShaderLocation(shader, "texTransform"), locLit = GetShaderLocation(shader, "lit");
unsafe
{
    // Uniform values stay with the shader program, so the lights are sent once here; Draw sends
    // only lit and texTransform again for each mesh.
    SetVec3(shader, "lightDir0", Vector3.Normalize(new Vector3(-0.42f, -0.74f, 0.52f)));
    SetVec3(shader, "lightColor0", new Vector3(0.95f, 0.91f, 0.85f));
    SetVec3(shader, "lightDir1", Vector3.Normalize(new Vector3(0.17f, -0.34f, -0.92f)));
    SetVec3(shader, "lightColor1", new Vector3(0.16f, 0.2f, 0.27f));
    SetVec3(shader, "ambientSky", new Vector3(0.52f, 0.56f, 0.64f));
    SetVec3(shader, "ambientGround", new Vector3(0.3f, 0.28f, 0.27f));
}
var material = LoadMaterialDefault();
material.Shader = shader;

Image checker = GenImageChecked(64, 64, 32, 32, new Color(107, 158, 92, 255), new Color(133, 184, 112, 255));
Texture2D ground = LoadTextureFromImage(checker);
// Repeat wrapping lets texture coordinates beyond 1 tile the image, which the ground needs because
// it is drawn with a repeat of 7.
SetTextureWrap(ground, TextureWrap.Repeat);
// Cells 16 wide and as tall as the image give eight upright stripes, which make the sphere's
// turning visible.
Image stripes = GenImageChecked(128, 64, 16, 64, new Color(242, 242, 255, 255), new Color(191, 209, 255, 255));
Texture2D ball = LoadTextureFromImage(stripes);
Image cloudImg = GenImageGradientRadial(256, 128, 0.5f, new Color(255, 255, 255, 240), new Color(255, 255, 255, 0));
Texture2D cloud = LoadTextureFromImage(cloudImg);
Image sparkImg = GenImageGradientRadial(32, 32, 0.1f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
Texture2D spark = LoadTextureFromImage(sparkImg);
Texture2D white = LoadTextureFromImage(GenImageColor(4, 4, Color.White));

Mesh plane = GenMeshPlane(14, 14, 1, 1), box = GenMeshCube(1.3f, 0.8f, 1.3f), plateA = GenMeshCube(1.1f, 0.5f, 0.12f), plateB = GenMeshCube(0.12f, 0.5f, 1.1f);
Mesh sphere = GenMeshSphere(0.75f, 20, 32), cylinder = GenMeshCylinder(0.55f, 0.7f, 24), cap = GenMeshSphere(0.28f, 16, 24), tube = GenMeshCylinder(0.28f, 0.94f, 24);

string[] texts =
{
    "ZAB", "Button A breaks blocks", "Every broken block pushes the sky trap back up.", "블록을 부술 때마다 하늘 함정이 올라가요.",
    "ブロックを壊すたびに空のトラップが上がります。", "每打碎一個方塊天空陷阱就會上升。", "Press me",
};
var cps = new List<int>();
// Collects each distinct code point once, in order of first appearance, because LoadFontEx
// rasterises only the glyphs it is asked for.
foreach (var t in texts) foreach (var r in t.EnumerateRunes()) if (!cps.Contains(r.Value)) cps.Add(r.Value);
Font font = LoadFontEx(Path.Combine(AppContext.BaseDirectory, "ZabSans.otf"), 48, cps.ToArray(), cps.Count);
SetTextureFilter(font.Texture, TextureFilter.Bilinear);
// Each text is encoded once, as a program that cares about allocations would.
int[][] codepoints = texts.Select(t => t.EnumerateRunes().Select(r => r.Value).ToArray()).ToArray();

var rng = new Random(1);
var sparks = new (Vector3 p, Vector3 v, float age, float life)[30];
// Random starting ages below 1, against a life of 1.1, keep the sparkles from all starting again
// in the same frame; the fixed seed repeats the same sequence in each run.
for (int i = 0; i < sparks.Length; i++) sparks[i] = (new Vector3(1.9f, 2.1f, -0.4f), new Vector3(0, 1, 0), (float)rng.NextDouble(), 1.1f);

var camera = new Camera3D(new Vector3(0, 3.6f, 11.5f), new Vector3(0, 1.5f, 0.6f), Vector3.UnitY, 50, CameraProjection.Perspective);
// One more stamp than frames, since n intervals need n + 1 edges.
long[] stamps = new long[frames + 1];
long allocStart = 0, drawStart = 0;
float angle = 0;
for (int frame = 0; frame < Warmup + frames + 1 && !WindowShouldClose(); frame++)
{
    if (frame >= Warmup)
    {
        // The baselines are taken after the warm-up, so loading and the first 180 frames stay out
        // of the averages.
        if (frame == Warmup) { allocStart = GC.GetAllocatedBytesForCurrentThread(); drawStart = drawCalls; }
        stamps[frame - Warmup] = Stopwatch.GetTimestamp();
        // The last pass only records the closing stamp and leaves before drawing; with 600 frames
        // that is pass 780, filling stamps[600].
        if (frame == Warmup + frames) break;
    }
    // A fixed step ties the animation to the frame number and not to the speed of the machine, so
    // runs draw the same sequence of pictures.
    float dt = 1f / 60f;
    angle += 40 * dt;
    for (int i = 0; i < sparks.Length; i++)
    {
        ref var s = ref sparks[i];
        s.age += dt;
        // Starting again as soon as age passes life also keeps the alpha computed from age / life
        // from going negative.
        if (s.age > s.life) s = (new Vector3(1.9f, 2.1f, -0.4f), new Vector3((float)rng.NextDouble() - 0.5f, 1.2f, (float)rng.NextDouble() - 0.5f), 0, 1.1f);
        s.p += s.v * dt;
    }

    BeginDrawing();
    ClearBackground(new Color(199, 217, 235, 255));
    DrawRectangleGradientV(0, 0, 540, 960, new Color(77, 133, 204, 255), new Color(199, 217, 235, 255));
    BeginMode3D(camera);
    Flush();
    Draw(plane, ground, Matrix4x4.Identity, Color.White, true, 7);
    for (int i = 0; i < 5; i++)
    {
        // Numerics multiplies row vectors, so the left matrix applies first: the block turns about
        // its own centre, then moves. Even blocks turn 28 degrees and odd ones 22; centres rise
        // from 0.4 to 3.84 in steps of 0.86, leaving gaps of 0.06 between blocks 0.8 high.
        var m = Matrix4x4.CreateRotationY((28f - (i % 2) * 6f) * MathF.PI / 180f) * Matrix4x4.CreateTranslation(-1.5f, 0.4f + i * 0.86f, -0.6f);
        Color c = i switch { 1 => new Color(219, 61, 56, 255), 2 => new Color(255, 199, 51, 255), 4 => new Color(148, 92, 217, 255), _ => new Color(184, 122, 77, 255) };
        Draw(box, white, m, c, true, 1);
        if (i is 0 or 3)
        {
            // The offset is applied in the block's own space before m, so the plate follows its
            // turn. The block's face is at 0.65 and the plate spans 0.62 to 0.74, sinking slightly
            // into it.
            Draw(plateA, white, Matrix4x4.CreateTranslation(0, 0, 0.68f) * m, new Color(158, 168, 184, 255), true, 1);
            Draw(plateB, white, Matrix4x4.CreateTranslation(-0.68f, 0, 0) * m, new Color(158, 168, 184, 255), true, 1);
        }
    }
    Draw(sphere, ball, Matrix4x4.CreateRotationY(angle * MathF.PI / 180f) * Matrix4x4.CreateTranslation(1.9f, 1.45f, -0.4f), new Color(140, 191, 255, 255), true, 1);
    Draw(cylinder, white, Matrix4x4.CreateTranslation(1.9f, 0f, -0.4f), new Color(217, 204, 184, 255), true, 1);
    // The tube runs from 0.28 to 1.22, and a sphere of radius 0.28 at each end makes a capsule
    // standing from 0 to 1.5.
    Draw(tube, white, Matrix4x4.CreateTranslation(-0.35f, 0.28f, 1.6f), new Color(255, 158, 77, 255), true, 1);
    Draw(cap, white, Matrix4x4.CreateTranslation(-0.35f, 0.28f, 1.6f), new Color(255, 158, 77, 255), true, 1);
    Draw(cap, white, Matrix4x4.CreateTranslation(-0.35f, 1.22f, 1.6f), new Color(255, 158, 77, 255), true, 1);
    BeginBlendMode(BlendMode.Alpha);
    DrawBillboard(camera, cloud, new Vector3(-2.2f, 6.2f, -8f), 5.6f, Color.White);
    Flush();
    BeginBlendMode(BlendMode.Additive);
    DisableDepthMask();
    foreach (var s in sparks) DrawBillboard(camera, spark, s.p, 0.2f, new Color(255, 230, 128, (int)(255 * (1 - s.age / s.life))));
    // The depth mask changes at once while billboards wait in the batch, so the sparkles must be
    // submitted before depth writing comes back on.
    Flush();
    EnableDepthMask();
    EndBlendMode();
    EndMode3D();

    DrawRectangleRounded(new Rectangle(23, 593, 495, 270), 0.1f, 8, new Color(26, 31, 51, 199));
    DrawRectangleRounded(new Rectangle(135, 883, 270, 72), 0.3f, 8, new Color(51, 158, 89, 255));
    unsafe
    {
        // Four dark copies, 2 pixels off on each diagonal, form the outline; the bright title must
        // come after them to lie on top.
        for (int dx = -1; dx <= 1; dx += 2)
            for (int dy = -1; dy <= 1; dy += 2)
                Text(codepoints[0], 270 + dx * 2, 62 + dy * 2, 54, new Color(51, 31, 13, 255));
        Text(codepoints[0], 270, 62, 54, new Color(255, 237, 140, 255));
        Text(codepoints[1], 271, 111, 22.5f, new Color(0, 0, 0, 128));
        Text(codepoints[1], 270, 110, 22.5f, Color.White);
        for (int i = 0; i < 4; i++) Text(codepoints[2 + i], 270, 637 + i * 48, 22.5f, Color.White);
        Text(codepoints[6], 270, 919, 27, Color.White);
    }
    // EndDrawing would submit the remaining batch by itself, but without adding it to drawCalls.
    Flush();
    EndDrawing();
}
// Read before the result arrays and strings are created, which would otherwise be charged to the
// frames.
long allocated = GC.GetAllocatedBytesForCurrentThread() - allocStart;
long draws = drawCalls - drawStart;
// A second argument names a PNG of the last frame (written to the working folder), to compare the pictures.
if (args.Length > 1) TakeScreenshot(Path.GetFileName(args[1]));
var ms = new double[frames];
for (int i = 0; i < frames; i++) ms[i] = (stamps[i + 1] - stamps[i]) * 1000.0 / Stopwatch.Frequency;
Array.Sort(ms);
double median = frames % 2 == 1 ? ms[frames / 2] : (ms[frames / 2 - 1] + ms[frames / 2]) / 2;
// Nearest rank on the sorted times: 600 frames give rank 594, index 593.
double p99 = ms[Math.Min(frames - 1, (int)Math.Ceiling(frames * 0.99) - 1)];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{{\"frames\":{frames},\"median_ms\":{median:0.###},\"p99_ms\":{p99:0.###},\"draw_calls_per_frame\":{draws / (double)frames:0.#},\"alloc_bytes_per_frame\":{allocated / (double)frames:0.#}}}"));
unsafe
{
    // The batch must stop being active before its buffers are unloaded, and the struct is freed
    // last because unloading still reads it. Unloading also needs the graphics context that
    // CloseWindow destroys.
    SetRenderBatchActive(null);
    UnloadRenderBatch(*(RenderBatch*)batchMemory);
    System.Runtime.InteropServices.NativeMemory.Free((void*)batchMemory);
}
CloseWindow();
return 0;

void Draw(Mesh mesh, Texture2D tex, Matrix4x4 model, Color color, bool lit, float repeat)
{
    unsafe
    {
        // The one material is shared by all meshes, so texture and colour are overwritten before
        // each draw.
        material.Maps[0].Texture = tex;
        material.Maps[0].Color = color;
        float l = lit ? 1 : 0;
        SetShaderValue(shader, locLit, &l, ShaderUniformDataType.Float);
        var t = stackalloc float[4] { repeat, repeat, 0, 0 };
        SetShaderValue(shader, locTex, t, ShaderUniformDataType.Vec4);
    }
    drawCalls++;
    // Numerics keeps the translation in the last row and Raylib expects it in the last column,
    // hence the transpose.
    DrawMesh(mesh, material, Matrix4x4.Transpose(model));
}

// Draws what waits in the batch, counting one call per texture run in it.
unsafe void Flush()
{
    var batch = (RenderBatch*)batchMemory;
    // Counted before submitting, because drawing the batch resets its runs; a run without vertices
    // causes no draw call.
    for (int i = 0; i < batch->DrawCounter; i++)
        if (batch->Draws[i].VertexCount > 0) drawCalls++;
    DrawRenderBatchActive();
}

unsafe void Text(int[] cp, float centreX, float centreY, float size, Color color)
{
    float w = 0;
    // Advances are stored for the font's base size and scaled to the wanted one: at base 48, an
    // advance of 24 becomes 27 at size 54. The sum leaves out letter spacing, matching the 0
    // passed to the draw below.
    foreach (int c in cp) { int g = GetGlyphIndex(font, c); w += font.Glyphs[g].AdvanceX * size / font.BaseSize; }
    fixed (int* p = cp) DrawTextCodepoints(font, p, cp.Length, new Vector2(centreX - w / 2, centreY - size / 2), size, 0, color);
}

static unsafe void SetVec3(Shader s, string name, Vector3 v) => SetShaderValue(s, GetShaderLocation(s, name), &v, ShaderUniformDataType.Vec3);
