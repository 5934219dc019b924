using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The replay film's strip, in the game's own font and language: how fast it plays, how far it is,
/// and the keys that work it. It follows the window's shape. In a portrait window, while the round
/// plays, it is a panel of short lines in the scenery on the left, between the tower's gauge and the
/// A button, clear of the column and its coming blocks, of the buttons' letters and key caps, of the
/// lesson's arrows and of the drink; while a popup is up over the round (the continue offer, the
/// result) it is a band along the bottom edge of the window, under the popup's card. A window wide
/// enough to show scenery beside the game has the panel there instead, in the bottom corner, where
/// it covers nothing of the game.
/// Its backing is nearly opaque, so the column's blocks never show through its text. It draws above
/// everything of the game's interface, a lesson's lifted buttons included, and is made again under
/// whichever interface root the current scene has.
/// </summary>
public static class ReplayFilmBar
{
    private const string Name = "ReplayFilmBar";

    /// <summary>The band's height and where its middle stands while a popup is up.</summary>
    public const int Height = 40;
    public static readonly float PopupY = -UIRoot.manualHeight / 2f + Height / 2f;

    /// <summary>The side panel's width, the room beside the game it needs, its line height and its gap to the window's edges.</summary>
    public const int PanelWidth = 250, PanelRoom = PanelWidth + 2 * PanelMargin, PanelLine = 36, PanelMargin = 16;

    /// <summary>
    /// The portrait panel's width and the band of the game's frame it keeps to: left of the column,
    /// above the A button (whose top stands at -390) and below the tower's gauge (whose foot stands at -90).
    /// </summary>
    public const int CornerWidth = 230, CornerLeft = -UIRoot.manualWidth / 2 + 12, CornerBottom = -378, CornerTop = -102;

    /// <summary>How much of what lies under the strip it hides.</summary>
    public const float BackingAlpha = 0.9f;

    /// <summary>The render queue the strip draws at: over the lesson's dimming, lifted buttons and arrows, and the share card.</summary>
    public const int RenderQueue = 9500;

    // The strip's texts keep their parts apart with three spaces; the side panel puts each part on a line of its own.
    private const string PartGap = "   ";
    private const int FontSize = 22, PanelFontSize = 28;

    private static UILabel? s_Label;
    private static UISprite? s_Backing;
    private static UISprite? s_Edge;
    private static string? s_Text;
    private static Placement s_Placed;

    /// <summary>Where the strip stands and how it reads, in interface units: beside the game or not, a panel of lines or a one-line band.</summary>
    public readonly record struct Placement(bool Side, bool Lines, Vector2 Center, int Width, int Height);

    /// <summary>The strip's root while it exists.</summary>
    public static GameObject? Strip => s_Label.IsAlive() ? s_Label.transform.parent?.gameObject : null;

    /// <summary>
    /// Where the strip goes in <paramref name="view"/> holding a text of <paramref name="parts"/> parts:
    /// beside the game when the window shows enough scenery there; else, while the round plays, a
    /// panel left of the column; else a band across the whole window.
    /// </summary>
    public static Placement Place(InterfaceViewport view, bool popupUp, int parts)
    {
        float halfWidth = view.WindowWidth / view.Scale / 2f;
        float room = halfWidth - UIRoot.manualWidth / 2f;
        int lines = Math.Max(1, parts);
        if (room >= PanelRoom)
        {
            int height = lines * PanelLine + 2 * PanelMargin;
            float bottom = -Math.Max(view.WindowHeight / view.Scale / 2f, UIRoot.manualHeight / 2f);
            // Against the right edge of the window, in its bottom corner.
            return new Placement(true, true, new Vector2(halfWidth - PanelMargin - PanelWidth / 2f, bottom + PanelMargin + height / 2f), PanelWidth, height);
        }
        if (!popupUp)
        {
            int height = Math.Min(lines * PanelLine + 2 * CornerMargin, CornerTop - CornerBottom);
            return new Placement(false, true, new Vector2(CornerLeft + CornerWidth / 2f, CornerBottom + height / 2f), CornerWidth, height);
        }
        int width = (int)MathF.Ceiling(2 * halfWidth) + 2 * UIWindowFill.Margin;
        return new Placement(false, false, new Vector2(0, PopupY), width, Height);
    }

