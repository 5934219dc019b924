namespace Zab.Engine;

/// <summary>Tweens the colour of its object's widget (or of anything with a colour) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenColor : UITweener
{
    private ColorAccess? m_Color;
    private bool m_Looked;

    public Color from { get; set; } = Color.white;
    public Color to { get; set; } = Color.white;

    public Color value
    {
        get
        {
            var w = gameObject.GetComponent<UIWidget>();
            if (w is not null) return w.color;
            return Access()?.Get() ?? Color.white;
        }
        set
        {
            var w = gameObject.GetComponent<UIWidget>();
            if (w is not null) { w.color = value; return; }
            Access()?.Set(value);
        }
    }

    private ColorAccess? Access()
    {
        if (!m_Looked) { m_Looked = true; m_Color = ColorAccess.Find(gameObject); }
        return m_Color;
    }

    protected override void OnUpdate(float factor, bool isFinished)
    {
        Color a = from, b = to;
        value = new Color(a.r + (b.r - a.r) * factor, a.g + (b.g - a.g) * factor, a.b + (b.b - a.b) * factor, a.a + (b.a - a.a) * factor);
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    protected override void OnCopied()
    {
        base.OnCopied();
        m_Looked = false;
        m_Color = null;
    }

    /// <summary>Tweens an object from its colour to another.</summary>
    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var t = go.GetComponent<TweenColor>() ?? go.AddComponent<TweenColor>();
        t.from = t.value;
        t.to = color;
        return Begin<TweenColor>(go, duration);
    }
}
