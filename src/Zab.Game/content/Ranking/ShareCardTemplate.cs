/*
 * Builds the share card as a hidden object tree and registers the painted backgrounds that can go
 * on it. Build creates the root with its camera, hangs the card below it and stores the changeable
 * labels and the background texture in ShareCamera's fields, through which they can be filled.
 * RegisterBackgrounds only stores a factory for each picture name; Paint does the pixel work when
 * a factory is called, and reads the portrait from SpriteLibrary at that moment.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UI_Root_Share": a root with its own interface camera (tagged "ShareCamera") drawing
/// above the game, and under it the hidden share card: the character's picture on a sunny
/// background, the wave, the run's score, the best score and the character's name. The card
/// fills the middle band of the screen that the picture is cut from.
/// </summary>
public static class ShareCardTemplate
{
    /// <summary>
    /// Taken from ShareCamera, so the path the template is registered under and the path that
    /// component names cannot drift apart.
    /// </summary>
    public const string Path = ShareCamera.ShareCardPath;
    /// <summary>The layer the world cameras leave out; the card's camera is on only while a picture is taken.</summary>
    public const int Layer = 31;
    /// <summary>
    /// Paint works at 360 by 287, exactly half of this size, so a background fills the card without
    /// distortion. Change both sizes together.
    /// </summary>
    public const int Width = 720;
    public const int Height = 574;

    public static GameObject Build()
    {
        var root = new GameObject("UI_Root_Share") { layer = Layer };
        root.AddComponent<UIRoot>();
        var cam = root.AddComponent<Camera>();
        cam.orthographic = true;
        cam.depth = 500;
        // Clearing only depth keeps what the cameras of lower depth have already drawn.
        cam.clearFlags = CameraClearFlags.Depth;
        // The mask has the single bit 31 set, so an object left on another layer would be missing
        // from the picture.
        cam.cullingMask = 1 << Layer;
        cam.tag = "ShareCamera";
        cam.transform.localPosition = new Vector3(0, 0, -10);

        var card = UIKit.Node(root, "ShareCard");
        var panel = card.AddComponent<UIPanel>();
        panel.depth = 900_000;
        panel.startingRenderQueue = 8000;
        var share = card.AddComponent<ShareCamera>();

        var bg = UIKit.Node(card, "Background").AddComponent<UITexture>();
        bg.SetDimensions(Width, Height);
        bg.depth = 0;
        // The component reaches its parts through fields like this one, not by searching for
        // names; a replaced widget must be assigned again.
        share.m_BGTexture = bg;

        var wave = UIKit.Sprite(card, "WavePlate", UIArt.Header, 260, 80, 2, -200, 220);
        ScreenKit.Localize(UIKit.Label(wave.gameObject, "Wave", "WAVE", 34, 130, 46, 3, -46, 4, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Result_Wave");
        share.m_WaveCount = UIKit.Label(wave.gameObject, "WaveCount", "1", 44, 90, 54, 3, 74, 4, UIPalette.Sun, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f));

        var board = UIKit.Sprite(card, "Board", UIArt.PanelInner, 360, 330, 2, 160, 0);
        ScreenKit.Localize(UIKit.Label(board.gameObject, "ScoreTitle", "SCORE", 30, 300, 40, 3, 0, 110, UIPalette.TealDark), "Result_Score");
        share.m_CurrentScoreCount = UIKit.Label(board.gameObject, "CurrentScore", "0", 96, 330, 110, 3, 0, 30, UIPalette.Orange, UIPalette.White);
        var best = UIKit.Sprite(board.gameObject, "BestRow", ScreenArt.Plate, 300, 60, 3, 0, -90);
        UIKit.Sprite(best.gameObject, "Trophy", ScreenArt.IconTrophy, 48, 48, 4, -116, 2, type: UISpriteType.Simple);
        ScreenKit.Localize(UIKit.Label(best.gameObject, "BestTitle", "BEST", 26, 90, 36, 4, -46, 0, UIPalette.TealDark), "Result_Best");
        share.m_BestScoreCount = UIKit.Label(best.gameObject, "BestScore", "0", 36, 150, 46, 4, 70, 0, UIPalette.Ink);

        var tag = UIKit.Sprite(card, "NamePlate", ScreenArt.Ribbon, 300, 70, 2, -200, -225);
        share.m_CharacterName = UIKit.Label(tag.gameObject, "CharacterName", "Piru", 34, 240, 46, 3, 0, 8, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f));
        share.m_CharacterType = UIKit.Label(card, "CharacterType", "PIRU", 24, 200, 32, 3, -200, -180, UIPalette.WithAlpha(UIPalette.Ink, 0.8f));
        UIKit.Label(card, "Logo", "#ZAB", 30, 160, 40, 3, 250, -235, UIPalette.White, UIPalette.WithAlpha(UIPalette.TealDark, 0.9f));

        // Runs after the last widget is made, because it only reaches children that already exist.
        SetLayer(root.transform);
        // The card and its camera are switched off separately, so both must be switched on before
        // the card can be drawn.
        card.SetActive(false);
        cam.enabled = false;
        return root;
    }

    private static void SetLayer(Transform t)
    {
        t.gameObject.layer = Layer;
        for (int i = 0; i < t.childCount; i++) SetLayer(t.GetChild(i));
    }

    /// <summary>The card backgrounds "UI/Share/" + the character row's picture name: its portrait on a sunburst in its colour.</summary>
    public static void RegisterBackgrounds()
    {
        (string image, string portrait, int color)[] looks =
        {
            ("Ch_piru_01", "Loading_ch_piru", 0xFF8A5B), ("Ch_kesta_01", "Loading_ch_kesta", 0xF5A23B), ("Ch_kesta_02", "Loading_ch_kesta", 0xE0703B),
            ("Ch_ubo_01", "Loading_ch_Ubo", 0x9B7BE0), ("Ch_talvi_01", "Loading_ch_talvi", 0x6FC7E8), ("Ch_talvi_05", "Loading_ch_talvi", 0x4FA0D8),
            ("Ch_nebu_01", "Loading_ch_nebu", 0xFF8FC0), ("Ch_nebu_03", "Loading_ch_nebu", 0xE86FA8), ("Ch_forska_01", "Loading_ch_forska", 0x5BB8FF),
            ("Ch_forska_02", "Loading_ch_forska", 0x3F98E0), ("Ch_forska_03", "Loading_ch_forska", 0x2F7FC8),
        };
        // Several pictures may share a portrait and differ only in colour, as "Ch_kesta_01" and
        // "Ch_kesta_02" do. The name after "UI/Share/" is the lookup key.
        foreach (var (image, portrait, color) in looks)
        {
            string p = portrait;
            int c = color;
            Resources.Register<ITextureSource>("UI/Share/" + image, () => Paint(UIPalette.Hex(c), p));
        }
    }

    private static RgbaImage Paint(Color tint, string portrait)
    {
        const int w = 360, h = 287;
        var img = new RgbaImage(w, h);
        var top = UIPalette.Mix(tint, UIPalette.White, 0.55f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The rays spread from (80, 150), the point the portrait is centred on below. On
                // the doubled card that is x 160, or 200 left of the middle, in line with the wave
                // and name plates at x -200.
                float dx = x - 80f, dy = y - 150f;
                // Multiplying the angle by 12 gives twelve rays in a full turn. At 0 degrees the
                // sine is 0 and nothing is added; at 7.5 degrees it is 1 and the pixel gets 12
                // percent more white.
                float ray = MathF.Sin(MathF.Atan2(dy, dx) * 12f) > 0.2f ? 0.12f : 0f;
                // The cast matters: with whole numbers y / h would be 0 on every row and the
                // gradient would vanish.
                var c = UIPalette.Mix(top, tint, y / (float)h);
                img.SetPixel(x, y, UIPalette.Mix(c, UIPalette.White, ray));
            }
        // The character's portrait, drawn over the left half at its own size.
        var face = SpriteLibrary.Get(portrait);
        var px = face?.GetPixels();
        // Without a portrait the sunburst is returned on its own.
        if (face is not null && px is not null)
        {
            // A 168 by 168 portrait starts at (-4, 66), so its first four columns fall outside the
            // image and the bounds test below drops them.
            int ox = 80 - face.Width / 2, oy = 150 - face.Height / 2;
            for (int y = 0; y < face.Height; y++)
                for (int x = 0; x < face.Width; x++)
                {
                    // Pixels lie row by row, four bytes each, with alpha as the fourth.
                    int i = (y * face.Width + x) * 4;
                    float a = px[i + 3] / 255f;
                    int tx = ox + x, ty = oy + y;
                    if (a <= 0 || tx < 0 || ty < 0 || tx >= w || ty >= h) continue;
                    var under = img.GetPixel(tx, ty);
                    img.SetPixel(tx, ty, Color.Lerp(under, new Color(px[i] / 255f, px[i + 1] / 255f, px[i + 2] / 255f, 1), a));
                }
        }
        return img;
    }
}
