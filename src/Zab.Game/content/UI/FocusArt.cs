using Zab.Engine;

namespace Zab.Game;

/// <summary>The ring that shows which button the keys and the controller will press.</summary>
public static class FocusArt
{
    public const string Ring = "UI_FocusRing";

    public static void Ensure()
    {
        if (SpriteLibrary.Contains(Ring)) return;
        SpriteLibrary.Register(UIPainter.Sprite(Ring, 96, 96, Paint, new Vector4(40, 40, 40, 40)));
    }

    private static void Paint(UIPainter p)
    {
        var glow = UIPalette.WithAlpha(UIPalette.Sun, 0.45f);
        p.Fill((x, y) => MathF.Abs(UIPainter.BoxDistance(x, y, 48, 48, 38, 38, 30)) - 7, glow, soft: 5);
        p.Fill((x, y) => MathF.Abs(UIPainter.BoxDistance(x, y, 48, 48, 38, 38, 30)) - 3.5f, UIPalette.White, soft: 1.2f);
    }
}
