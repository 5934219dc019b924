namespace Zab.Engine;

/// <summary>
/// The simulated share sheet on screen: a bottom card with the picture, the text, a row of
/// pretend apps and Done, on its own layer and camera above every window, over a dim that takes
/// every press meant for the game.
/// </summary>
internal static class ShareSheetView
{
    // The layer the world cameras leave out (the game-service and store sheets use it too).
    private const int SheetLayer = 31;
    private const string RoundSprite = "Share/Round";
    private const string WhiteSprite = "Share/White";
    internal static readonly Vector2 DonePosition = new(0, -560);

    private static readonly (string name, Color color)[] s_Apps =
    {
        ("Messages", new Color(0.30f, 0.78f, 0.40f)), ("Mail", new Color(0.25f, 0.55f, 0.95f)),
        ("Social", new Color(0.23f, 0.35f, 0.60f)), ("Photos", new Color(0.98f, 0.62f, 0.18f)),
    };

    public static GameObject Open(string subject, string text, RgbaImage? picture, Action close)
    {
        RegisterArt();
        var root = new GameObject("ShareSheet") { layer = SheetLayer };
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<UIRoot>();
        var cam = root.AddComponent<Camera>();
        cam.orthographic = true;
        cam.depth = 980;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << SheetLayer;
        cam.transform.localPosition = new Vector3(0, 0, -10);
        var panelGo = Child(root.transform, "Panel", Vector2.zero);
        var panel = panelGo.AddComponent<UIPanel>();
        panel.depth = 980_000;
        panel.startingRenderQueue = 8800;
        var p = panelGo.transform;

        var dim = Sprite(p, "Dim", WhiteSprite, Vector2.zero, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, new Color(0.02f, 0.03f, 0.08f, 0.55f), 0);
        dim.gameObject.AddComponent<BoxCollider>().size = new Vector3(UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0);
        Sprite(p, "Card", RoundSprite, new Vector2(0, -250), 700, 760, new Color(0.97f, 0.97f, 0.98f), 1);
        Label(p, "Title", subject.Length > 0 ? subject : "Share", new Vector2(0, 95), 600, 34, new Color(0.12f, 0.13f, 0.16f), 2);
        if (picture is not null)
        {
            var tex = Child(p, "Picture", new Vector2(0, -90)).AddComponent<UITexture>();
            tex.mainTexture = picture;
            float scale = Math.Min(520f / picture.Width, 260f / picture.Height);
            tex.SetDimensions((int)(picture.Width * scale), (int)(picture.Height * scale));
            tex.depth = 2;
        }
        var body = Label(p, "Text", text, new Vector2(0, -275), 620, 24, new Color(0.30f, 0.32f, 0.38f), 2);
        body.height = 80;
        for (int i = 0; i < s_Apps.Length; i++)
        {
            var (name, color) = s_Apps[i];
            var at = new Vector2(-240 + i * 160, -400);
            var app = Sprite(p, "App_" + name, RoundSprite, at, 92, 92, color, 3);
            app.gameObject.AddComponent<BoxCollider>().size = new Vector3(92, 92, 0);
            app.gameObject.AddComponent<UIButton>().onClick.Add(close);
            Label(p, "AppName_" + name, name, at + new Vector2(0, -66), 150, 22, new Color(0.30f, 0.32f, 0.38f), 3);
        }
        var done = Sprite(p, "Button_Done", RoundSprite, DonePosition, 640, 80, Color.white, 3);
        done.gameObject.AddComponent<BoxCollider>().size = new Vector3(640, 80, 0);
        var button = done.gameObject.AddComponent<UIButton>();
        button.onClick.Add(close);
        button.pressedScale = 0.97f;
        Label(done.transform, "Label", "Done", Vector2.zero, 300, 32, new Color(0.10f, 0.45f, 0.91f), 4);
        ServiceSheets.Opened(root, close);
        return root;
    }

    private static GameObject Child(Transform parent, string name, Vector2 at)
    {
        var go = new GameObject(name) { layer = SheetLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = new Vector3(at.x, at.y, 0);
        return go;
    }

    private static UISprite Sprite(Transform parent, string name, string art, Vector2 at, int w, int h, Color c, int depth)
    {
        var s = Child(parent, name, at).AddComponent<UISprite>();
        s.spriteName = art;
        s.type = art == WhiteSprite ? UISpriteType.Simple : UISpriteType.Sliced;
        s.SetDimensions(w, h);
        s.color = c;
        s.depth = depth;
        return s;
    }

    private static UILabel Label(Transform parent, string name, string text, Vector2 at, int w, int size, Color c, int depth)
    {
        var l = Child(parent, name, at).AddComponent<UILabel>();
        l.SetDimensions(w, (int)(size * 1.4f));
        l.fontSize = size;
        l.text = text;
        l.color = c;
        l.depth = depth;
        return l;
    }

    private static void RegisterArt()
    {
        if (SpriteLibrary.Contains(RoundSprite)) return;
        SpriteLibrary.Register(new SpriteAsset(RoundSprite, 64, 64, () => Rounded(64, 22), new Vector4(22, 22, 22, 22)));
        SpriteLibrary.Register(new SpriteAsset(WhiteSprite, 8, 8, () => { var img = new RgbaImage(8, 8); Array.Fill(img.Pixels, (byte)255); return img; }));
    }

    // White with antialiased round corners; tinted by the widget's colour.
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
