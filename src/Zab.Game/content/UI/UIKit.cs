using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Short-hands for building interface templates: nodes, sprites, labels, buttons, backdrops
/// and the pop-in of a popup, all on the interface layer.
/// </summary>
public static class UIKit
{
    public const int UILayer = 5;

    public static GameObject Node(GameObject? parent, string name, float x = 0, float y = 0)
    {
        var go = new GameObject(name) { layer = UILayer };
        if (parent is not null) go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, int w, int h, int depth,
        float x = 0, float y = 0, Color? color = null, UISpriteType type = UISpriteType.Sliced)
    {
        var s = Node(parent, name, x, y).AddComponent<UISprite>();
        s.spriteName = sprite;
        s.type = type;
        s.SetDimensions(w, h);
        s.depth = depth;
        if (color is not null) s.color = color.Value;
        return s;
    }

    public static UILabel Label(GameObject parent, string name, string text, int fontSize, int w, int h, int depth,
        float x = 0, float y = 0, Color? color = null, Color? outline = null)
    {
        var l = Node(parent, name, x, y).AddComponent<UILabel>();
        l.SetDimensions(w, h);
        l.fontSize = fontSize;
        l.depth = depth;
        l.color = color ?? UIPalette.Ink;
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        l.text = text;
        if (outline is not null)
        {
            l.effectStyle = UILabelEffect.Outline;
            l.effectColor = outline.Value;
            l.effectDistance = new Vector2(3, 3);
        }
        return l;
    }

    /// <summary>A chunky button: sprite, collider, a caption label, a press squash; <paramref name="onClick"/> runs on a click.</summary>
    public static UIButton Button(GameObject parent, string name, string sprite, int w, int h, int depth, float x, float y,
        Action? onClick, string caption = "", int fontSize = 40)
    {
        var bg = Sprite(parent, name, sprite, w, h, depth, x, y);
        var go = bg.gameObject;
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(w, h, 0);
        var b = go.AddComponent<UIButton>();
        b.pressedScale = 0.93f;
        b.disabledSprite = UIArt.ButtonStone;
        if (onClick is not null) b.onClick.Add(onClick);
        if (caption.Length > 0 || sprite != UIArt.Close)
            Label(go, "Label", caption, fontSize, w - 36, h - 30, depth + 1, 0, 5, UIPalette.White, UIPalette.WithAlpha(UIPalette.Ink, 0.85f));
        return b;
    }

    /// <summary>A full-screen dim that takes the presses meant for what lies beneath.</summary>
    public static UISprite Backdrop(GameObject parent, int depth, Color? color = null)
    {
        var dim = Sprite(parent, "Backdrop", UIArt.White, UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, depth, color: color ?? UIPalette.Dim);
        dim.gameObject.AddComponent<BoxCollider>().size = new Vector3(UIRoot.manualWidth + 40, UIRoot.manualHeight + 40, 0);
        dim.gameObject.AddComponent<UIWindowFill>();
        return dim;
    }

    /// <summary>A springy scale from small to full size, ready for a tween group and left disabled.</summary>
    public static TweenScale PopIn(GameObject target, int group, float duration = 0.24f, float from = 0.72f)
    {
        var t = target.AddComponent<TweenScale>();
        t.enabled = false;
        t.tweenGroup = group;
        t.duration = duration;
        t.from = new Vector3(from, from, 1);
        t.to = Vector3.one;
        t.animationCurve = AnimationCurve.Smooth((0, 0), (0.62f, 1.07f), (1, 1));
        return t;
    }

    /// <summary>A fade of a widget's alpha, ready for a tween group and left disabled.</summary>
    public static TweenAlpha Fade(GameObject target, int group, float from, float to, float duration)
    {
        var t = target.AddComponent<TweenAlpha>();
        t.enabled = false;
        t.tweenGroup = group;
        t.from = from;
        t.to = to;
        t.duration = duration;
        return t;
    }
}
