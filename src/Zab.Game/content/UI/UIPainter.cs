using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Paints interface art into images with signed distances, so every edge is smooth: rounded
/// boxes, circles, rings, soft shadows and strokes, with vertical gradients.
/// </summary>
public sealed class UIPainter
{
    public UIPainter(int width, int height, float scale = 1f)
    {
        Image = new RgbaImage(width, height);
        Scale = scale;
    }

    public RgbaImage Image { get; }

    /// <summary>Image pixels per drawing unit: art drawn for one size paints sharp at another.</summary>
    public float Scale { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>Distance from a point to a box of half size (hw, hh) centred at (cx, cy) with corner radius r; negative inside.</summary>
    public static float BoxDistance(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        float qx = MathF.Abs(x - cx) - hw + r, qy = MathF.Abs(y - cy) - hh + r;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>Fills a shape given by its distance function; <paramref name="soft"/> widens the edge into a blur.</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Color> color, float soft = 1f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                float px = (x + 0.5f) / Scale, py = (y + 0.5f) / Scale;
                float d = distance(px, py) * Scale;
                float cover = soft <= 1f ? Mathf.Clamp01(0.5f - d) : Smooth(soft * Scale / 2, -soft * Scale / 2, d);
                if (cover <= 0) continue;
                var c = color(px, py);
                c.a *= cover;
                Image.Blend(x, y, c);
            }
    }

    public void Fill(Func<float, float, float> distance, Color color, float soft = 1f) => Fill(distance, (_, _) => color, soft);

    /// <summary>A rounded box (y grows downwards, as image rows do).</summary>
    public void RoundBox(float x, float y, float w, float h, float r, Color color, float soft = 1f) =>
        Fill((px, py) => BoxDistance(px, py, x + w / 2, y + h / 2, w / 2, h / 2, r), color, soft);

    /// <summary>A rounded box with a top-to-bottom gradient.</summary>
    public void RoundBoxGradient(float x, float y, float w, float h, float r, Color top, Color bottom) =>
        Fill((px, py) => BoxDistance(px, py, x + w / 2, y + h / 2, w / 2, h / 2, r),
             (_, py) => Color.Lerp(top, bottom, (py - y) / MathF.Max(1, h)));

    public void Circle(float cx, float cy, float radius, Color color, float soft = 1f) =>
        Fill((px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius, color, soft);

    public void CircleGradient(float cx, float cy, float radius, Color top, Color bottom) =>
        Fill((px, py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius,
             (_, py) => Color.Lerp(top, bottom, (py - (cy - radius)) / (2 * radius)));

    public void Ellipse(float cx, float cy, float rx, float ry, Color color, float soft = 1f) =>
        Fill((px, py) =>
        {
            float nx = (px - cx) / rx, ny = (py - cy) / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1) * MathF.Min(rx, ry);
        }, color, soft);

    public void Ring(float cx, float cy, float radius, float thickness, Color color) =>
        Fill((px, py) => MathF.Abs(MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - radius) - thickness / 2, color);

    /// <summary>A thick line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Fill((px, py) =>
        {
            float dx = x1 - x0, dy = y1 - y0;
            float t = Mathf.Clamp01(((px - x0) * dx + (py - y0) * dy) / MathF.Max(1e-6f, dx * dx + dy * dy));
            float ex = px - (x0 + t * dx), ey = py - (y0 + t * dy);
            return MathF.Sqrt(ex * ex + ey * ey) - thickness / 2;
        }, color);

    /// <summary>Lays another painted picture over this one with its top-left corner at pixel (x, y).</summary>
    public void Stamp(RgbaImage picture, int x, int y)
    {
        for (int j = 0; j < picture.Height; j++)
            for (int i = 0; i < picture.Width; i++)
                Image.Blend(x + i, y + j, picture.GetPixel(i, j));
    }

    /// <summary>A soft shadow of a rounded box.</summary>
    public void Shadow(float x, float y, float w, float h, float r, float blur, Color color) => RoundBox(x, y, w, h, r, color, blur);

    /// <summary>Registers the painted picture as a sprite.</summary>
    public static SpriteAsset Sprite(string name, int w, int h, Action<UIPainter> paint, Vector4 border = default) =>
        new(name, w, h, () => { var p = new UIPainter(w, h); paint(p); return p.Image; }, border);

    /// <summary>Registers art drawn in a square of <paramref name="designSize"/> units, painted at <paramref name="size"/> pixels.</summary>
    public static SpriteAsset Scaled(string name, int size, float designSize, Action<UIPainter> paint) =>
        new(name, size, size, () => { var p = new UIPainter(size, size, size / designSize); paint(p); return p.Image; });

    private static float Smooth(float edge0, float edge1, float x)
    {
        float t = Mathf.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3 - 2 * t);
    }
}
