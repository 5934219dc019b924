using Zab.Engine;

namespace Zab.Game;

/// <summary>The ring that shows which button the keys and the controller will press, and the key cap that names a key.</summary>
public static class FocusArt
{
    public const string Ring = "UI_FocusRing";
    public const string KeyCap = "UI_KeyCap";

    public static void Ensure()
    {
        if (!SpriteLibrary.Contains(Ring)) SpriteLibrary.Register(UIPainter.Sprite(Ring, 96, 96, Paint, new Vector4(40, 40, 40, 40)));
        if (!SpriteLibrary.Contains(KeyCap)) SpriteLibrary.Register(UIPainter.Sprite(KeyCap, 64, 64, PaintKeyCap, new Vector4(22, 22, 22, 22)));
    }

    private static void PaintKeyCap(UIPainter p)
    {
        p.RoundBox(4, 8, 56, 54, 14, UIPalette.WithAlpha(UIPalette.Ink, 0.55f), 3);
        p.RoundBox(4, 4, 56, 54, 14, new Color(0.16f, 0.18f, 0.28f, 0.92f));
        p.RoundBox(8, 6, 48, 44, 11, new Color(0.26f, 0.29f, 0.42f, 0.95f));
    }

    private static void Paint(UIPainter p)
    {
        // A warm glow, a dark edge that reads on pale art, and a bright line that reads on dark art.
        p.Fill((x, y) => MathF.Abs(UIPainter.BoxDistance(x, y, 48, 48, 36, 36, 28)) - 11, UIPalette.WithAlpha(UIPalette.Sun, 0.9f), soft: 4);
        p.Fill((x, y) => MathF.Abs(UIPainter.BoxDistance(x, y, 48, 48, 36, 36, 28)) - 6.5f, UIPalette.WithAlpha(UIPalette.Ink, 0.9f), soft: 1.2f);
        p.Fill((x, y) => MathF.Abs(UIPainter.BoxDistance(x, y, 48, 48, 36, 36, 28)) - 3.5f, UIPalette.White, soft: 1.2f);
    }
}
