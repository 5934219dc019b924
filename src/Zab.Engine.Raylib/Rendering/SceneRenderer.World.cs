/*
 * Draws the 3D half of a camera's picture. CollectWorld fills m_Records with visible meshes,
 * sprites and particle systems and sorts them; DrawMerged then walks that list, sending runs of
 * alike solid meshes through SolidRunEnd to DrawSolidRun and other records to DrawWorld. Unlit
 * sprites and particles queue quads in the shared batch, while meshes are drawn at once, so Flush
 * has to come before a mesh draw or a state change to keep the picture in order. EnterWorld must
 * have set the matrices and lights and called ForgetSurfaceState before a record is drawn.
 */
using System.Numerics;
using Raylib_cs;
using Color = Zab.Engine.Color;
using RL = Raylib_cs.Raylib;
using Vector3 = Zab.Engine.Vector3;

namespace Zab.Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    private void CollectWorld(Camera cam)
    {
        m_RecordCount = 0;
        var list = Renderer.Enabled;
        Vector3 camPos = cam.transform.position, camFwd = cam.transform.forward;
        Matrix4x4 projection = cam.projectionMatrix;
        // The same adjustment EnterWorld makes to the projection. Without it, InView would test
        // against the portrait frame alone and drop meshes that show in the bars beside it.
        if (FillsWindow(cam)) projection *= FrameToWindow();
        var viewProjection = cam.worldToCameraMatrix * projection;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.IsDestroyed || !r.isActiveAndEnabled || !cam.SeesLayer(r.gameObject.layer)) continue;
            // Distance along the view direction, not straight-line distance, measured to the
            // transform's position; it is negative behind the camera.
            float depth = Vector3.Dot(r.transform.position - camPos, camFwd);
            switch (r)
            {
                case MeshRenderer mr:
                    // These matrices act on row vectors, so the object's own matrix stands on the
                    // left and the camera's on the right.
                    if (mr.mesh is null || !InView(mr.mesh, mr.transform.localToWorldMatrix * viewProjection)) break;
                    // One record per sub-mesh, because their materials may sit in different queues
                    // and so may be separated by other records in the sorted list.
                    for (int p = 0; p < mr.mesh.subMeshCount; p++) Add(r, p, r.MaterialFor(p).renderQueue, depth, i, DrawKind.Mesh);
                    break;
                case SpriteRenderer:
                    Add(r, 0, r.MaterialFor(0).renderQueue, depth, i, DrawKind.Sprite);
                    break;
                case ParticleSystemRenderer pr:
                    // Systems inside an interface are drawn by the widget toolkit, in the panel's order.
                    if (pr.system is not { ParticleCount: > 0 } || UIRoot.Of(pr.transform) is not null) break;
                    Add(r, 0, r.MaterialFor(0).renderQueue, depth, i, DrawKind.Particles);
                    break;
            }
        }
        // Only the filled part is sorted; slots past m_RecordCount may hold leftovers of earlier,
        // longer lists. DrawMerged compares queues front to back and SolidRunEnd looks only at
        // neighbours, so both depend on this order.
        if (m_RecordCount > 1) m_Records.AsSpan(0, m_RecordCount).Sort(DrawRecordComparer.Comparison);
    }

    /// <summary>
    /// Whether any of the mesh's bounding box can be on screen: a box whose corners all lie beyond one
    /// side of the view is not drawn, so the part of the column below the screen and scenery scrolled
    /// away cost the GPU nothing.
    /// </summary>
    internal static bool InView(Mesh mesh, in Matrix4x4 toClip)
    {
        Vector3 lo = mesh.boundsMin, hi = mesh.boundsMax;
        int left = 0, right = 0, below = 0, above = 0, near = 0, far = 0;
        // The three bits of k pick the low or high bound per axis: k = 5 (binary 101) gives hi.x,
        // lo.y, hi.z.
        for (int k = 0; k < 8; k++)
        {
            var c = System.Numerics.Vector4.Transform(new System.Numerics.Vector4((k & 1) == 0 ? lo.x : hi.x, (k & 2) == 0 ? lo.y : hi.y, (k & 4) == 0 ? lo.z : hi.z, 1f), toClip);
            // Comparing with W instead of dividing by it keeps the test valid for corners behind
            // the camera, where W is negative and a division would swap the sides.
            if (c.X < -c.W) left++;
            if (c.X > c.W) right++;
            if (c.Y < -c.W) below++;
            if (c.Y > c.W) above++;
            if (c.Z < -c.W) near++;
            if (c.Z > c.W) far++;
        }
        // Eight corners beyond the same side rule the box out. Four left and four right keep it,
        // since it may span the view; a box just outside a corner of the view can also pass, which
        // costs a draw but loses nothing.
        return left < 8 && right < 8 && below < 8 && above < 8 && near < 8 && far < 8;
    }

    /// <summary>
    /// Appends a record, doubling the array when it is full; the larger array stays for later
    /// frames. Only opaque meshes count as solid and get a state key, the others carry 0 and are
    /// never merged.
    /// </summary>
    private void Add(Renderer r, int part, int queue, float depth, int order, DrawKind kind)
    {
        if (m_RecordCount == m_Records.Length) Array.Resize(ref m_Records, m_Records.Length * 2);
        var mat = r.MaterialFor(part);
        bool solid = kind == DrawKind.Mesh && mat.blend == MaterialBlend.Opaque;
        int key = solid ? StateKey(mat) : 0;
        m_Records[m_RecordCount++] = new DrawRecord { renderer = r, part = part, queue = queue, sortingOrder = r.sortingOrder, depth = depth, order = order, kind = kind, solid = solid, stateKey = key };
    }

    // Culling and lighting in the low bits, the texture above them: surfaces with one texture sort together.
    private static int StateKey(Material mat) =>
        ((mat.mainTexture is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mat.mainTexture)) << 2)
        | (mat.doubleSided ? 2 : 0) | (mat.lit ? 1 : 0);

    /// <summary>
    /// Picks the two most intense lights whose culling mask shares a layer with the camera's.
    /// Intensities 1, 3, 2 give a = 1, then a = 3 and b = 1, then b = 2. On a tie the earlier light
    /// in the list keeps its place.
    /// </summary>
    private void SetLights(Camera cam)
    {
        Light? a = null, b = null;
        var lights = Light.Enabled;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.IsDestroyed || !l.isActiveAndEnabled || (l.cullingMask & cam.cullingMask) == 0) continue;
            if (a is null || l.intensity > a.intensity) { b = a; a = l; }
            else if (b is null || l.intensity > b.intensity) b = l;
        }
        // A missing light still fills its slot, with a downward direction and the clear colour.
        Vector3 d0 = a?.direction ?? Vector3.down, d1 = b?.direction ?? Vector3.down;
        Color c0 = a is null ? Color.clear : a.color * a.intensity, c1 = b is null ? Color.clear : b.color * b.intensity;
        Color sky = RenderSettings.ambientSkyColor, ground = RenderSettings.ambientGroundColor;
        m_Shader.SetLights(d0, c0, d1, c1, sky, ground);
        // Six triples: direction and colour of both lights, then sky and ground. With no Recorder
        // the array is not even built.
        Recorder?.Lights(stackalloc float[18] { d0.x, d0.y, d0.z, c0.r, c0.g, c0.b, d1.x, d1.y, d1.z, c1.r, c1.g, c1.b, sky.r, sky.g, sky.b, ground.r, ground.g, ground.b });
    }

    /// <summary>
    /// The casts hold because CollectWorld chose the kind from the renderer's own type.
    /// </summary>
    private void DrawWorld(ref DrawRecord rec)
    {
        switch (rec.kind)
        {
            case DrawKind.Mesh: DrawMesh((MeshRenderer)rec.renderer, rec.part); break;
            case DrawKind.Sprite: DrawSprite((SpriteRenderer)rec.renderer); break;
            case DrawKind.Particles: DrawParticles((ParticleSystemRenderer)rec.renderer); break;
        }
    }

    // The blend, depth-write and culling state last set in the world pass (-1: not known), so a run of
    // meshes with the same surface changes nothing between them.
    private int m_Blend = -1, m_DepthWrite = -1, m_Cull = -1;

    /// <summary>
    /// EnterInterface sets blending, depth writing and culling without touching these fields, so
    /// EnterWorld calls this on the way back; otherwise the setters below could skip a change that
    /// is needed.
    /// </summary>
    private void ForgetSurfaceState() => m_Blend = m_DepthWrite = m_Cull = -1;

    /// <summary>
    /// Only opaque surfaces write depth, so a blended one does not hide what is drawn behind it
    /// later. Anything not additive uses alpha blending, opaque surfaces included.
    /// </summary>
    private void SetSurfaceState(Material mat)
    {
        SetBlend(mat.blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        SetDepthWrite(mat.blend == MaterialBlend.Opaque);
        SetCull(!mat.doubleSided);
    }

    private void SetBlend(BlendMode mode)
    {
        if (m_Blend == (int)mode) return;
        // Quads still waiting in the batch were queued under the old state, so they must be drawn
        // before it changes. The two setters below flush for the same reason.
        Flush();
        GlBlend(mode);
        m_Blend = (int)mode;
    }

    private void SetDepthWrite(bool on)
    {
        if (m_DepthWrite == (on ? 1 : 0)) return;
        Flush();
        GlDepthMask(on);
        m_DepthWrite = on ? 1 : 0;
    }

    private void SetCull(bool on)
    {
        if (m_Cull == (on ? 1 : 0)) return;
        Flush();
        GlCull(on);
        m_Cull = on ? 1 : 0;
    }

    /// <summary>
    /// Falls back to the white texture when there is no source or its texture has id 0, so the
    /// surface still draws, in its plain colour.
    /// </summary>
    private Raylib_cs.Texture2D TextureOf(ITextureSource? src, bool repeat)
    {
        if (src is null) return m_Textures.White;
        var t = m_Textures.Get(src, repeat);
        return t.Id == 0 ? m_Textures.White : t;
    }

    private void DrawMesh(MeshRenderer mr, int part)
    {
        var parts = m_Meshes.Get(mr.mesh!);
        // A material part without uploaded geometry is skipped.
        if (part >= parts.Length || parts[part].VaoId == 0) return;
        var mat = mr.MaterialFor(part);
        // The mesh bypasses the batch, so quads queued earlier must go out first or they would
        // land on top of it.
        Flush();
        SetSurfaceState(mat);
        m_Shader.SetSurface(TextureOf(mat.mainTexture, true), mat.color, mat.lit, mat.mainTextureScale, mat.mainTextureOffset);
        m_DrawCalls++;
        // Transposed because System.Numerics keeps the translation in the last row, while raylib
        // expects it in the last column.
        GlDrawMesh(parts[part], Matrix4x4.Transpose(mr.transform.localToWorldMatrix));
    }

    /// <summary>One past the last record that can be merged with record <paramref name="first"/>: solid meshes of one queue with the same surface.</summary>
    private int SolidRunEnd(int first, int count)
    {
        // The result is at least first + 1, so DrawMerged always moves on, even past a record that
        // cannot be drawn.
        ref var head = ref m_Records[first];
        if (!head.solid || head.kind != DrawKind.Mesh) return first + 1;
        var mr = (MeshRenderer)head.renderer;
        int vertices = PartVertices(mr, head.part);
        if (vertices == 0) return first + 1;
        var mat = mr.MaterialFor(head.part);
        int end = first + 1;
        for (; end < count; end++)
        {
            ref var next = ref m_Records[end];
            // An equal queue also means the run cannot overtake an interface item: DrawMerged puts
            // the world first at equal queues, so the whole run would precede that item anyway.
            // Colour and texture placement may differ, as DrawSolidRun passes them per mesh.
            if (!next.solid || next.kind != DrawKind.Mesh || next.queue != head.queue || next.sortingOrder != head.sortingOrder || next.stateKey != head.stateKey) break;
            var nmr = (MeshRenderer)next.renderer;
            var nmat = nmr.MaterialFor(next.part);
            // The state key holds only a hash of the texture, and two textures can share one, so
            // the real values decide.
            if (!ReferenceEquals(nmat.mainTexture, mat.mainTexture) || nmat.lit != mat.lit || nmat.doubleSided != mat.doubleSided) break;
            int v = PartVertices(nmr, next.part);
            if (v == 0 || vertices + v > SolidBatcher.MaxVertices) break;
            vertices += v;
        }
        return end;
    }

    /// <summary>
    /// Zero means there is nothing to draw, by the same test DrawMesh uses, and keeps the part out
    /// of a merged run.
    /// </summary>
    private int PartVertices(MeshRenderer mr, int part)
    {
        var parts = m_Meshes.Get(mr.mesh!);
        return part < parts.Length && parts[part].VaoId != 0 ? parts[part].VertexCount : 0;
    }

    private Func<MeshRenderer, int, Raylib_cs.Mesh>? m_PartOf;

    /// <summary>Records first to end (exclusive) as one merged mesh placed by its palette, with one draw call.</summary>
    private void DrawSolidRun(int first, int end)
    {
        // Made once and kept, so a run does not allocate a new delegate. It indexes the parts
        // unchecked, relying on SolidRunEnd having passed them through PartVertices.
        m_PartOf ??= (r, p) => m_Meshes.Get(r.mesh!)[p];
        var head = (MeshRenderer)m_Records[first].renderer;
        // The first record's material speaks for the run in texture, lighting and culling, which
        // SolidRunEnd found equal; tint and texture placement are read per record in the loop.
        var mat = head.MaterialFor(m_Records[first].part);
        m_Batcher.BeginRun();
        for (int i = first; i < end; i++)
        {
            var mr = (MeshRenderer)m_Records[i].renderer;
            var m = mr.MaterialFor(m_Records[i].part);
            var s = m.mainTextureScale;
            var o = m.mainTextureOffset;
            var tint = LitShader.ToBytes(m.color);
            var placement = new System.Numerics.Vector4(s.x, s.y, o.x, o.y);
            m_Batcher.Add(mr, m_Records[i].part, mr.mesh!.version, mr.transform.localToWorldMatrix, tint, placement);
            Recorder?.MergedSource(m_PartOf(mr, m_Records[i].part), mr.transform.localToWorldMatrix, tint, placement);
        }
        var merged = m_Batcher.EndRun(m_PartOf, out var palette);
        Flush();
        SetSurfaceState(mat);
        m_Shader.SetMergedSurface(TextureOf(mat.mainTexture, true), mat.lit, palette);
        m_DrawCalls++;
        Recorder?.Merged(MergedMaterialTexture, mat.lit ? 1f : 0f);
        // Identity, because the world matrices were already handed over with the run's meshes.
        RL.DrawMesh(merged, m_Shader.MergedMaterial, Matrix4x4.Identity);
    }

    private Raylib_cs.Texture2D MergedMaterialTexture => m_Shader.MergedMaterial.Maps[0].Texture;

    private void DrawSprite(SpriteRenderer sr)
    {
        var mat = sr.MaterialFor(0);
        var tex = mat.mainTexture ?? SpriteLibrary.Get(sr.sprite);
        if (mat.lit)
        {
            DrawLitSprite(sr, mat, tex);
            return;
        }
        // An unlit sprite is four corners in the shared batch: sprites one after another from the
        // same atlas page go to the GPU together.
        var size = sr.drawSize;
        // A flip is a negative scale, applied before the world matrix so that it mirrors the
        // sprite about its own centre.
        var toWorld = Matrix4x4.CreateScale(size.x * (sr.flipX ? -1 : 1), size.y * (sr.flipY ? -1 : 1), 1f) * sr.transform.localToWorldMatrix;
        var s = mat.mainTextureScale;
        var o = mat.mainTextureOffset;
        bool placed = s.x == 1 && s.y == 1 && o.x == 0 && o.y == 0;
        // A scrolled or repeated texture needs a texture of its own that wraps.
        uint id = placed ? UseTexture(tex, true) : UseOwn(TextureOf(tex, true));
        SetSurfaceState(mat);
        // One flip reverses the winding, and culling would then remove the visible side; two flips
        // amount to a half turn and keep it. This must follow SetSurfaceState, which sets culling
        // from the material.
        if (sr.flipX != sr.flipY) SetCull(false);
        var c = LitShader.ToBytes(sr.color * mat.color);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawQuads);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // The corners and texture corners of the quad mesh, in its order; v runs up, image rows down.
        SpriteCorner(toWorld, -0.5f, -0.5f, o.x, 1f - o.y);
        // With scale 2 and offset 0.25 on both axes, u runs from 0.25 to 2.25, and t from 0.75 at
        // the bottom to -1.25 at the top.
        SpriteCorner(toWorld, 0.5f, -0.5f, s.x + o.x, 1f - o.y);
        SpriteCorner(toWorld, 0.5f, 0.5f, s.x + o.x, 1f - (s.y + o.y));
        SpriteCorner(toWorld, -0.5f, 0.5f, o.x, 1f - (s.y + o.y));
        Rlgl.End();
    }

    private void SpriteCorner(in Matrix4x4 toWorld, float x, float y, float u, float t)
    {
        var p = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(x, y, 0), toWorld);
        // Maps 0 to 1 onto the texture's own rectangle: with m_U0 = 0.5 and m_Du = 0.25, u = 1
        // lands on 0.75.
        Rlgl.TexCoord2f(m_U0 + u * m_Du, m_T0 + t * m_Dt);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Draws the shared quad mesh through the shader with the material's lighting, at the cost of a
    /// draw call per sprite. Size and flips go into the matrix, as in DrawSprite.
    /// </summary>
    private void DrawLitSprite(SpriteRenderer sr, Material mat, ITextureSource? tex)
    {
        var parts = m_Meshes.Get(m_Quad);
        if (parts.Length == 0) return;
        var size = sr.drawSize;
        var scale = Matrix4x4.CreateScale(size.x * (sr.flipX ? -1 : 1), size.y * (sr.flipY ? -1 : 1), 1f);
        Flush();
        SetSurfaceState(mat);
        if (sr.flipX != sr.flipY) SetCull(false);
        m_Shader.SetSurface(TextureOf(tex, true), sr.color * mat.color, mat.lit, mat.mainTextureScale, mat.mainTextureOffset);
        m_DrawCalls++;
        GlDrawMesh(parts[0], Matrix4x4.Transpose(scale * sr.transform.localToWorldMatrix));
    }

    private void DrawParticles(ParticleSystemRenderer pr)
    {
        var ps = pr.system;
        if (ps is null || ps.ParticleCount == 0 || m_Camera is null) return;
        var mat = pr.MaterialFor(0);
        var src = mat.mainTexture ?? SpriteLibrary.Get(ps.sprite);
        uint tex = src is null ? UseOwn(m_Textures.Dot) : UseTexture(src, false);
        SetSurfaceState(mat);
        // Overrides the culling just set from the material, so the quads show whichever way they
        // wind.
        SetCull(false);
        Vector3 right = m_Camera.transform.right, up = m_Camera.transform.up;
        var toWorld = ps.transform.localToWorldMatrix;
        Vector3 ls = ps.transform.lossyScale;
        // Particles are square, so an uneven scale is reduced to its largest axis: (1, -3, 2)
        // gives 3.
        float scale = MathF.Max(MathF.Abs(ls.x), MathF.Max(MathF.Abs(ls.y), MathF.Abs(ls.z)));
        // At least one column and row, since both are divisors below.
        int cols = Math.Max(1, ps.sheetColumns), rows = Math.Max(1, ps.sheetRows);
        Color tint = mat.color;
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawQuads);
        for (int i = 0; i < ps.ParticleCount; i++)
        {
            ps.GetWorldParticle(i, in toWorld, scale, out Vector3 pos, out float size, out float rot, out Color col);
            if (size <= 0) continue;
            var c = LitShader.ToBytes(col * tint);
            // Sine and cosine already carry the half size, so ax and ay are the quad's half edges
            // in the camera's plane. At 0 degrees they point right and up, at 90 degrees up and
            // left.
            float h = size * 0.5f, rad = rot * Mathf.Deg2Rad, cs = MathF.Cos(rad) * h, sn = MathF.Sin(rad) * h;
            Vector3 ax = right * cs + up * sn, ay = up * cs - right * sn;
            int f = ps.GetParticleFrame(i);
            // Frames run along the rows and wrap after the last. In a sheet of 4 by 2, frame 6
            // gives u 0.5 to 0.75 and t 0.5 to 1; frame 8 is back at the first cell.
            float u0 = (f % cols) / (float)cols, u1 = u0 + 1f / cols, t0 = (f / cols % rows) / (float)rows, t1 = t0 + 1f / rows;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Top left, bottom left, bottom right, top right; t0 goes with the upper corners
            // because image rows count downwards.
            Vertex3(pos - ax + ay, u0, t0);
            Vertex3(pos - ax - ay, u0, t1);
            Vertex3(pos + ax - ay, u1, t1);
            Vertex3(pos + ax + ay, u1, t0);
        }
        Rlgl.End();
    }

    private void Vertex3(Vector3 p, float u, float t)
    {
        Rlgl.TexCoord2f(m_U0 + u * m_Du, m_T0 + t * m_Dt);
        Rlgl.Vertex3f(p.x, p.y, p.z);
    }
}
