/*
 * Draws a simulated video as sprites and labels under a root object of its own, taking all timing
 * from the service that opened it. Open builds the whole tree once, and each Refresh then sets
 * texts, bar and animation from the service's seconds left; nothing here advances by itself. The
 * close button and the back key only ask the service to close, while this class's own Close
 * destroys the objects. The countdown and caption texts are cached in static arrays that all
 * overlays share.
 */
using System.Globalization;

namespace Zab.Engine;

/// <summary>
/// The full-screen picture of a playing video: a sponsor card with a little animation, the seconds
/// left until the reward, a progress bar and a close button. It lies over everything on screen and
/// takes every touch while it is up.
/// </summary>
internal sealed class RewardedVideoOverlay
{
    private const int Layer = 5;
    private const int Queue = 9000;

    private readonly OfflineRewardedVideoService m_Service;
    private readonly GameObject m_Root;
    private readonly UILabel m_Countdown;
    private readonly UILabel m_Caption;
    /// <summary>
    /// Must match the 560 by 22 "BarBack" sprite behind the bar; the bar's x of -280 is half this
    /// length, the left end of that track.
    /// </summary>
    private const int BarLength = 560, BarHeight = 22;
    private readonly UISprite m_Bar;
    private readonly Transform m_Star;
    private readonly UISprite m_Halo;
    /// <summary>
    /// -1 matches no real count, so the first Refresh writes both texts.
    /// </summary>
    private int m_ShownSeconds = -1;

    private RewardedVideoOverlay(OfflineRewardedVideoService service)
    {
        m_Service = service;
        RewardedVideoArt.Register();
        m_Root = new GameObject("RewardedVideo") { layer = Layer };
        m_Root.AddComponent<UIRoot>();
        var panel = m_Root.AddComponent<UIPanel>();
        panel.depth = 10000;
        panel.startingRenderQueue = Queue;
        // A scene change leaves the root alive, so it has to be destroyed explicitly, as Close
        // does.
        EngineObject.DontDestroyOnLoad(m_Root);

        var back = Sprite(m_Root, "Backdrop", RewardedVideoArt.Card, 0, 0, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0, new Color(0.04f, 0.03f, 0.08f, 0.96f));
        // Catches touches that miss the close button; at depth 0 it lies beneath that button's 4.
        back.gameObject.AddComponent<BoxCollider>().size = new Vector3(UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0);
        back.gameObject.AddComponent<UIWindowFill>();

        var card = Sprite(m_Root, "Screen", RewardedVideoArt.Card, 0, 60, 640, 860, 1, new Color(0.36f, 0.2f, 0.62f, 1));
        m_Halo = Sprite(card.gameObject, "Halo", RewardedVideoArt.Disc, 0, 120, 380, 380, 2, new Color(1f, 0.85f, 0.35f, 0.35f));
        var star = Sprite(card.gameObject, "Star", RewardedVideoArt.Star, 0, 120, 240, 240, 3, new Color(1f, 0.85f, 0.3f, 1));
        m_Star = star.transform;
        Label(card.gameObject, "Sponsor", ServiceSheetText.Get(ServiceSheetText.Sponsored), 0, 370, 400, 50, 30, 3, new Color(1, 1, 1, 0.7f));
        Label(card.gameObject, "Title", "Star Puzzle Party", 0, -150, 600, 80, 56, 3, Color.white);
        Label(card.gameObject, "Tagline", ServiceSheetText.Get(ServiceSheetText.AdTagline), 0, -225, 600, 60, 34, 3, new Color(1f, 0.9f, 0.6f, 1));
        Sprite(card.gameObject, "BarBack", RewardedVideoArt.Card, 0, -380, 560, 22, 2, new Color(1, 1, 1, 0.25f));
        // Sliced and grown from the left, so both ends keep their round caps at every length.
        m_Bar = Sprite(card.gameObject, "Bar", RewardedVideoArt.Card, -280, -380, BarHeight, BarHeight, 3, new Color(1f, 0.85f, 0.3f, 1));
        m_Bar.pivot = UIWidgetPivot.Left;

        var timer = Sprite(m_Root, "Timer", RewardedVideoArt.Disc, 260, 560, 120, 120, 4, new Color(0, 0, 0, 0.55f));
        m_Countdown = Label(timer.gameObject, "Seconds", "5", 0, 0, 100, 80, 54, 5, Color.white);
        m_Caption = Label(m_Root, "Caption", "", 0, -470, 600, 60, 36, 4, Color.white);

        // CloseButton finds this object by its name directly under the root, so name and parent
        // must stay as they are.
        var close = Sprite(m_Root, "Close", RewardedVideoArt.Disc, -270, 560, 96, 96, 4, new Color(1, 1, 1, 0.9f));
        Sprite(close.gameObject, "Cross", RewardedVideoArt.Cross, 0, 0, 56, 56, 5, new Color(0.2f, 0.16f, 0.28f, 1));
        // Larger than the 96-unit disc, so a press up to 7 units outside its edge still counts.
        close.gameObject.AddComponent<BoxCollider>().size = new Vector3(110, 110, 0);
        var button = close.gameObject.AddComponent<UIButton>();
        button.onClick.Add(() => m_Service.Close());
        button.pressedScale = 0.9f;
        ServiceSheets.Opened(m_Root, Back);
        // Needs every widget field assigned, so it comes last; it also replaces the placeholder
        // "5" and the empty caption.
        Refresh();
    }

