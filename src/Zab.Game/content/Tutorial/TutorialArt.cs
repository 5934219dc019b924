using Zab.Engine;

namespace Zab.Game;

/// <summary>The lesson overlay's pictures: a chunky pointing arrow and the speech bubble the text sits in.</summary>
public static class TutorialArt
{
    public const string Arrow = "Tutorial_Arrow";
    public const string Bubble = "Tutorial_Bubble";
    public const string Dim = "Tutorial_Dim";

    public static void Register()
    {
        SpriteLibrary.Register(UIPainter.Sprite(Dim, 16, 16, p => p.RoundBox(-4, -4, 24, 24, 0, UIPalette.White)));
        SpriteLibrary.Register(UIPainter.Sprite(Arrow, 96, 112, PaintArrow));
        SpriteLibrary.Register(UIPainter.Sprite(Bubble, 128, 128, PaintBubble, new Vector4(44, 44, 44, 52)));
    }

    // A downward arrow: a dark rim, a sunny gradient body and a gloss stripe, pointing at what to press.
    private static void PaintArrow(UIPainter p)
    {
        float Shape(float x, float y, float grow)
        {
            float shaft = UIPainter.BoxDistance(x, y, 48, 30, 15 + grow, 26 + grow, 8);
            // The head: a triangle from y = 50 down to the tip at y = 104.
            float dx = MathF.Abs(x - 48), top = 50 - grow, tip = 104 + grow, half = 42 + grow;
            float inside = MathF.Max(top - y, y - tip);
            float slope = (dx - half * (tip - y) / (tip - top)) * 0.75f;
            float head = MathF.Max(inside, slope);
            return MathF.Min(shaft, head);
        }
        p.Fill((x, y) => Shape(x, y + 4, 6), UIPalette.Shadow, 6);
        p.Fill((x, y) => Shape(x, y, 5), UIPalette.Mix(UIPalette.Orange, UIPalette.BerryDark, 0.45f));
        p.Fill((x, y) => Shape(x, y, 0), (_, y) => Color.Lerp(UIPalette.Sun, UIPalette.Orange, y / 110f));
        p.RoundBox(38, 10, 7, 34, 3.5f, UIPalette.WithAlpha(UIPalette.White, 0.55f));
    }

    // A cream bubble in a teal frame with a small tail at the bottom, pointing down at the column.
    private static void PaintBubble(UIPainter p)
    {
        p.Shadow(6, 12, 116, 104, 30, 10, UIPalette.Shadow);
        p.RoundBox(4, 4, 120, 108, 30, UIPalette.TealDark);
        p.RoundBoxGradient(9, 8, 110, 99, 26, UIPalette.Mix(UIPalette.Cream, UIPalette.White, 0.5f), UIPalette.Cream);
        p.RoundBox(26, 12, 76, 5, 2.5f, UIPalette.WithAlpha(UIPalette.White, 0.7f));
    }
}
