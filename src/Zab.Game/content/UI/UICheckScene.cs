using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "UICheck": a scene for looking at the window framework. Over a sky it opens windows on top of
/// each other, a reward popup over them, two dialogs and the loading overlay, on a fixed
/// timetable (see <see cref="UICheckDirector"/>), and takes keys for trying things by hand.
/// </summary>
public static class UICheckScene
{
    public const string Name = "UICheck";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    private static void Build()
    {
        var root = UIRig.Build(cameraDepth: 0, clearColor: UIPalette.Hex(0x5EC8F2));
        var center = root.transform.Find(UIRig.CenterAnchor)!.gameObject;
        var sky = UIKit.Node(root, "Sky");
        sky.AddComponent<UIPanel>().depth = 0;
        UIKit.Sprite(sky, "Gradient", UIArt.SkyFill, UIRoot.manualWidth, UIRoot.manualHeight, 0, type: UISpriteType.Simple);
        Cloud(sky, -190, 470, 1.1f, 9f);
        Cloud(sky, 210, 260, 0.8f, 12f);
        Cloud(sky, -120, -80, 0.9f, 10f);
        Cloud(sky, 170, -420, 1.2f, 14f);
        UIKit.Label(sky, "Caption", "UICheck", 44, 600, 60, 5, 0, -590, UIPalette.WithAlpha(UIPalette.White, 0.9f), UIPalette.WithAlpha(UIPalette.TealDark, 0.6f));
        center.AddComponent<UICheckDirector>();
    }

    private static void Cloud(GameObject parent, float x, float y, float scale, float drift)
    {
        var c = UIKit.Sprite(parent, "Cloud", UIArt.Cloud, (int)(192 * scale), (int)(96 * scale), 1, x, y, type: UISpriteType.Simple);
        var t = c.gameObject.AddComponent<TweenPosition>();
        t.from = new Vector3(x - drift, y, 0);
        t.to = new Vector3(x + drift, y + drift * 0.3f, 0);
        t.duration = 2.5f + scale;
        t.style = UITweenStyle.PingPong;
        t.method = UITweenMethod.EaseInOut;
    }
}
