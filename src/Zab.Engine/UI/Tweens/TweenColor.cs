namespace Zab.Engine;

/// <summary>Tweens the colour of its object's widget (or of anything with a colour) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenColor : UIColorTweener
{
    public Color from { get; set; } = Color.white;
    public Color to { get; set; } = Color.white;

    public Color value
    {
        get => gameObject.GetComponent<UIWidget>() is { } widget ? widget.color : otherColor;
        set
        {
            if (gameObject.GetComponent<UIWidget>() is { } widget) widget.color = value;
            else otherColor = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        // Unclamped, so an overshooting curve carries the colour past its end.
        Color a = from, b = to;
        value = new Color(a.r + (b.r - a.r) * factor, a.g + (b.g - a.g) * factor, a.b + (b.b - a.b) * factor, a.a + (b.a - a.a) * factor);
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    /// <summary>Tweens an object from its colour to another.</summary>
    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var t = go.GetComponent<TweenColor>() ?? go.AddComponent<TweenColor>();
        t.from = t.value;
        t.to = color;
        return Begin<TweenColor>(go, duration);
    }
}
