namespace Zab.Engine;

/// <summary>
/// The offline store's own sheet over the game: the product, its price and the Buy and Cancel
/// buttons. It draws on its own layer with its own camera, above every window, and a dimmed
/// backdrop takes every press meant for the game.
/// </summary>
internal sealed class PurchaseSheet
{
    private const int SheetLayer = 31;
    private const string RoundSprite = "Purchases/Round";
    private const string CoinSprite = "Purchases/Coin";
    private const string WhiteSprite = "Purchases/White";
    internal static readonly Vector2 BuyPosition = new(150, -500);
    internal static readonly Vector2 CancelPosition = new(-150, -500);
    private static readonly Color Accent = new(0.05f, 0.55f, 0.36f);
    private static readonly Color Ink = new(0.12f, 0.13f, 0.16f);
    private static readonly Color Grey = new(0.40f, 0.43f, 0.50f);

    private Action? m_OnBuy;
    private Action? m_OnCancel;

    private PurchaseSheet(GameObject root) => Root = root;

    public GameObject Root { get; }
    public bool IsOpen => Root.IsAlive();

    public static PurchaseSheet Open(StoreProduct product, Action onBuy, Action onCancel)
    {
        RegisterArt();
        var root = new GameObject("PurchaseSheet") { layer = SheetLayer };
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
        var p = panelGo.transform;

        var dim = Sprite(p, "Dim", WhiteSprite, Vector2.zero, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, new Color(0.02f, 0.03f, 0.08f, 0.62f), 0);
        dim.type = UISpriteType.Simple;
        dim.gameObject.AddComponent<BoxCollider>().size = new Vector3(UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0);

        Sprite(p, "Card", RoundSprite, new Vector2(0, -330), 680, 480, Color.white, 1);
        Sprite(p, "Grip", RoundSprite, new Vector2(0, -118), 90, 10, new Color(0.80f, 0.82f, 0.86f), 2);
        Label(p, "Store", "Offline Store", new Vector2(0, -150), 600, 26, Grey, 2);
        Sprite(p, "Icon", CoinSprite, new Vector2(-230, -250), 96, 96, Color.white, 2).type = UISpriteType.Simple;
        var title = Label(p, "Title", product.title.Length > 0 ? product.title : product.productName, new Vector2(40, -230), 420, 38, Ink, 2);
        title.alignment = TextAlignment.Left;
        var kind = Label(p, "Kind", "In-app purchase", new Vector2(40, -275), 420, 24, Grey, 2);
        kind.alignment = TextAlignment.Left;
        Sprite(p, "Rule", WhiteSprite, new Vector2(0, -335), 600, 2, new Color(0.88f, 0.89f, 0.92f), 2).type = UISpriteType.Simple;
        var total = Label(p, "Total", "Total", new Vector2(-150, -385), 280, 30, Grey, 2);
        total.alignment = TextAlignment.Left;
        var price = Label(p, "Price", product.price, new Vector2(150, -385), 280, 40, Ink, 2);
        price.alignment = TextAlignment.Right;

        var sheet = new PurchaseSheet(root) { m_OnBuy = onBuy, m_OnCancel = onCancel };
        AddButton(p, "Button_Buy", "Buy", BuyPosition, Accent, Color.white, sheet.Buy);
        AddButton(p, "Button_Cancel", "Cancel", CancelPosition, new Color(0.93f, 0.94f, 0.96f), Accent, sheet.Cancel);
        ServiceSheets.Opened(root, sheet.Cancel);
        return sheet;
    }

    public void Buy() => Close(m_OnBuy);

    public void Cancel() => Close(m_OnCancel);

    private void Close(Action? then)
    {
        if (!IsOpen) return;
        EngineObject.Destroy(Root);
        m_OnBuy = m_OnCancel = null;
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
        SpriteLibrary.Register(new SpriteAsset(CoinSprite, 96, 96, Coin));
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

    // A plain gold disc with a darker rim: the store's generic product picture.
    private static RgbaImage Coin()
    {
        const int size = 96;
        var img = new RgbaImage(size, size);
        var face = new Color(1f, 0.80f, 0.22f);
        var rim = new Color(0.85f, 0.55f, 0.08f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f, r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathf.Clamp01(size / 2f - 2 - r + 0.5f);
                var c = r > size / 2f - 10 ? rim : face;
                img.SetPixel(x, y, new Color(c.r, c.g, c.b, a));
            }
        return img;
    }
}
