using Zab.Engine;

namespace Zab.Game;

/// <summary>Shorthands for building the round's interface: sprites, labels and buttons under a parent.</summary>
internal static class RoundUI
{
    public const int UILayer = 5;

    public static GameObject Node(GameObject parent, string name, float x, float y)
    {
        var go = UITools.AddChild(parent, name);
        go.transform.localPosition = new Vector3(x, y, 0);
        return go;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, int w, int h, int depth, Color? color = null)
    {
        var go = Node(parent, name, x, y);
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.width = w;
        s.height = h;
        s.depth = depth;
        s.color = color ?? Color.white;
        return s;
    }

    public static UILabel Label(GameObject parent, string name, string text, float x, float y, int w, int h, int size, int depth, Color? color = null, bool outline = true)
    {
        var go = Node(parent, name, x, y);
        var l = go.AddComponent<UILabel>();
        l.width = w;
        l.height = h;
        l.fontSize = size;
        l.depth = depth;
        l.text = text;
        l.color = color ?? Color.white;
        l.overflowMethod = UILabelOverflow.ShrinkContent;
        if (outline)
        {
            l.effectStyle = UILabelEffect.Outline;
            l.effectColor = new Color(0.18f, 0.1f, 0.22f, 1);
            l.effectDistance = new Vector2(3, 3);
        }
        return l;
    }

    /// <summary>A localised label: its text follows the key in the current language.</summary>
    public static UILabel Localized(GameObject parent, string name, string key, float x, float y, int w, int h, int size, int depth, Color? color = null)
    {
        var l = Label(parent, name, key, x, y, w, h, size, depth, color);
        l.gameObject.AddComponent<UILocalize>().key = key;
        return l;
    }

    /// <summary>Makes a widget pressable: a collider the size of the widget and a button calling <paramref name="onClick"/>.</summary>
    public static UIButton Button(UIWidget widget, Action onClick, float pressedScale = 0.94f)
    {
        var box = widget.gameObject.AddComponent<BoxCollider>();
        box.size = new Vector3(widget.width, widget.height, 0);
        var b = widget.gameObject.AddComponent<UIButton>();
        b.onClick.Add(onClick);
        b.pressedScale = pressedScale;
        return b;
    }

    /// <summary>A scale pop from <paramref name="from"/> back to 1 (score and gold changes).</summary>
    public static TweenScale Pop(GameObject go, float from = 1.3f, float time = 0.2f, int group = 0)
    {
        var t = go.AddComponent<TweenScale>();
        t.from = Vector3.one * from;
        t.to = Vector3.one;
        t.duration = time;
        t.method = UITweenMethod.EaseOut;
        t.tweenGroup = group;
        t.enabled = false;
        return t;
    }
}