    private const int CornerMargin = 12;

    /// <summary>Shows the strip for the film: playing (at <paramref name="speed"/>, paused or not) at frame <paramref name="frame"/> of <paramref name="frames"/>, or ended with <paramref name="ended"/>.</summary>
    public static void Show(int speed, bool paused, int frame, int frames, RunResult? ended)
    {
        string text = ended is { } r
            ? string.Format(Localization.Get("Replay_Bar_End"), r.Score, r.Wave, r.Gold)
            : string.Format(Localization.Get(paused ? "Replay_Bar_Paused" : "Replay_Bar_Playing"), speed, frame, frames);
        var label = Label();
        if (label is null) return;
        var place = Place(InterfaceViewport.Current, PopupUp(), Parts(text));
        if (place != s_Placed) Lay(label, place);
        if (text == s_Text) return;
        s_Text = text;
        label.text = place.Lines ? text.Replace(PartGap, "\n") : text;
    }

    private static int Parts(string text) => text.Split(PartGap, StringSplitOptions.RemoveEmptyEntries).Length;

    private static void Lay(UILabel label, Placement place)
    {
        s_Placed = place;
        var bar = label.transform.parent!;
        bar.localPosition = new Vector3(place.Center.x, place.Center.y, 0);
        s_Backing!.SetDimensions(place.Width, place.Height);
        s_Edge!.SetDimensions(place.Width, 2);
        s_Edge.transform.localPosition = new Vector3(0, place.Height / 2f - 1, 0);
        if (place.Lines)
        {
            int margin = place.Side ? PanelMargin : CornerMargin;
            label.SetDimensions(place.Width - 2 * margin, place.Height - 2 * margin);
            label.fontSize = PanelFontSize;
            label.multiLine = true;
            label.maxLineCount = 0;
        }
        else
        {
            // The text keeps to the game's width, where the player looks, even when the band runs wider.
            label.SetDimensions(Math.Min(place.Width, UIRoot.manualWidth) - 24, Height - 6);
            label.fontSize = FontSize;
            label.multiLine = false;
            label.maxLineCount = 1;
        }
        // The text is laid out again for the new shape.
        s_Text = null;
    }

    private static UILabel? Label()
    {
        if (s_Label.IsAlive()) return s_Label;
        s_Text = null;
        s_Placed = default;
        var root = GameObject.Find("UI_Root");
        if (root is null) return null;
        var bar = UIKit.Node(root, Name, 0, PopupY);
        var panel = bar.AddComponent<UIPanel>();
        panel.depth = 900;
        panel.startingRenderQueue = RenderQueue;
        s_Backing = UIKit.Sprite(bar, "Strip", UIArt.White, UIRoot.manualWidth, Height, 0, color: new Color(0.03f, 0.03f, 0.07f, BackingAlpha), type: UISpriteType.Simple);
        s_Edge = UIKit.Sprite(bar, "Edge", UIArt.White, UIRoot.manualWidth, 2, 1, 0, Height / 2f - 1, new Color(1, 1, 1, 0.35f), UISpriteType.Simple);
        s_Label = UIKit.Label(bar, "Text", "", FontSize, UIRoot.manualWidth - 24, Height - 6, 2, color: Color.white);
        s_Label.overflowMethod = UILabelOverflow.ShrinkContent;
        s_Backing.drawsBesideFrame = s_Edge.drawsBesideFrame = s_Label.drawsBesideFrame = true;
        return s_Label;
    }

    // A window over the round, other than the wave title that comes and goes with every wave.
    private static bool PopupUp() =>
        UIWindowController.HasInstance && UIWindowController.instance.GetCurrentWindowType() is not (UIWindowType.None or UIWindowType.WaveTitle);
}
