using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Small anti-aliased painting on an image, for the procedural art: discs, rings, rounded boxes,
/// thick lines and arcs, gradients. Coordinates are pixels from the top left, y down.
/// </summary>
internal sealed class Paint
{
    public Paint(int width, int height) { Image = new RgbaImage(width, height); }

    public RgbaImage Image { get; }
    public int W => Image.Width;
    public int H => Image.Height;

    /// <summary>Paints a shape given as a signed distance (negative inside) with a one-pixel soft edge.</summary>
    public void Shape(Func<float, float, float> distance, Color c, float x0 = 0, float y0 = 0, float x1 = -1, float y1 = -1)
    {
        if (x1 < 0) x1 = W;
        if (y1 < 0) y1 = H;
        int ix0 = Math.Max(0, (int)MathF.Floor(x0)), iy0 = Math.Max(0, (int)MathF.Floor(y0));
        int ix1 = Math.Min(W, (int)MathF.Ceiling(x1)), iy1 = Math.Min(H, (int)MathF.Ceiling(y1));
        for (int y = iy0; y < iy1; y++)
            for (int x = ix0; x < ix1; x++)
            {
                float d = distance(x + 0.5f, y + 0.5f);
                float cover = Mathf.Clamp01(0.5f - d);
                if (cover <= 0) continue;
                Image.Blend(x, y, new Color(c.r, c.g, c.b, c.a * cover));
            }
    }

    public void Fill(Color c)
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) Image.SetPixel(x, y, c);
    }

    /// <summary>A vertical gradient over the whole image.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        for (int y = 0; y < H; y++)
        {
            var c = Color.Lerp(top, bottom, H <= 1 ? 0 : y / (float)(H - 1));
            for (int x = 0; x < W; x++) Image.SetPixel(x, y, c);
        }
    }

    public void Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Shape((x, y) => EllipseDistance(x - cx, y - cy, rx, ry), c, cx - rx - 2, cy - ry - 2, cx + rx + 2, cy + ry + 2);

    public void Disc(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public void Ring(float cx, float cy, float r, float thickness, Color c) =>
        Shape((x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - thickness / 2, c,
            cx - r - thickness - 2, cy - r - thickness - 2, cx + r + thickness + 2, cy + r + thickness + 2);

    /// <summary>A box with rounded corners, given by its top-left corner and size.</summary>
    public void RoundRect(float x, float y, float w, float h, float radius, Color c)
    {
        float cx = x + w / 2, cy = y + h / 2, hx = w / 2, hy = h / 2;
        radius = MathF.Min(radius, MathF.Min(hx, hy));
        Shape((px, py) =>
        {
            float qx = MathF.Abs(px - cx) - hx + radius, qy = MathF.Abs(py - cy) - hy + radius;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, c, x - 2, y - 2, x + w + 2, y + h + 2);
    }

    /// <summary>A thick line with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float thickness, Color c) =>
        Shape((x, y) => SegmentDistance(x, y, ax, ay, bx, by) - thickness / 2, c,
            MathF.Min(ax, bx) - thickness - 2, MathF.Min(ay, by) - thickness - 2, MathF.Max(ax, bx) + thickness + 2, MathF.Max(ay, by) + thickness + 2);

    /// <summary>A thick arc of a circle from one angle to another (degrees, 0 to the right, clockwise on the picture).</summary>
    public void Arc(float cx, float cy, float r, float fromDeg, float toDeg, float thickness, Color c)
    {
        int steps = Math.Max(6, (int)(MathF.Abs(toDeg - fromDeg) / 6));
        float px = 0, py = 0;
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / steps) * Mathf.Deg2Rad;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i > 0) Line(px, py, x, y, thickness, c);
            px = x;
            py = y;
        }
    }

    /// <summary>A filled polygon (convex or not) by its corners.</summary>
    public void Polygon(Color c, params (float x, float y)[] pts)
    {
        float minX = pts.Min(p => p.x), maxX = pts.Max(p => p.x), minY = pts.Min(p => p.y), maxY = pts.Max(p => p.y);
        Shape((x, y) => PolygonDistance(x, y, pts), c, minX - 2, minY - 2, maxX + 2, maxY + 2);
    }

    /// <summary>A star with five points.</summary>
    public void Star(float cx, float cy, float outer, float inner, Color c, float rotationDeg = -90)
    {
        var pts = new (float, float)[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDeg + i * 36) * Mathf.Deg2Rad;
            pts[i] = (cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        Polygon(c, pts);
    }

    private static float EllipseDistance(float x, float y, float rx, float ry)
    {
        // A scaled circle distance is close enough for the soft edge of small shapes.
        float k = MathF.Sqrt(x * x / (rx * rx) + y * y / (ry * ry));
        return (k - 1) * MathF.Min(rx, ry);
    }

    private static float SegmentDistance(float x, float y, float ax, float ay, float bx, float by)
    {
        float dx = bx - ax, dy = by - ay;
        float len2 = dx * dx + dy * dy;
        float t = len2 <= 0 ? 0 : Mathf.Clamp01(((x - ax) * dx + (y - ay) * dy) / len2);
        float qx = ax + dx * t - x, qy = ay + dy * t - y;
        return MathF.Sqrt(qx * qx + qy * qy);
    }

    private static float PolygonDistance(float x, float y, (float x, float y)[] p)
    {
        float d = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            d = MathF.Min(d, SegmentDistance(x, y, p[j].x, p[j].y, p[i].x, p[i].y));
            if ((p[i].y > y) != (p[j].y > y) && x < (p[j].x - p[i].x) * (y - p[i].y) / (p[j].y - p[i].y) + p[i].x) inside = !inside;
        }
        return inside ? -d : d;
    }
}
