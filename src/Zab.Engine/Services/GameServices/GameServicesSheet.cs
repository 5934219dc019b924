namespace Zab.Engine;

/// <summary>
/// The simulated game service's own screen over the game: the sign-in sheet (account, sign in,
/// cancel) or an information sheet (leaderboard, achievements). It draws on its own layer with
/// its own camera, above every window, and a dimmed backdrop takes every press meant for the game.
/// </summary>
internal sealed class GameServicesSheet
{
    internal enum SheetKind { SignIn, Info }

    private const int SheetLayer = 31;
    private const string RoundSprite = "GameServices/Round";
    private const string DotSprite = "GameServices/Dot";
    private const string WhiteSprite = "GameServices/White";
    internal static readonly Vector2 ConfirmPosition = new(150, -470);
    internal static readonly Vector2 CancelPosition = new(-150, -470);

    private Action? m_OnConfirm;
    private Action? m_OnCancel;

    private GameServicesSheet(SheetKind kind, GameObject root) { Kind = kind; Root = root; }

    public SheetKind Kind { get; }
    public GameObject Root { get; }
    public bool IsOpen => Root.IsAlive();

    public static GameServicesSheet OpenSignIn(string account, Action onSignIn, Action onCancel)
    {
        var sheet = Build(SheetKind.SignIn, "Sign in", account, "Continue with this account to save your scores and achievements.");
        sheet.m_OnConfirm = onSignIn;
        sheet.m_OnCancel = onCancel;
        AddButton(sheet.Root.transform.Find("Panel")!, "Button_SignIn", "Sign in", ConfirmPosition, new Color(0.10f, 0.45f, 0.91f), Color.white, sheet.Confirm);
        AddButton(sheet.Root.transform.Find("Panel")!, "Button_Cancel", "Cancel", CancelPosition, new Color(0.93f, 0.94f, 0.96f), new Color(0.10f, 0.45f, 0.91f), sheet.Cancel);
        ServiceSheets.Opened(sheet.Root, sheet.Cancel);
        return sheet;
    }

    public static GameServicesSheet OpenInfo(string title, string account, string body)
    {
        var sheet = Build(SheetKind.Info, title, account, body);
        AddButton(sheet.Root.transform.Find("Panel")!, "Button_Close", "Close", ConfirmPosition, new Color(0.10f, 0.45f, 0.91f), Color.white, sheet.Confirm);
        ServiceSheets.Opened(sheet.Root, sheet.Confirm);
        return sheet;
    }

    public void Confirm() => Close(m_OnConfirm);

    public void Cancel() => Close(m_OnCancel);

    private void Close(Action? then)
    {
        if (!IsOpen) return;
        EngineObject.Destroy(Root);
        m_OnConfirm = m_OnCancel = null;
        then?.Invoke();
    }

    private static GameServicesSheet Build(SheetKind kind, string title, string account, string body)
    {
        RegisterArt();
        var root = new GameObject("GameServicesSheet") { layer = SheetLayer };
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<UIRoot>();
        var cam = root.AddComponent<Camera>();
        cam.orthographic = true;
        cam.depth = 1000;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << SheetLayer;
        cam.transform.localPosition = new Vector3(0, 0, -10);

        var panelGo = Child(root.transform, "Panel");
        var panel = panelGo.AddComponent<UIPanel>();
        panel.depth = 1_000_000;
        panel.startingRenderQueue = 9000;

        var dim = Sprite(panelGo.transform, "Dim", WhiteSprite, Vector2.zero, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, new Color(0.02f, 0.03f, 0.08f, 0.62f), 0);
        dim.type = UISpriteType.Simple;
        var box = dim.gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0);

        Sprite(panelGo.transform, "Card", RoundSprite, new Vector2(0, -300), 660, 480, Color.white, 1);
        Label(panelGo.transform, "Service", "Game Services", new Vector2(0, -100), 600, 26, new Color(0.35f, 0.38f, 0.45f), 2);
        Label(panelGo.transform, "Title", title, new Vector2(0, -150), 600, 44, new Color(0.12f, 0.13f, 0.16f), 2);
        Sprite(panelGo.transform, "Avatar", DotSprite, new Vector2(-220, -240), 76, 76, new Color(0.98f, 0.62f, 0.18f), 2);
        Label(panelGo.transform, "Initial", account.Length > 0 ? account[..1].ToUpperInvariant() : "P", new Vector2(-220, -240), 76, 40, Color.white, 3);
        var name = Label(panelGo.transform, "Account", account, new Vector2(40, -240), 420, 34, new Color(0.12f, 0.13f, 0.16f), 2);
        name.pivot = UIWidgetPivot.Center;
        name.alignment = TextAlignment.Left;
        var text = Label(panelGo.transform, "Body", body, new Vector2(0, -345), 560, 26, new Color(0.35f, 0.38f, 0.45f), 2);
        text.height = 110;
        return new GameServicesSheet(kind, root);
    }

    private static void AddButton(Transform parent, string name, string caption, Vector2 at, Color fill, Color ink, Action onClick)
    {
        var sprite = Sprite(parent, name, RoundSprite, at, 260, 84, fill, 4);
        var box = sprite.gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(260, 84, 0);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.onClick.Add(onClick);
        button.pressedScale = 0.96f;
        Label(sprite.transform, "Label", caption, Vector2.zero, 240, 32, ink, 5);
    }

    private static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name) { layer = SheetLayer };
        go.transform.SetParent(parent, false);
        return go;
    }

    private static UISprite Sprite(Transform parent, string name, string art, Vector2 at, int w, int h, Color c, int depth)
    {
        var go = Child(parent, name);
        go.transform.localPosition = new Vector3(at.x, at.y, 0);
        var s = go.AddComponent<UISprite>();
        s.spriteName = art;
        s.type = UISpriteType.Sliced;
        s.SetDimensions(w, h);
        s.color = c;
        s.depth = depth;
        return s;
    }

    private static UILabel Label(Transform parent, string name, string text, Vector2 at, int w, int size, Color c, int depth)
    {
        var go = Child(parent, name);
        go.transform.localPosition = new Vector3(at.x, at.y, 0);
        var l = go.AddComponent<UILabel>();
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
        SpriteLibrary.Register(new SpriteAsset(RoundSprite, 64, 64, () => Rounded(64, 24), new Vector4(24, 24, 24, 24)));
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
                float a = Mathf.Clamp01(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f);
                img.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        return img;
    }
}
