using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// A template for every path of the window table that no screen has registered: a titled
/// paper popup with a close button, driven by <see cref="UIShellWindow"/>. A screen that
/// registers its own template at the same path replaces the shell.
/// </summary>
public static class WindowShellTemplates
{
    public static void Register()
    {
        foreach (var info in ResourceManagerTable())
        {
            if (Resources.HasTemplate(info.path)) continue;
            var (path, className, anchor) = info;
            Resources.RegisterTemplate(path, () => Build(className, anchor));
        }
    }

    // The paths and classes of the window table, read without making the manager.
    private static IEnumerable<(string path, string className, UIWindowAnchorType anchor)> ResourceManagerTable()
    {
        foreach (UIWindowType t in Enum.GetValues<UIWindowType>())
        {
            if (t == UIWindowType.None) continue;
            string name = UIWindowFactory.GetUIObjName(t);
            yield return ("Prefab/UI/" + name, name, t == UIWindowType.WaveTitle ? UIWindowAnchorType.TopLeft : UIWindowAnchorType.Center);
        }
    }

    /// <summary>The shell of one window class.</summary>
    public static GameObject Build(string className, UIWindowAnchorType anchor)
    {
        var root = UIKit.Node(null, className);
        root.AddComponent<UIPanel>();
        var shell = root.AddComponent<UIShellWindow>();
        shell.m_WindowClassName = className;
        // Windows under the top-left anchor are placed back at the middle of the screen.
        var frame = UIKit.Node(root, "Frame", anchor == UIWindowAnchorType.TopLeft ? UIRoot.manualWidth / 2f : 0, anchor == UIWindowAnchorType.TopLeft ? -UIRoot.manualHeight / 2f : 0);
        UIKit.Backdrop(frame, 0);
        var body = UIKit.Node(frame, "Body", 0, 20);
        body.AddComponent<UIPanel>();
        UIKit.PopIn(body, UIWindowBase.WindowTweenGroup);
        UIKit.Sprite(body, "Frame", UIArt.Panel, 600, 720, 1);
        UIKit.Sprite(body, "Inner", UIArt.PanelInner, 500, 470, 2, 0, -30);
        UIKit.Sprite(body, "Glow", UIArt.Glow, 420, 420, 3, 0, -30, UIPalette.WithAlpha(UIPalette.Sun, 0.55f), UISpriteType.Simple);
        var critter = UIKit.Sprite(body, "Critter", UIArt.LoadingCritter, 168, 168, 4, 0, -30, type: UISpriteType.Simple);
        var bob = critter.gameObject.AddComponent<TweenPosition>();
        bob.from = new Vector3(0, -40, 0);
        bob.to = new Vector3(0, -14, 0);
        bob.duration = 0.9f;
        bob.style = UITweenStyle.PingPong;
        bob.method = UITweenMethod.EaseInOut;
        UIKit.Sprite(body, "Header", UIArt.Header, 440, 92, 5, 0, 348);
        shell.m_Title = UIKit.Label(body, "Title", className, 40, 380, 56, 6, 0, 352, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f));
        var close = UIKit.Button(body, "CloseButton", UIArt.Close, 88, 92, 7, 268, 330, shell.OnClick_Close);
        close.pressedScale = 0.9f;
        return root;
    }
}
