/*
 * Builds the sheet under one root object and reports the player's decision through one of two
 * callbacks. Open lays out the product and ties both buttons to the new instance's Buy and Cancel.
 * Both end in Close, which destroys the root and runs the chosen callback at most once. Whether
 * the sheet is open is read from the root itself, so no separate flag has to be kept in step.
 */
using static Zab.Engine.ServiceSheetKit;

namespace Zab.Engine;

/// <summary>
/// The offline store's own sheet over the game: the product, its price and the Buy and Cancel
/// buttons. It draws on its own layer with its own camera, above every window, and a dimmed
/// backdrop takes every press meant for the game.
/// </summary>
internal sealed class PurchaseSheet
{
    private const string CoinSprite = "Purchases/Coin";
    /// <summary>
    /// OfflineInAppPurchaseService publishes both positions, so they must stay the ones the buttons
    /// are built with.
    /// </summary>
    internal static readonly Vector2 BuyPosition = new(150, -500);
    internal static readonly Vector2 CancelPosition = new(-150, -500);
    private static readonly Color Accent = new(0.05f, 0.55f, 0.36f);
    private static readonly Color Grey = new(0.40f, 0.43f, 0.50f);

    private Action? m_OnBuy;
    private Action? m_OnCancel;

    private PurchaseSheet(GameObject root) => Root = root;

    public GameObject Root { get; }
    /// <summary>
    /// Also turns false when other code destroys the root; neither callback runs in that case.
    /// </summary>
    public bool IsOpen => Root.IsAlive();

    public static PurchaseSheet Open(StoreProduct product, Action onBuy, Action onCancel)
    {
        // Must come before the icon below, which looks its picture up by name.
        RegisterArt();
        var (root, p) = ServiceSheetKit.OpenRoot("PurchaseSheet", 1000, 1_000_000, 9000, 0.62f);

        Card(p, -90, 680, Color.white);
        Sprite(p, "Grip", RoundSprite, new Vector2(0, -118), 90, 10, new Color(0.80f, 0.82f, 0.86f), 2);
        Label(p, "Store", ServiceSheetText.Get(ServiceSheetText.OfflineStore), new Vector2(0, -150), 600, 26, Grey, 2);
        Sprite(p, "Icon", CoinSprite, new Vector2(-230, -250), 96, 96, Color.white, 2).type = UISpriteType.Simple;
        // A product without a title shows its product name, so the line is not blank.
        var title = Label(p, "Title", product.title.Length > 0 ? product.title : product.productName, new Vector2(40, -230), 420, 38, Ink, 2);
        title.alignment = TextAlignment.Left;
        var kind = Label(p, "Kind", ServiceSheetText.Get(ServiceSheetText.InAppPurchase), new Vector2(40, -275), 420, 24, Grey, 2);
        kind.alignment = TextAlignment.Left;
        Sprite(p, "Rule", WhiteSprite, new Vector2(0, -335), 600, 2, new Color(0.88f, 0.89f, 0.92f), 2);
        var total = Label(p, "Total", ServiceSheetText.Get(ServiceSheetText.Total), new Vector2(-150, -385), 280, 30, Grey, 2);
        total.alignment = TextAlignment.Left;
        var price = Label(p, "Price", product.price, new Vector2(150, -385), 280, 40, Ink, 2);
        price.alignment = TextAlignment.Right;

        // Created before the buttons because their handlers are this instance's methods.
        var sheet = new PurchaseSheet(root) { m_OnBuy = onBuy, m_OnCancel = onCancel };
        AddButton(p, "Button_Buy", ServiceSheetText.Get(ServiceSheetText.Buy), BuyPosition, Accent, Color.white, sheet.Buy);
        AddButton(p, "Button_Cancel", ServiceSheetText.Get(ServiceSheetText.Cancel), CancelPosition, Pale, Accent, sheet.Cancel);
        // Hands over Cancel, so a close made through this action counts as a cancel and not as a
        // purchase.
        ServiceSheets.Opened(root, sheet.Cancel);
        return sheet;
    }

    public void Buy() => Close(m_OnBuy);

    public void Cancel() => Close(m_OnCancel);

    private void Close(Action? then)
    {
        if (!IsOpen) return;
        EngineObject.Destroy(Root);
        // The chosen action is already held in the parameter, so clearing the fields does not lose
        // it. A second press then passes null and does nothing. The callback runs last, when the
        // sheet has already given up its state.
        m_OnBuy = m_OnCancel = null;
        then?.Invoke();
    }

    private static void AddButton(Transform parent, string name, string caption, Vector2 at, Color fill, Color ink, Action onClick) =>
        ServiceSheetKit.Button(parent, name, caption, at, fill, ink, onClick);

    internal static void RegisterArt()
    {
        // Open calls this each time; the picture is registered only if the library lacks it.
        if (SpriteLibrary.Contains(CoinSprite)) return;
        SpriteLibrary.Register(new SpriteAsset(CoinSprite, 96, 96, Coin));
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
                // Distance from the pixel's centre to the middle of the image: x = 0 gives dx =
                // 0.5 - 48 = -47.5.
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f, r = MathF.Sqrt(dx * dx + dy * dy);
                // Fades the edge over one pixel: alpha is 46.5 - r clamped to 0..1, so r = 45.5 is
                // solid, 46 is half and 46.5 is clear.
                float a = Mathf.Clamp01(size / 2f - 2 - r + 0.5f);
                // Beyond a radius of 38 the rim colour takes over, leaving a band of about 8
                // pixels up to the edge.
                var c = r > size / 2f - 10 ? rim : face;
                img.SetPixel(x, y, new Color(c.r, c.g, c.b, a));
            }
        return img;
    }
}
