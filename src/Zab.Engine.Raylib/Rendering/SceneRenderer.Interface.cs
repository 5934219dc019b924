/*
 * Draws interface items as textured quads and triangles through Rlgl's vertex batch. DrawItem
 * drops what cannot be seen, applies the item's clip and hands it to the method for its kind. That
 * method first fills shared fields with the placement, the tint and the texture mapping, then
 * emits corners in the item's own space, which V turns into final positions and texture
 * coordinates. The fields keep their values between items, so each drawing method has to set them
 * before its first vertex. Clip and blend changes call Flush first, so that vertices already
 * queued are drawn under the state they were queued for.
 */
using Raylib_cs;
using Color = Zab.Engine.Color;
using Vector2 = Zab.Engine.Vector2;
using Vector3 = Zab.Engine.Vector3;

namespace Zab.Engine.Raylib;

internal sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// The clip last sent to the GPU, kept so that an unchanged clip costs nothing. The rectangle
    /// has its origin at the window's top left and means something only while m_Clipped is true.
    /// </summary>
    private bool m_Clipped;
    private (int x, int y, int w, int h) m_ClipRect;

    // The quad being drawn: centre, rotation and mirroring of the item.
    private float m_Cx, m_Cy, m_Cos = 1, m_Sin, m_FlipX = 1, m_FlipY = 1;
    private byte m_R, m_G, m_B, m_A;
    // Where the quad's texture sits in the texture drawn from: the whole texture, or a sprite's place in an atlas page.
    private float m_U0, m_Du = 1, m_T0, m_Dt = 1;

    /// <summary>
    /// The texture to draw a sprite (or any image) from, and its mapping: a packed sprite reads from
    /// its atlas page, anything else from its own texture.
    /// </summary>
    private uint UseTexture(ITextureSource? src, bool repeat)
    {
        // A sprite missing from the atlas falls through to its own texture. For a packed one the
        // repeat argument has no effect.
        if (src is SpriteAsset sprite && m_Atlas.TryGet(sprite, out var r))
        {
            // V reads this mapping for each vertex, so it must be set before the shape is emitted.
            // With u0 = 0.5 and du = 0.25, the sprite's u from 0 to 1 covers 0.5 to 0.75 of the
            // page.
            m_U0 = r.u0; m_Du = r.du; m_T0 = r.t0; m_Dt = r.dt;
            return r.texture;
        }
        return UseOwn(TextureOf(src, repeat));
    }

    /// <summary>Draws from the whole of <paramref name="texture"/>, not from a place in an atlas page.</summary>
    private uint UseOwn(Raylib_cs.Texture2D texture)
    {
        // Resets the mapping to the identity; otherwise the place of the last atlas sprite would
        // still apply and only a piece of this texture would show.
        m_U0 = 0; m_Du = 1; m_T0 = 0; m_Dt = 1;
        return texture.Id;
    }

    private void DrawItem(ref UIDrawItem item)
    {
        // Text with a transparent fill is still drawn when its effect colour is visible.
        if (item.color.a <= 0.001f && !(item.kind == UIDrawKind.Text && item.effectColor.a > 0.001f)) return;
        SetClip(item.clipped, item.clip);
        // An empty clip hides the whole item, but it stays in force as the current clip, so the
        // next item is compared against it.
        if (m_Clipped && (m_ClipRect.w == 0 || m_ClipRect.h == 0)) return;
        switch (item.kind)
        {
            case UIDrawKind.Sprite:
                ExtendBackdrop(in item);
                DrawSpriteItem(ref item);
                break;
            case UIDrawKind.Texture: DrawTextureItem(ref item); break;
            case UIDrawKind.Text: DrawTextItem(ref item); break;
            case UIDrawKind.Particles: DrawParticleItem(ref item); break;
        }
    }

    /// <summary>
    /// Brings the scissor in line with an item's clip. Neighbouring items with the same clip return
    /// early and so stay in one batch.
    /// </summary>
    private void SetClip(bool clipped, Rect clip)
    {
        if (!clipped)
        {
            if (!m_Clipped) return;
            Flush();
            GlScissor(false);
            m_Clipped = false;
            return;
        }
        var r = m_View.InterfaceRectToWindow(clip);
        if (m_Clipped && r == m_ClipRect) return;
        Flush();
        // Scissor rows count from the bottom of the framebuffer while the rectangle counts from
        // the top: with a height of 720, y = 100 and height 50 give 570.
        GlScissor(true, r.x, m_FbHeight - (r.y + r.height), r.width, r.height);
        m_Clipped = true;
        m_ClipRect = r;
    }

    /// <summary>
    /// Sets everything V and Quad read except the texture mapping, which comes from UseTexture or
    /// UseOwn.
    /// </summary>
    private void Place(in UIDrawItem item, Color color)
    {
        m_Cx = item.center.x;
        m_Cy = item.center.y;
        float rad = item.rotation * Mathf.Deg2Rad;
        m_Cos = item.rotation == 0 ? 1 : MathF.Cos(rad);
        m_Sin = item.rotation == 0 ? 0 : MathF.Sin(rad);
        m_FlipX = item.flipX ? -1 : 1;
        m_FlipY = item.flipY ? -1 : 1;
        var c = LitShader.ToBytes(color);
        m_R = c.R; m_G = c.G; m_B = c.B; m_A = c.A;
    }

    /// <summary>A rectangle in the item's own space (units from its centre) with texture coordinates (v up).</summary>
    private void Quad(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // Makes room for all four vertices beforehand, so a full batch is drawn between quads and
        // not in the middle of one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(m_R, m_G, m_B, m_A);
        V(x0, y1, u0, v1);
        V(x0, y0, u0, v0);
        V(x1, y0, u1, v0);
        V(x1, y1, u1, v1);
    }

    private void V(float x, float y, float u, float v)
    {
        // Mirroring comes before rotation, so an item flips about its own axes whatever its angle.
        x *= m_FlipX;
        y *= m_FlipY;
        // Callers give v upwards but texture rows run down: v = 1 lands on m_T0, the top edge, and
        // v = 0 on m_T0 + m_Dt.
        Rlgl.TexCoord2f(m_U0 + u * m_Du, m_T0 + (1f - v) * m_Dt);
        Rlgl.Vertex2f(m_Cx + x * m_Cos - y * m_Sin, m_Cy + x * m_Sin + y * m_Cos);
    }

    private void DrawSpriteItem(ref UIDrawItem item)
    {
        var asset = SpriteLibrary.Get(item.sprite);
        Place(in item, item.color);
        float hw = item.size.x * 0.5f, hh = item.size.y * 0.5f;
        if (hw <= 0 || hh <= 0) return;
        Rlgl.SetTexture(UseTexture(asset, false));
        switch (item.mode)
        {
            // Slicing and tiling need the sprite's pixel size, so without an asset they fall to
            // the plain quad, as does slicing with no border.
            case SpriteDrawMode.Sliced when asset is not null && item.border != Vector4.zero:
                Rlgl.Begin(DrawQuads);
                Sliced(in item, asset.Width, asset.Height, hw, hh);
                Rlgl.End();
                break;
            // A fill of 0.999 or more falls through to the plain quad, and one of 0.001 or less
            // draws nothing.
            case SpriteDrawMode.Filled when item.fillAmount < 0.999f:
                if (item.fillAmount <= 0.001f) return;
                Filled(in item, hw, hh);
                break;
            case SpriteDrawMode.Tiled when asset is not null:
                Rlgl.Begin(DrawQuads);
                Tiled(in item, asset.Width, asset.Height, hw, hh);
                Rlgl.End();
                break;
            default:
                Rlgl.Begin(DrawQuads);
                Quad(-hw, -hh, hw, hh, 0, 0, 1, 1);
                Rlgl.End();
                break;
        }
    }

    /// <summary>
    /// Cuts the sprite into a 3 by 3 grid whose corners keep their size while the middle strips
    /// stretch. Borders are left, bottom, right, top in texture pixels, and borderScale turns them
    /// into interface units.
    /// </summary>
    private void Sliced(in UIDrawItem item, int texW, int texH, float hw, float hh)
    {
        float s = item.borderScale > 0 ? item.borderScale : 1f;
        float l = item.border.x * s, b = item.border.y * s, r = item.border.z * s, t = item.border.w * s;
        float w = hw * 2, h = hh * 2;
        // Borders wider than the sprite shrink together.
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        // For example, a height of 40 with two borders of 30 gives k = 40 / 60, so each becomes 20
        // and the middle strip vanishes.
        if (b + t > h && b + t > 0) { float k = h / (b + t); b *= k; t *= k; }
        Span<float> xs = stackalloc float[4] { -hw, -hw + l, hw - r, hw };
        Span<float> ys = stackalloc float[4] { -hh, -hh + b, hh - t, hh };
        // Texture cuts use the unscaled border, so a shrunken border still shows its whole strip
        // of the image: 8 pixels of 32 cut at 0.25.
        Span<float> us = stackalloc float[4] { 0, item.border.x / texW, 1 - item.border.z / texW, 1 };
        Span<float> vs = stackalloc float[4] { 0, item.border.y / texH, 1 - item.border.w / texH, 1 };
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] - xs[i] <= 1e-4f || ys[j + 1] - ys[j] <= 1e-4f) continue;
                Quad(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
            }
    }

    private void Tiled(in UIDrawItem item, int texW, int texH, float hw, float hh)
    {
        float s = item.borderScale > 0 ? item.borderScale : 1f;
        // A tile is at least one unit wide and high, which keeps the loops below advancing by a
        // real step.
        float tw = MathF.Max(1f, texW * s), th = MathF.Max(1f, texH * s);
        int count = 0;
        for (float y = -hh; y < hh - 1e-3f; y += th)
            for (float x = -hw; x < hw - 1e-3f; x += tw)
            {
                // Caps the work for tiny tiles on a large item: rows fill from the bottom left,
                // and whatever lies past 4096 tiles is left out.
                if (++count > 4096) return;
                float x1 = MathF.Min(x + tw, hw), y1 = MathF.Min(y + th, hh);
                // Tiles at the right and top edges are cut, not squeezed: a width of 100 with
                // tiles of 40 ends in one 20 wide, with u up to 0.5.
                Quad(x, y, x1, y1, 0, 0, (x1 - x) / tw, (y1 - y) / th);
            }
    }

    /// <summary>
    /// Position and texture coordinates are cut by the same fraction, so the image is uncovered in
    /// place and not squashed. With hw = 50 and f = 0.25, the quad runs from -50 to -25 and u from
    /// 0 to 0.25. An inverted fill starts at the right or top edge instead.
    /// </summary>
    private void Filled(in UIDrawItem item, float hw, float hh)
    {
        float f = Math.Clamp(item.fillAmount, 0f, 1f);
        switch (item.fillDirection)
        {
            case FillDirection.Horizontal:
                {
                    Rlgl.Begin(DrawQuads);
                    float cut = -hw + 2 * hw * f;
                    if (!item.invertFill) Quad(-hw, -hh, cut, hh, 0, 0, f, 1);
                    else Quad(hw - 2 * hw * f, -hh, hw, hh, 1 - f, 0, 1, 1);
                    Rlgl.End();
                    return;
                }
            case FillDirection.Vertical:
                {
                    Rlgl.Begin(DrawQuads);
                    if (!item.invertFill) Quad(-hw, -hh, hw, -hh + 2 * hh * f, 0, 0, 1, f);
                    else Quad(-hw, hh - 2 * hh * f, hw, hh, 0, 1 - f, 1, 1);
                    Rlgl.End();
                    return;
                }
            case FillDirection.Radial90:
                // Pivots at the bottom left corner and sweeps clockwise from straight up to the
                // right; the half turn below pivots at the middle of the bottom edge, and the full
                // turn at the centre, starting from the top.
                Radial(hw, hh, -hw, -hh, 90f, -90f, f, item.invertFill);
                return;
            case FillDirection.Radial180:
                Radial(hw, hh, 0, -hh, 180f, -180f, f, item.invertFill);
                return;
            default:
                Radial(hw, hh, 0, 0, 90f, -360f, f, item.invertFill);
                return;
        }
    }

    /// <summary>
    /// The part of the rectangle swept from a pivot, from <paramref name="start"/> degrees by
    /// <paramref name="amount"/> of <paramref name="full"/> degrees (negative is clockwise).
    /// </summary>
    private void Radial(float hw, float hh, float px, float py, float start, float full, float amount, bool invert)
    {
        // Builds a triangle fan from the pivot through points on the outline. For a square filled
        // by half from its centre, start is 90 and sweep -180; the corners at 45 and -45 lie
        // between, so the angles 90, 45, -45, -90 make three triangles.
        float sweep = full * amount;
        // An inverted fill grows from the far end of the full sweep, turning the other way.
        if (invert) { start += full; sweep = -sweep; }
        Span<float> angles = stackalloc float[8];
        int n = 0;
        angles[n++] = start;
        float lo = MathF.Min(start, start + sweep), hi = MathF.Max(start, start + sweep);
        Span<float> cx = stackalloc float[4] { -hw, hw, hw, -hw };
        Span<float> cy = stackalloc float[4] { -hh, -hh, hh, hh };
        for (int i = 0; i < 4; i++)
        {
            float dx = cx[i] - px, dy = cy[i] - py;
            // A corner that is itself the pivot has no direction, so it adds no angle.
            if (dx * dx + dy * dy < 1e-6f) continue;
            float a = MathF.Atan2(dy, dx) * Mathf.Rad2Deg;
            // Corners within the sweep must be fan points, or a triangle would cut straight across
            // them. Atan2 stays within -180 to 180 while a sweep can reach -270, so each corner is
            // also tried one turn either way: 135 is found as -225. A sweep spans at most one
            // turn, so a corner matches at most once, and with both ends at most six of the eight
            // slots fill.
            for (int k = -1; k <= 1; k++)
            {
                float ak = a + k * 360f;
                if (ak > lo + 1e-3f && ak < hi - 1e-3f) angles[n++] = ak;
            }
        }
        angles[n++] = start + sweep;
        // Sorted along the sweep.
        for (int i = 1; i < n; i++)
        {
            // Insertion sort, descending for a clockwise sweep, so that neighbouring angles bound
            // neighbouring triangles.
            float v = angles[i];
            int j = i - 1;
            while (j >= 0 && (sweep < 0 ? angles[j] < v : angles[j] > v)) { angles[j + 1] = angles[j]; j--; }
            angles[j + 1] = v;
        }
        Rlgl.Begin(DrawTriangles);
        Rlgl.Color4ub(m_R, m_G, m_B, m_A);
        for (int i = 0; i + 1 < n; i++)
        {
            Hit(hw, hh, px, py, angles[i], out float ax, out float ay);
            Hit(hw, hh, px, py, angles[i + 1], out float bx, out float by);
            Rlgl.CheckRenderBatchLimit(3);
            // Texture coordinates follow from the position within the full rectangle, so the image
            // stays still while the sweep grows.
            V(px, py, (px + hw) / (2 * hw), (py + hh) / (2 * hh));
            V(ax, ay, (ax + hw) / (2 * hw), (ay + hh) / (2 * hh));
            V(bx, by, (bx + hw) / (2 * hw), (by + hh) / (2 * hh));
        }
        Rlgl.End();
    }

    /// <summary>Where a ray from the pivot at an angle leaves the rectangle.</summary>
    private static void Hit(float hw, float hh, float px, float py, float degrees, out float x, out float y)
    {
        float r = degrees * Mathf.Deg2Rad, dx = MathF.Cos(r), dy = MathF.Sin(r);
        // Distance along the ray to the side it heads for; the nearer of the two sides is where it
        // leaves. A nearly parallel ray gets MaxValue so that the other side decides. Without that
        // margin, a pivot on the bottom edge and a ray at 180 degrees, whose sine may round to
        // just below zero, would give distance 0 and collapse onto the pivot.
        float tx = dx > 1e-6f ? (hw - px) / dx : dx < -1e-6f ? (-hw - px) / dx : float.MaxValue;
        float ty = dy > 1e-6f ? (hh - py) / dy : dy < -1e-6f ? (-hh - py) / dy : float.MaxValue;
        float t = MathF.Min(tx, ty);
        x = px + dx * t;
        y = py + dy * t;
    }

    private void DrawTextureItem(ref UIDrawItem item)
    {
        if (item.texture is null) return;
        // An image with no GPU texture is skipped. Sprites bypass this test, since UseTexture may
        // find them in an atlas page.
        if (item.texture is not SpriteAsset && m_Textures.Get(item.texture, false).Id == 0) return;
        Place(in item, item.color);
        float hw = item.size.x * 0.5f, hh = item.size.y * 0.5f;
        // A rectangle of zero width and height stands for the whole image.
        var uv = item.uv.width == 0 && item.uv.height == 0 ? new Rect(0, 0, 1, 1) : item.uv;
        Rlgl.SetTexture(UseTexture(item.texture, false));
        Rlgl.Begin(DrawQuads);
        Quad(-hw, -hh, hw, hh, uv.xMin, uv.yMin, uv.xMax, uv.yMax);
        Rlgl.End();
    }

    private void DrawParticleItem(ref UIDrawItem item)
    {
        var src = item.particles;
        if (src is null || src.ParticleCount == 0) return;
        // A source that is not a ParticleSystem leaves this null, and then the material, sheet and
        // frame fall back to the source's sprite, a 1 by 1 sheet and frame 0.
        var ps = src as ParticleSystem;
        var rend = ps?.GetComponent<ParticleSystemRenderer>();
        var mat = rend?.MaterialFor(0);
        var texSrc = mat?.mainTexture ?? SpriteLibrary.Get(src.Sprite);
        uint tex = texSrc is null ? UseOwn(m_Textures.Dot) : UseTexture(texSrc, false);
        bool additive = mat?.blend == MaterialBlend.Additive;
        if (additive) { Flush(); GlBlend(BlendMode.Additive); }
        Color tint = item.color * (mat?.color ?? Color.white);
        float rad = item.rotation * Mathf.Deg2Rad, cs = MathF.Cos(rad), sn = MathF.Sin(rad);
        // Particle sizes scale by the mean of the item's sides, so particles stay square in a
        // stretched item: 100 by 50 gives 75, and a size of 0.2 a half width of 7.5.
        float unit = (MathF.Abs(item.size.x) + MathF.Abs(item.size.y)) * 0.5f;
        int cols = Math.Max(1, ps?.sheetColumns ?? 1), rows = Math.Max(1, ps?.sheetRows ?? 1);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(DrawQuads);
        for (int i = 0; i < src.ParticleCount; i++)
        {
            src.GetParticle(i, out Vector3 p, out float size, out float rot, out Color col);
            float lx = p.x * item.size.x, ly = p.y * item.size.y;
            m_Cx = item.center.x + lx * cs - ly * sn;
            m_Cy = item.center.y + lx * sn + ly * cs;
            float r = (rot + item.rotation) * Mathf.Deg2Rad;
            m_Cos = MathF.Cos(r); m_Sin = MathF.Sin(r);
            // Place is not called here, so the flips an earlier item left have to be cleared.
            m_FlipX = m_FlipY = 1;
            var c = LitShader.ToBytes(col * tint);
            m_R = c.R; m_G = c.G; m_B = c.B; m_A = c.A;
            float h = size * unit * 0.5f;
            int f = ps?.GetParticleFrame(i) ?? 0;
            // Frames run left to right from the top row and wrap past the last one. On a sheet of
            // 4 columns and 2 rows, frame 5 is column 1 of row 1: u from 0.25 to 0.5, v from 0 to
            // 0.5.
            float u0 = (f % cols) / (float)cols, v1 = 1f - (f / cols % rows) / (float)rows;
            Quad(-h, -h, h, h, u0, v1 - 1f / rows, u0 + 1f / cols, v1);
        }
        Rlgl.End();
        // The additive quads must be drawn before alpha blending returns for the items that
        // follow.
        if (additive) { Flush(); GlBlend(BlendMode.Alpha); }
    }
}
