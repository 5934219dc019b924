/*
 * Paints the scenery's pictures from simple shapes and registers them with SpriteLibrary by name,
 * size and painter method. SceneryBuilder refers to them by the same names and reads the
 * registered size to keep each picture's proportions. Every painter fills its own canvas and
 * returns the image. Shapes drawn later cover earlier ones, so the order of calls is part of the
 * picture, and y grows downwards.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>Pictures of the scenery: clouds, distant isles, leaves and hanging vines.</summary>
internal static class SceneryArt
{
    public const string Cloud = "ZAB/SceneCloud";
    public const string FarIsle = "ZAB/SceneFarIsle";
    public const string Leaves = "ZAB/SceneLeaves";
    public const string Vine = "ZAB/SceneVine";
    public const string Bird = "ZAB/SceneBird";

    /// <summary>
    /// Each size is written twice, here and in the painter's canvas, and the two must agree.
    /// Register before building scenery: SceneryBuilder draws a picture it can't find in the
    /// library as a square.
    /// </summary>
    public static void Register()
    {
        SpriteLibrary.Register(new SpriteAsset(Cloud, 256, 128, PaintCloud));
        SpriteLibrary.Register(new SpriteAsset(FarIsle, 256, 160, PaintFarIsle));
        SpriteLibrary.Register(new SpriteAsset(Leaves, 128, 128, PaintLeaves));
        SpriteLibrary.Register(new SpriteAsset(Vine, 64, 256, PaintVine));
        SpriteLibrary.Register(new SpriteAsset(Bird, 64, 32, PaintBird));
    }

    /// <summary>
    /// The bluish shapes go first, then slightly smaller white ones 6 pixels higher. The left
    /// puff's shade ends at y 114 and its white at 104, which leaves a shaded rim along the
    /// underside only.
    /// </summary>
    private static RgbaImage PaintCloud()
    {
        var p = new Paint(256, 128);
        var shade = new Color(0.86f, 0.9f, 1f, 1);
        p.Ellipse(128, 92, 110, 26, shade);
        p.Disc(80, 74, 40, shade);
        p.Disc(136, 58, 52, shade);
        p.Disc(188, 78, 34, shade);
        var white = Color.white;
        p.Ellipse(126, 86, 104, 24, white);
        p.Disc(80, 68, 36, white);
        p.Disc(134, 52, 48, white);
        p.Disc(186, 72, 30, white);
        return p.Image;
    }

    private static RgbaImage PaintFarIsle()
    {
        var p = new Paint(256, 160);
        var rock = new Color(0.62f, 0.66f, 0.86f, 1);
        var grass = new Color(0.62f, 0.84f, 0.8f, 1);
        p.Polygon(rock, (30, 60), (226, 60), (180, 110), (140, 150), (110, 130), (70, 100));
        // Spans x 28 to 228 and so hides the rock's flat top edge, which runs from 30 to 226.
        p.Ellipse(128, 60, 100, 18, grass);
        p.Disc(90, 44, 18, grass);
        p.Disc(112, 34, 24, grass);
        p.Disc(170, 46, 16, grass);
        p.RoundRect(150, 20, 6, 36, 3, rock);
        p.Polygon(new Color(0.7f, 0.74f, 0.92f, 1), (144, 22), (168, 10), (162, 30));
        return p.Image;
    }

    private static RgbaImage PaintLeaves()
    {
        var p = new Paint(128, 128);
        var dark = ModelKit.Hex("3E9E5A");
        var mid = ModelKit.Hex("5CC46E");
        var light = ModelKit.Hex("8FE08A");
        p.Disc(64, 70, 50, dark);
        p.Disc(40, 54, 30, mid);
        p.Disc(86, 48, 32, mid);
        p.Disc(62, 36, 28, light);
        p.Disc(46, 86, 22, mid);
        p.Disc(90, 84, 24, dark);
        // Drawn last and mostly transparent, so it tints the light leaves below it as a highlight.
        p.Disc(54, 28, 8, new Color(1, 1, 1, 0.35f));
        return p.Image;
    }

    private static RgbaImage PaintVine()
    {
        var p = new Paint(64, 256);
        var stem = ModelKit.Hex("4E9A52");
        var leaf = ModelKit.Hex("6ED07A");
        for (int i = 0; i < 12; i++)
        {
            // Segments start 21 pixels apart but are 22 long, so neighbours overlap by one and no
            // gap shows; the last ends at 253 of 256.
            float y0 = i * 21, y1 = y0 + 22;
            // Each segment's end uses the sine of the next one's start, which keeps the stem
            // joined.
            float x0 = 32 + MathF.Sin(i * 0.9f) * 8, x1 = 32 + MathF.Sin((i + 1) * 0.9f) * 8;
            p.Line(x0, y0, x1, y1, 5, stem);
            float side = i % 2 == 0 ? 1 : -1;
            // Leaves alternate right and left. The offset equals the leaf's radius, so its inner
            // edge touches the stem, and the outer edge stays within x 2 to 62.
            p.Ellipse(x1 + side * 11, y1 - 4, 11, 6, leaf);
        }
        // The blossom repeats the x of the last segment's end, so 12 must follow the loop's count.
        p.Disc(32 + MathF.Sin(12 * 0.9f) * 8, 250, 7, ModelKit.Hex("FF8FB8"));
        return p.Image;
    }

    private static RgbaImage PaintBird()
    {
        var p = new Paint(64, 32);
        var c = new Color(0.35f, 0.38f, 0.55f, 0.9f);
        // The two wings mirror each other and meet near x 32: the first arc ends at 330 degrees,
        // the second starts at 210.
        p.Arc(20, 22, 14, 200, 330, 4, c);
        p.Arc(44, 22, 14, 210, 340, 4, c);
        return p.Image;
    }
}
