namespace Zab.Engine;

/// <summary>Tweens the alpha of its object's widget or panel (or of anything with a colour) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenAlpha : UITweener
{
    private ColorAccess? m_Color;
    private bool m_Looked;

    public float from { get; set; } = 1f;
    public float to { get; set; } = 1f;

    public float value
    {
        get
        {
            var r = gameObject.GetComponent<UIRect>();
            if (r is not null) return r.alpha;
            return Access()?.Get().a ?? 1f;
        }
        set
        {
            var r = gameObject.GetComponent<UIRect>();
            if (r is not null) { r.alpha = value; return; }
            var c = Access();
            if (c is null) return;
            var col = c.Get();
            col.a = value;
            c.Set(col);
        }
    }

    private ColorAccess? Access()
    {
        if (!m_Looked) { m_Looked = true; m_Color = ColorAccess.Find(gameObject); }
        return m_Color;
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.LerpUnclamped(from, to, factor);

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    protected override void OnCopied()
    {
        base.OnCopied();
        m_Looked = false;
        m_Color = null;
    }

    /// <summary>Fades an object from its alpha to another.</summary>
    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var t = go.GetComponent<TweenAlpha>() ?? go.AddComponent<TweenAlpha>();
        t.from = t.value;
        t.to = alpha;
        return Begin<TweenAlpha>(go, duration);
    }
}
