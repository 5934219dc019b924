/*
 * Builds the share sheet in one pass and returns its root, holding no state between calls. The app
 * buttons, Done and the back key share one close callback, so the caller that owns the root must
 * destroy it there.
 */
using static Zab.Engine.ServiceSheetKit;

namespace Zab.Engine;

/// <summary>
/// The simulated share sheet on screen: a bottom card with the picture, the text, a row of
/// pretend apps and Done, on its own layer and camera above every window, over a dim that takes
/// every press meant for the game.
/// </summary>
internal static class ShareSheetView
{
    internal static readonly Vector2 DonePosition = new(0, -560);

    /// <summary>
    /// Each name is also the end of a text key, "Sheet_App" + name; one without a matching key
    /// would show the raw key as its caption.
    /// </summary>
    private static readonly (string name, Color color)[] s_Apps =
    {
        ("Messages", new Color(0.30f, 0.78f, 0.40f)), ("Mail", new Color(0.25f, 0.55f, 0.95f)),
        ("Social", new Color(0.23f, 0.35f, 0.60f)), ("Photos", new Color(0.98f, 0.62f, 0.18f)),
    };

    public static GameObject Open(string subject, string text, RgbaImage? picture, Action close)
    {
        var (root, p) = ServiceSheetKit.OpenRoot("ShareSheet", 980, 980_000, 8800, 0.55f);
        Card(p, 130, 700, new Color(0.97f, 0.97f, 0.98f));
        Label(p, "Title", subject.Length > 0 ? subject : ServiceSheetText.Get(ServiceSheetText.Share), new Vector2(0, 95), 600, 34, Ink, 2);
        if (picture is not null)
        {
            var tex = Child(p, "Picture", new Vector2(0, -90)).AddComponent<UITexture>();
            tex.mainTexture = picture;
            // The smaller ratio fits the picture inside 520 by 260 with its proportions kept: 1040
            // by 1040 gives min(0.5, 0.25) and shows at 260 by 260. Small pictures are enlarged.
            float scale = Math.Min(520f / picture.Width, 260f / picture.Height);
            tex.SetDimensions((int)(picture.Width * scale), (int)(picture.Height * scale));
            tex.depth = 2;
        }
        var body = Label(p, "Text", text, new Vector2(0, -275), 620, 24, new Color(0.30f, 0.32f, 0.38f), 2);
        // Label sized this for one line, (int)(24 * 1.4) = 33; a longer text needs the extra
        // height.
        body.height = 80;
        for (int i = 0; i < s_Apps.Length; i++)
        {
            var (name, color) = s_Apps[i];
            // Four icons land at x = -240, -80, 80 and 240, centred; a fifth would unbalance the
            // row.
            var at = new Vector2(-240 + i * 160, -400);
            var app = Sprite(p, "App_" + name, RoundSprite, at, 92, 92, color, 3);
            app.gameObject.AddComponent<BoxCollider>().size = new Vector3(92, 92, 0);
            app.gameObject.AddComponent<UIButton>().onClick.Add(close);
            Label(p, "AppName_" + name, ServiceSheetText.Get("Sheet_App" + name), at + new Vector2(0, -66), 150, 22, new Color(0.30f, 0.32f, 0.38f), 3);
        }
        ServiceSheetKit.Button(p, "Button_Done", ServiceSheetText.Get(ServiceSheetText.Done), DonePosition, Color.white, new Color(0.10f, 0.45f, 0.91f), close, w: 640, h: 80, depth: 3, pressedScale: 0.97f);
        ServiceSheets.Opened(root, close);
        return root;
    }
}
