using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The replay film's strip, in the game's own font and language: how fast it plays, how far it is,
/// and the keys that work it. While the round plays it crosses the scenery just above the two big
/// buttons, clear of their letters and key caps, of the lesson's arrows and of the drink; while a
/// popup is up over the round (the continue offer, the result) it sits along the bottom edge, under
/// the popup's card. It draws above everything of the game's interface, a lesson's lifted buttons
/// included. It is made again under whichever interface root the current scene has.
/// </summary>
public static class ReplayFilmBar
{
    private const string Name = "ReplayFilmBar";

    /// <summary>The strip's height and where its middle stands while the round plays and while a popup is up.</summary>
    public const int Height = 40;
    public const float PlayY = -346;
    public static readonly float PopupY = -UIRoot.manualHeight / 2f + Height / 2f;

    /// <summary>The render queue the strip draws at: over the lesson's dimming, lifted buttons and arrows, and the share card.</summary>
    public const int RenderQueue = 9500;

    private static UILabel? s_Label;
    private static string? s_Text;

    /// <summary>The strip's root while it exists.</summary>
    public static GameObject? Strip => s_Label.IsAlive() ? s_Label.transform.parent?.gameObject : null;

    /// <summary>Shows the strip for the film: playing (at <paramref name="speed"/>, paused or not) at frame <paramref name="frame"/> of <paramref name="frames"/>, or ended with <paramref name="ended"/>.</summary>
    public static void Show(int speed, bool paused, int frame, int frames, RunResult? ended)
    {
        string text = ended is { } r
            ? string.Format(Localization.Get("Replay_Bar_End"), r.Score, r.Wave, r.Gold)
            : string.Format(Localization.Get(paused ? "Replay_Bar_Paused" : "Replay_Bar_Playing"), speed, frame, frames);
        var label = Label();
        if (label is null) return;
        var bar = label.transform.parent!;
        float y = PopupUp() ? PopupY : PlayY;
        if (bar.localPosition.y != y) bar.localPosition = new Vector3(0, y, 0);
        if (text == s_Text) return;
        s_Text = text;
        label.text = text;
    }

    private static UILabel? Label()
    {
        if (s_Label.IsAlive()) return s_Label;
        s_Text = null;
        var root = GameObject.Find("UI_Root");
        if (root is null) return null;
        var bar = UIKit.Node(root, Name, 0, PlayY);
        var panel = bar.AddComponent<UIPanel>();
        panel.depth = 900;
        panel.startingRenderQueue = RenderQueue;
        UIKit.Sprite(bar, "Strip", UIArt.White, UIRoot.manualWidth, Height, 0, color: new Color(0, 0, 0, 0.55f), type: UISpriteType.Simple);
        s_Label = UIKit.Label(bar, "Text", "", 22, UIRoot.manualWidth - 24, Height - 6, 1, color: Color.white);
        s_Label.overflowMethod = UILabelOverflow.ShrinkContent;
        return s_Label;
    }

    // A window over the round, other than the wave title that comes and goes with every wave.
    private static bool PopupUp() =>
        UIWindowController.HasInstance && UIWindowController.instance.GetCurrentWindowType() is not (UIWindowType.None or UIWindowType.WaveTitle);
}
