using Zab.Engine;

namespace Zab.Game;

/// <summary>Small builders shared by the lobby, result and reward templates: looping motions, round icon buttons, alarm dots.</summary>
internal static class ScreenKit
{
    /// <summary>Makes a label show a text of the localisation tables, in the current language.</summary>
    public static UILabel Localize(UILabel label, string key)
    {
        label.gameObject.AddComponent<UILocalize>().key = key;
        return label;
    }

    /// <summary>The caption label of a button made by the kit.</summary>
    public static UILabel Caption(UIButton button) => button.GetComponentInChildren<UILabel>(includeInactive: true)!;

    /// <summary>A gentle up-and-down bob that runs while its object is shown.</summary>
    public static TweenPosition Bob(GameObject go, float height, float duration, float delay = 0)
    {
        var p = go.transform.localPosition;
        var t = go.AddComponent<TweenPosition>();
        t.from = p;
        t.to = p + new Vector3(0, height, 0);
        t.duration = duration;
        t.delay = delay;
        t.style = UITweenStyle.PingPong;
        t.method = UITweenMethod.EaseInOut;
        return t;
    }

    /// <summary>A breathing scale that runs while its object is shown.</summary>
    public static TweenScale Pulse(GameObject go, float amount, float duration)
    {
        var t = go.AddComponent<TweenScale>();
        t.from = Vector3.one;
        t.to = new Vector3(1 + amount, 1 + amount, 1);
        t.duration = duration;
        t.style = UITweenStyle.PingPong;
        t.method = UITweenMethod.EaseInOut;
        return t;
    }

    /// <summary>An endless slow turn (for the rays behind a picture).</summary>
    public static TweenRotation Spin(GameObject go, float secondsPerTurn)
    {
        var t = go.AddComponent<TweenRotation>();
        t.from = Vector3.zero;
        t.to = new Vector3(0, 0, -360);
        t.duration = secondsPerTurn;
        t.style = UITweenStyle.Loop;
        return t;
    }

    /// <summary>A round candy button with an icon and a caption below it.</summary>
    public static UIButton IconButton(GameObject parent, string name, string icon, Color tint, string captionKey, Action onClick,
        float x = 0, float y = 0, int size = 128, int depth = 10, bool plate = false)
    {
        var disc = UIKit.Sprite(parent, name, ScreenArt.RoundButton, size, (int)(size * 1.06f), depth, x, y, tint, UISpriteType.Simple);
        var go = disc.gameObject;
        go.AddComponent<BoxCollider>().size = new Vector3(size, size, 0);
        var button = go.AddComponent<UIButton>();
        button.pressedScale = 0.9f;
        button.onClick.Add(onClick);
        UIKit.Sprite(go, "Icon", icon, (int)(size * 0.6f), (int)(size * 0.6f), depth + 1, 0, size * 0.04f, type: UISpriteType.Simple);
        if (captionKey.Length > 0)
        {
            // The caption keeps to its button's width (long words shrink) and, over scenery, sits on a plate.
            if (plate)
                UIKit.Sprite(go, "CaptionPlate", ScreenArt.Plate, size + 20, 40, depth + 1, 0, -size * 0.62f, UIPalette.WithAlpha(UIPalette.Mix(UIPalette.TealDark, UIPalette.Ink, 0.4f), 0.6f));
            Localize(UIKit.Label(go, "Caption", captionKey, 26, size + 12, 36, depth + 2, 0, -size * 0.62f, UIPalette.White, UIPalette.WithAlpha(UIPalette.Ink, 0.9f)), captionKey);
        }
        return button;
    }

    /// <summary>A red dot with a number, for waiting rewards.</summary>
    public static GameObject AlarmDot(GameObject parent, string name, float x, float y, int depth)
    {
        var dot = UIKit.Sprite(parent, name, ScreenArt.AlarmDot, 52, 52, depth, x, y, type: UISpriteType.Simple);
        UIKit.Label(dot.gameObject, "Count", "1", 28, 40, 36, depth + 1, 0, 1, UIPalette.White);
        Pulse(dot.gameObject, 0.12f, 0.5f);
        return dot.gameObject;
    }

    /// <summary>A small "NEW" tag.</summary>
    public static GameObject NewTag(GameObject parent, string name, float x, float y, int depth)
    {
        var tag = UIKit.Sprite(parent, name, ScreenArt.Ribbon, 96, 44, depth, x, y);
        Localize(UIKit.Label(tag.gameObject, "Text", "NEW", 24, 80, 32, depth + 1, 0, 3, UIPalette.White, UIPalette.WithAlpha(UIPalette.BerryDark, 0.9f)), "Badge_New");
        Pulse(tag.gameObject, 0.1f, 0.45f);
        return tag.gameObject;
    }
}
