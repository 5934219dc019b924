/*
 * Builds the two loading screens in code and returns the component that runs each one, with the
 * objects it needs already assigned. A caller first makes a Rig, which supplies the root and
 * camera, then passes it to BuildIntro or BuildSceneLoading. Sky, Logo and Child are the shared
 * pieces. The entrance and exit animations are attached here in two tween groups, 0 for appearing
 * and 1 for leaving, and the loading layer is applied to the whole rig as the last step.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The two loading screens, each on its own interface rig above everything: the intro's (sky,
/// clouds and the block-letter logo, shown from the first frame, that pops again once signed in and
/// then fades to show the lobby) and the one
/// between the lobby and the game (a random character portrait bouncing over "LOADING").
/// </summary>
internal static class LoadingScreens
{
    /// <summary>An interface rig for a loading screen; it is not named "UI_Root", so no window or dialog ever goes under it.</summary>
    public static GameObject Rig(string name, float depth)
    {
        var root = new GameObject(name) { layer = SceneLayers.Loading };
        root.AddComponent<UIRoot>();
        var camObject = Child(root, "Camera");
        // From z -1000, with clip planes at 1 and 2000, the camera sees z from -999 to 1000, so
        // widgets around z 0 are well inside.
        camObject.transform.localPosition = new Vector3(0, 0, -1000);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        // An orthographic size is half the visible height, so this makes one world unit equal one
        // interface unit.
        cam.orthographicSize = UIRoot.manualHeight / 2f;
        cam.nearClipPlane = 1;
        cam.farClipPlane = 2000;
        cam.cullingMask = 1 << SceneLayers.Loading;
        cam.depth = depth;
        // Only depth is cleared, so the picture below stays visible while a screen fades.
        cam.clearFlags = CameraClearFlags.Depth;
        return root;
    }

    /// <summary>A camera that only paints the background before anything else is there.</summary>
    public static void BackgroundCamera(Color color)
    {
        var cam = new GameObject("BackgroundCamera").AddComponent<Camera>();
        // An empty mask draws no objects; the camera's only effect is its clear colour. Depth -100
        // puts it before the rig's camera, which would otherwise be painted over.
        cam.cullingMask = 0;
        cam.depth = -100;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = color;
    }

    public static UIIntroLoading BuildIntro(GameObject rig)
    {
        var screen = Child(rig, "UIIntroLoading");
        screen.AddComponent<UIPanel>().depth = 100;
        var loading = screen.AddComponent<UIIntroLoading>();

        var bg = Child(screen, "BG");
        Sky(bg);
        var critter = UIKit.Sprite(bg, "Critter", "Loading_ch_zoki", 168, 168, 6, 0, -420, type: UISpriteType.Simple);
        ScreenKit.Bob(critter.gameObject, 26, 0.45f);
        var hint = ScreenKit.Localize(UIKit.Label(bg, "Hint", "LOADING...", 30, 420, 44, 6, 0, -540, UIPalette.TealDark), "Loading_Wait");
        var blink = hint.gameObject.AddComponent<TweenAlpha>();
        blink.from = 1;
        blink.to = 0.3f;
        blink.duration = 0.6f;
        // Ping-pong runs the fade back again, so one full blink from 1 to 0.3 and back takes 1.2
        // seconds.
        blink.style = UITweenStyle.PingPong;
        loading.m_BG = bg;
        // The logo greets the player from the first frame, under any sign-in sheet; the animated
        // logo takes its place once the sign-in is done.
        var splash = Child(bg, "Splash", 0, 120);
        // Same position and scale as the animated logo below, so the letters do not jump when one
        // replaces the other. Change both calls together.
        Logo(splash, 1.25f);
        loading.m_SplashObj = splash;

        var logo = Child(screen, "Logo", 0, 120);
        var logoPanel = logo.AddComponent<UIPanel>();
        // One above the screen's own panel, which keeps the logo in front of the sky and clouds.
        logoPanel.depth = 101;
        Logo(logo, 1.25f);
        UIKit.PopIn(logo, 0, 0.45f, 0.3f);
        UIKit.Fade(logo, 0, 0, 1, 0.3f);
        var fadeOut = UIKit.Fade(logo, 1, 1, 0, 0.6f);
        // The end of the fade-out is what tells the loading component that the intro is over;
        // without this callback TweenEnd_Loading would not be called from here.
        fadeOut.onFinished.Add(loading.TweenEnd_Loading);
        var grow = logo.AddComponent<TweenScale>();
        // Switched off so that it does not start with the entrance. It shares group 1 and the 0.6
        // second length with the fade-out, so played as a group they start and end together.
        grow.enabled = false;
        grow.tweenGroup = 1;
        grow.from = Vector3.one;
        grow.to = new Vector3(1.35f, 1.35f, 1);
        grow.duration = 0.6f;
        grow.method = UITweenMethod.EaseIn;
        loading.m_LogoObj = logo;
        // Hidden until the component shows it through m_LogoObj; the splash copy stands in its
        // place until then.
        logo.SetActive(false);
        // Must follow the last widget: the rig's camera draws only this layer, and the interface
        // helpers may have put their objects on another.
        UITools.SetLayer(rig, SceneLayers.Loading);
        return loading;
    }

    public static UISceneLoading BuildSceneLoading(GameObject rig)
    {
        var screen = Child(rig, "UISceneLoading");
        var panel = screen.AddComponent<UIPanel>();
        panel.depth = 100;
        var loading = screen.AddComponent<UISceneLoading>();
        Sky(screen);
        // Group 0 brings the screen in within 0.2 seconds, group 1 takes it out in 0.45. Both act
        // on the whole screen, so the sky, symbol and text fade as one.
        UIKit.Fade(screen, 0, 0, 1, 0.2f);
        UIKit.Fade(screen, 1, 1, 0, 0.45f);

        var spot = Child(screen, "Symbol", 0, 60);
        UIKit.PopIn(spot, 0, 0.4f, 0.4f);
        UIKit.Sprite(spot, "Glow", UIArt.Glow, 420, 420, 5, 0, 0, UIPalette.WithAlpha(UIPalette.White, 0.8f), UISpriteType.Simple);
        // This is just the starting picture, replaceable through m_SymbolIcon. The index needs
        // SymbolNames to hold at least four names.
        var symbol = UIKit.Sprite(spot, "SymbolIcon", UISceneLoading.SymbolNames[3], 168, 168, 6, type: UISpriteType.Simple);
        symbol.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        ScreenKit.Bob(symbol.gameObject, 30, 0.42f);
        loading.m_SymbolIcon = symbol;

        var label = ScreenKit.Localize(UIKit.Label(screen, "Loading", "LOADING", 56, 460, 70, 7, 0, -220, UIPalette.White, UIPalette.WithAlpha(UIPalette.TealDark, 0.95f)), "Loading_Text");
        ScreenKit.Pulse(label.gameObject, 0.06f, 0.5f);
        for (int i = 0; i < 3; i++)
        {
            // The dots stand at x -40, 0 and 40, and each starts its bob 0.1 seconds after the one
            // before, which makes a wave.
            var dot = UIKit.Sprite(screen, "Dot" + i, ScreenArt.Coin, 34, 34, 7, -40 + i * 40, -300, type: UISpriteType.Simple);
            ScreenKit.Bob(dot.gameObject, 18, 0.3f, i * 0.1f);
        }
        UITools.SetLayer(rig, SceneLayers.Loading);
        return loading;
    }

    /// <summary>The ZAB block letters on their ribbon.</summary>
    public static void Logo(GameObject parent, float scale)
    {
        var holder = Child(parent, "Letters");
        // Scaling the holder resizes tiles, letters and ribbon together, so the numbers below stay
        // in unscaled units.
        holder.transform.localScale = new Vector3(scale, scale, 1);
        (string letter, Color tint, float x, float tilt)[] tiles =
        {
            ("Z", UIPalette.Berry, -170, 6), ("A", UIPalette.Sun, 0, -3), ("B", UIPalette.Sky, 170, 5),
        };
        for (int i = 0; i < tiles.Length; i++)
        {
            var (letter, tint, x, tilt) = tiles[i];
            // Steps of three keep each letter directly above its own tile: tiles get depths 10, 13
            // and 16, letters 11, 14 and 17. The ribbon at 20 and its text at 21 stay in front, so
            // a fourth tile would need them raised.
            var tile = UIKit.Sprite(holder, "Tile_" + letter, ScreenArt.BlockTile, 156, 168, 10 + i * 3, x, 0, tint);
            tile.transform.localEulerAngles = new Vector3(0, 0, tilt);
            UIKit.Label(tile.gameObject, "Letter", letter, 118, 150, 140, 11 + i * 3, 0, 8, UIPalette.White, UIPalette.WithAlpha(UIPalette.Ink, 0.85f));
        }
        var ribbon = UIKit.Sprite(holder, "Ribbon", ScreenArt.Ribbon, 420, 76, 20, 0, -122);
        ScreenKit.Localize(UIKit.Label(ribbon.gameObject, "Text", "BLOCK BREAKER", 36, 340, 50, 21, 0, 4, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Title_Subtitle");
    }

    private static void Sky(GameObject parent)
    {
        // The extra 40 units put 20 beyond each edge, so no gap shows at the border.
        UIKit.Sprite(parent, "Sky", UIArt.SkyFill, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0, type: UISpriteType.Simple);
        (float x, float y, float s)[] clouds = { (-220, 430, 1.3f), (230, 250, 1f), (-160, -160, 0.8f), (200, -330, 1.1f) };
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, s) = clouds[i];
            // Sizes are cut to whole units: a scale of 1.3 gives 349 by 174.
            var cloud = UIKit.Sprite(parent, "Cloud" + i, UIArt.Cloud, (int)(192 * s * 1.4f), (int)(96 * s * 1.4f), 1, x, y, type: UISpriteType.Simple);
            // Each cloud gets its own duration (2.2, 2.6, 3.0, 3.4) and delay, so they do not move
            // in step.
            ScreenKit.Bob(cloud.gameObject, 10, 2.2f + i * 0.4f, i * 0.3f);
        }
    }

    private static GameObject Child(GameObject parent, string name, float x = 0, float y = 0)
    {
        // The child takes its parent's layer at creation only; a later change to the parent does
        // not reach it.
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }
}
