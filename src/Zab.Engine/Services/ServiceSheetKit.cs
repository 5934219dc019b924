namespace Zab.Engine;

/// <summary>
/// What the offline services' own sheets are made of: a root on the sheet layer with its own
/// camera above every window, a dimmed backdrop that takes every press meant for the game, and
/// plain cards, labels and buttons in the services' neutral look.
/// </summary>
internal static class ServiceSheetKit
{
    /// <summary>The layer the world cameras leave out; every service sheet draws on it.</summary>
    public const int Layer = 31;
    public const string RoundSprite = "ServiceSheet/Round";
    public const string DotSprite = "ServiceSheet/Dot";
    public const string WhiteSprite = "ServiceSheet/White";

    public static readonly Color Ink = new(0.12f, 0.13f, 0.16f);
    public static readonly Color Grey = new(0.35f, 0.38f, 0.45f);
    public static readonly Color Pale = new(0.93f, 0.94f, 0.96f);

    /// <summary>A sheet's root (kept across scene loads), its camera and its dimmed panel; sheets opened later draw over earlier ones by their depths.</summary>
    public static (GameObject root, Transform panel) OpenRoot(string name, float cameraDepth, int panelDepth, int renderQueue, float dimAlpha)
    {
        RegisterArt();
        var root = new GameObject(name) { layer = Layer };
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<UIRoot>();
        var cam = root.AddComponent<Camera>();
        cam.orthographic = true;
        cam.depth = cameraDepth;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << Layer;
        cam.transform.localPosition = new Vector3(0, 0, -10);

        var panelGo = Child(root.transform, "Panel", Vector2.zero);
        var panel = panelGo.AddComponent<UIPanel>();
        panel.depth = panelDepth;
        panel.startingRenderQueue = renderQueue;
        var p = panelGo.transform;

        var size = new Vector2(UIRoot.manualWidth + 40, UIRoot.manualHeight + 40);
        var dim = Sprite(p, "Dim", WhiteSprite, Vector2.zero, (int)size.x, (int)size.y, new Color(0.02f, 0.03f, 0.08f, dimAlpha), 0);
        dim.gameObject.AddComponent<BoxCollider>().size = new Vector3(size.x, size.y, 0);
        dim.gameObject.AddComponent<UIWindowFill>();
        return (root, p);
    }

    /// <summary>
    /// The sheet's white card from <paramref name="top"/> down past the bottom of the screen, as a
    /// phone's bottom sheet sits: nothing of the game peeks out beneath it, and its lower corners stay off screen.
    /// </summary>
    public static UISprite Card(Transform parent, float top, int width, Color c)
    {
        const float bottom = -UIRoot.manualHeight / 2f - 40;
        return Sprite(parent, "Card", RoundSprite, new Vector2(0, (top + bottom) / 2), width, (int)(top - bottom), c, 1);
    }

    public static GameObject Child(Transform parent, string name, Vector2 at)
    {
        var go = new GameObject(name) { layer = Layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at.x, at.y, 0);
        return go;
    }

    /// <summary>A tinted sprite; the white square is drawn plain, the rounded art nine-sliced.</summary>
    public static UISprite Sprite(Transform parent, string name, string art, Vector2 at, int w, int h, Color c, int depth)
    {
        var s = Child(parent, name, at).AddComponent<UISprite>();
        s.spriteName = art;
        s.type = art == WhiteSprite ? UISpriteType.Simple : UISpriteType.Sliced;
        s.SetDimensions(w, h);
        s.color = c;
        s.depth = depth;
        return s;
    }

    public static UILabel Label(Transform parent, string name, string text, Vector2 at, int w, int size, Color c, int depth)
    {
        var l = Child(parent, name, at).AddComponent<UILabel>();
        l.SetDimensions(w, (int)(size * 1.4f));
        l.fontSize = size;
        l.text = text;
        l.color = c;
        l.depth = depth;
        return l;
    }

    /// <summary>A rounded button with a caption that calls <paramref name="onClick"/>.</summary>
    public static UIButton Button(Transform parent, string name, string caption, Vector2 at, Color fill, Color ink, Action onClick,
        int w = 260, int h = 84, int depth = 4, float pressedScale = 0.96f)
    {
        var sprite = Sprite(parent, name, RoundSprite, at, w, h, fill, depth);
        sprite.gameObject.AddComponent<BoxCollider>().size = new Vector3(w, h, 0);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.onClick.Add(onClick);
        button.pressedScale = pressedScale;
        Label(sprite.transform, "Label", caption, Vector2.zero, w - 20, 32, ink, depth + 1);
        return button;
    }

    internal static void RegisterArt()
    {
        if (SpriteLibrary.Contains(RoundSprite)) return;
        SpriteLibrary.Register(new SpriteAsset(RoundSprite, 64, 64, () => Rounded(64, 22), new Vector4(22, 22, 22, 22)));
        SpriteLibrary.Register(new SpriteAsset(DotSprite, 64, 64, () => Rounded(64, 32)));
        SpriteLibrary.Register(new SpriteAsset(WhiteSprite, 8, 8, () => { var img = new RgbaImage(8, 8); Array.Fill(img.Pixels, (byte)255); return img; }));
    }

    // White, with antialiased round corners; tinted by the widget's colour.
    private static RgbaImage Rounded(int size, float radius)
    {
        var img = new RgbaImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float cx = Math.Clamp(x + 0.5f, radius, size - radius), cy = Math.Clamp(y + 0.5f, radius, size - radius);
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                img.SetPixel(x, y, new Color(1, 1, 1, Mathf.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f)));
            }
        return img;
    }
}
