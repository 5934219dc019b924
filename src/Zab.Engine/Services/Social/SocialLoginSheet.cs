namespace Zab.Engine;

/// <summary>
/// The simulated social network's login sheet over the game: the account, the permissions the
/// game asks for, and Continue / Cancel. It draws on its own layer with its own camera above every
/// window, and a dimmed backdrop takes every press meant for the game.
/// </summary>
internal sealed class SocialLoginSheet
{
    // The layer the world cameras leave out (the game-service and store sheets use it too).
    private const int SheetLayer = 31;
    private const string RoundSprite = "Social/Round";
    private const string WhiteSprite = "Social/White";
    internal static readonly Vector2 ContinuePosition = new(150, -440);
    internal static readonly Vector2 CancelPosition = new(-150, -440);
    private static readonly Color Brand = new(0.23f, 0.35f, 0.60f);

    private Action? m_OnContinue;
    private Action? m_OnCancel;

    private SocialLoginSheet(GameObject root) => Root = root;

    public GameObject Root { get; }
    public bool IsOpen => Root.IsAlive();

    public static SocialLoginSheet Open(string account, IReadOnlyList<string> permissions, bool publish, RgbaImage portrait, Action onContinue, Action onCancel)
    {
        RegisterArt();
        var root = new GameObject("SocialLoginSheet") { layer = SheetLayer };
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<UIRoot>();
        var cam = root.AddComponent<Camera>();
        cam.orthographic = true;
        cam.depth = 990;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << SheetLayer;
        cam.transform.localPosition = new Vector3(0, 0, -10);

        var panelGo = Child(root.transform, "Panel", Vector2.zero);
        var panel = panelGo.AddComponent<UIPanel>();
        panel.depth = 990_000;
        panel.startingRenderQueue = 8900;
        var p = panelGo.transform;

        var dim = Sprite(p, "Dim", WhiteSprite, Vector2.zero, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, new Color(0.02f, 0.03f, 0.08f, 0.62f), 0);
        dim.gameObject.AddComponent<BoxCollider>().size = new Vector3(UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0);
        Sprite(p, "Card", RoundSprite, new Vector2(0, -250), 660, 560, Color.white, 1);
        Sprite(p, "Bar", RoundSprite, new Vector2(0, -5), 660, 70, Brand, 2);
        Label(p, "Service", "Social network", new Vector2(0, -5), 600, 30, Color.white, 3);
        Label(p, "Title", publish ? "Allow posting your scores?" : "Log in to see your friends", new Vector2(0, -80), 600, 34, new Color(0.12f, 0.13f, 0.16f), 3);
        var face = Child(p, "Portrait", new Vector2(-220, -170)).AddComponent<UITexture>();
        face.mainTexture = portrait;
        face.SetDimensions(84, 84);
        face.depth = 3;
        var name = Label(p, "Account", account, new Vector2(40, -170), 420, 34, new Color(0.12f, 0.13f, 0.16f), 3);
        name.alignment = TextAlignment.Left;
        string lines = string.Join("\n", permissions.Select(x => "\u2022 " + x));
        var list = Label(p, "Permissions", "The game asks for:\n" + lines, new Vector2(0, -290), 560, 26, new Color(0.35f, 0.38f, 0.45f), 3);
        list.height = 150;

        var sheet = new SocialLoginSheet(root) { m_OnContinue = onContinue, m_OnCancel = onCancel };
        AddButton(p, "Button_Continue", "Continue", ContinuePosition, Brand, Color.white, sheet.Continue);
        AddButton(p, "Button_Cancel", "Cancel", CancelPosition, new Color(0.93f, 0.94f, 0.96f), Brand, sheet.Cancel);
        ServiceSheets.Opened(root, sheet.Cancel);
        return sheet;
    }

    public void Continue() => Close(m_OnContinue);

    public void Cancel() => Close(m_OnCancel);

    private void Close(Action? then)
    {
        if (!IsOpen) return;
        EngineObject.Destroy(Root);
        m_OnContinue = m_OnCancel = null;
        then?.Invoke();
    }

    private static void AddButton(Transform parent, string name, string caption, Vector2 at, Color fill, Color ink, Action onClick)
    {
        var sprite = Sprite(parent, name, RoundSprite, at, 260, 84, fill, 4);
        sprite.gameObject.AddComponent<BoxCollider>().size = new Vector3(260, 84, 0);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.onClick.Add(onClick);
        button.pressedScale = 0.96f;
        Label(sprite.transform, "Label", caption, Vector2.zero, 240, 32, ink, 5);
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
        SpriteLibrary.Register(new SpriteAsset(RoundSprite, 64, 64, () => Rounded(64, 20), new Vector4(20, 20, 20, 20)));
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