    /// <summary>The close button's object (the automatic player and tests press it).</summary>
    public GameObject CloseButton => m_Root.transform.Find("Close")!.gameObject;

    /// <summary>The back key does what the close button does, but only while that button can be pressed.</summary>
    private void Back()
    {
        var close = CloseButton;
        if (close.activeInHierarchy && close.GetComponent<UIButton>() is { isEnabled: true }) m_Service.Close();
    }

    internal static RewardedVideoOverlay Open(OfflineRewardedVideoService service) => new(service);

    internal void Refresh()
    {
        if (m_Root.IsDestroyed) return;
        float left = m_Service.SecondsLeft;
        // Rounds up, so 4.2 seconds left shows 5. The small subtraction absorbs float error:
        // 3.00005 shows 3, not 4.
        int secs = (int)MathF.Ceiling(left - 1e-4f);
        if (secs != m_ShownSeconds)
        {
            m_ShownSeconds = secs;
            m_Countdown.text = m_Service.HasFinished ? "OK" : SecondsText(secs);
            m_Caption.text = m_Service.HasFinished ? ServiceSheetText.Get(ServiceSheetText.RewardEarned) : CaptionText(secs);
        }
        // The lower bound keeps the division below valid for a video of zero length.
        float length = MathF.Max(0.01f, m_Service.VideoLength);
        float done = Math.Clamp(1 - left / length, 0, 1);
        // With 2 of 5 seconds left, done is 0.6 and the width 336. It never drops below the
        // height, as the sliced round caps need that much room.
        m_Bar.width = Math.Max(BarHeight, (int)MathF.Round(BarLength * done));
        // At zero progress the minimum width would still show a stub, so the bar is hidden.
        m_Bar.alpha = done > 0 ? 1 : 0;
        // Elapsed video time drives the animation, so star and halo stand still whenever the
        // countdown does. The star turns 40 degrees a second and scales between 0.92 and 1.08.
        float t = length - left;
        m_Star.localRotation = Quaternion.Euler(0, 0, t * 40);
        float s = 1 + 0.08f * MathF.Sin(t * 6);
        m_Star.localScale = new Vector3(s, s, 1);
        m_Halo.alpha = 0.25f + 0.15f * MathF.Sin(t * 4);
    }

    // Every video counts down the same seconds: their texts are made once (the caption's again when
    // the language, and so its text, changes).
    private const int KeptSeconds = 64;
    private static readonly string?[] s_Seconds = new string?[KeptSeconds];
    private static readonly string?[] s_Captions = new string?[KeptSeconds];
    private static string? s_CaptionsOf;

    private static string SecondsText(int secs)
    {
        // The unsigned cast turns a negative count into a huge one, so one comparison keeps both
        // ends out of the array.
        if ((uint)secs >= KeptSeconds) return secs.ToString(CultureInfo.InvariantCulture);
        return s_Seconds[secs] ??= secs.ToString(CultureInfo.InvariantCulture);
    }

    private static string CaptionText(int secs)
    {
        if ((uint)secs >= KeptSeconds) return ServiceSheetText.Format(ServiceSheetText.RewardIn, secs);
        string pattern = ServiceSheetText.Get(ServiceSheetText.RewardIn);
        // Comparing references avoids reading the text on every call; a different instance with
        // equal text merely rebuilds the captions.
        if (!ReferenceEquals(pattern, s_CaptionsOf))
        {
            Array.Clear(s_Captions);
            s_CaptionsOf = pattern;
        }
        return s_Captions[secs] ??= ServiceSheetText.Format(ServiceSheetText.RewardIn, secs);
    }

    internal void Close()
    {
        if (!m_Root.IsDestroyed) EngineObject.Destroy(m_Root);
    }

    /// <summary>
    /// Position is relative to the parent: the star at y 120 on the card, itself at 60, sits at 180
    /// under the root.
    /// </summary>
    private static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, int w, int h, int depth, Color color)
    {
        var go = new GameObject(name) { layer = Layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.type = UISpriteType.Sliced;
        s.width = w;
        s.height = h;
        s.depth = depth;
        s.color = color;
        return s;
    }

    private static UILabel Label(GameObject parent, string name, string text, float x, float y, int w, int h, int size, int depth, Color color)
    {
        var go = new GameObject(name) { layer = Layer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0);
        var l = go.AddComponent<UILabel>();
        l.width = w;
        l.height = h;
        l.fontSize = size;
        l.depth = depth;
        l.text = text;
        l.color = color;
        // A text too long for its box, such as a longer translation, is shrunk to fit.
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        return l;
    }
}
