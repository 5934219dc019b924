namespace Zab.Engine;

/// <summary>Tweens the alpha of its object's widget or panel (or of anything with a colour) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenAlpha : UIColorTweener
{
    public float from { get; set; } = 1f;
    public float to { get; set; } = 1f;

    public float value
    {
        get => gameObject.GetComponent<UIRect>() is { } rect ? rect.alpha : otherColor.a;
        set
        {
            if (gameObject.GetComponent<UIRect>() is { } rect) { rect.alpha = value; return; }
            if (!hasOtherColor) return;
            var col = otherColor;
            col.a = value;
            otherColor = col;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.LerpUnclamped(from, to, factor);

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    /// <summary>Fades an object from its alpha to another.</summary>
    public static TweenAlpha Begin(GameObject go, float duration, float alpha)
    {
        var t = go.GetComponent<TweenAlpha>() ?? go.AddComponent<TweenAlpha>();
        t.from = t.value;
        t.to = alpha;
        return Begin<TweenAlpha>(go, duration);
    }
}
