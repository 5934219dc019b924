using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The replay film's strip along the bottom edge of the screen, in the game's own font and
/// language: how fast it plays, how far it is, and the keys that work it. It is made again under
/// whichever interface root the current scene has.
/// </summary>
public static class ReplayFilmBar
{
    private const string Name = "ReplayFilmBar";
    private static UILabel? s_Label;
    private static string? s_Text;

    /// <summary>Shows the strip for the film: playing (at <paramref name="speed"/>, paused or not) at frame <paramref name="frame"/> of <paramref name="frames"/>, or ended with <paramref name="ended"/>.</summary>
    public static void Show(int speed, bool paused, int frame, int frames, RunResult? ended)
    {
        string text = ended is { } r
            ? string.Format(Localization.Get("Replay_Bar_End"), r.Score, r.Wave, r.Gold)
            : string.Format(Localization.Get(paused ? "Replay_Bar_Paused" : "Replay_Bar_Playing"), speed, frame, frames);
        var label = Label();
        if (label is null || text == s_Text) return;
        s_Text = text;
        label.text = text;
    }

    private static UILabel? Label()
    {
        if (s_Label.IsAlive()) return s_Label;
        s_Text = null;
        var root = GameObject.Find("UI_Root");
        if (root is null) return null;
        var bar = UIKit.Node(root, Name, 0, -UIRoot.manualHeight / 2f + 24);
        var panel = bar.AddComponent<UIPanel>();
        panel.depth = 900;
        UIKit.Sprite(bar, "Strip", UIArt.White, UIRoot.manualWidth, 48, 0, color: new Color(0, 0, 0, 0.55f), type: UISpriteType.Simple);
        s_Label = UIKit.Label(bar, "Text", "", 22, UIRoot.manualWidth - 24, 40, 1, color: Color.white);
        s_Label.overflowMethod = UILabelOverflow.ShrinkContent;
        return s_Label;
    }
}
