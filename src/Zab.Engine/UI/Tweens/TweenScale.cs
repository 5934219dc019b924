namespace Zab.Engine;

/// <summary>Tweens its object's local scale from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenScale : UITweener
{
    public Vector3 from { get; set; } = Vector3.one;
    public Vector3 to { get; set; } = Vector3.one;

    public Vector3 value { get => transform.localScale; set => transform.localScale = value; }

    protected override void OnUpdate(float factor, bool isFinished) => value = Vector3.LerpUnclamped(from, to, factor);

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    /// <summary>Tweens an object from its scale to another.</summary>
    public static TweenScale Begin(GameObject go, float duration, Vector3 scale)
    {
        var t = go.GetComponent<TweenScale>() ?? go.AddComponent<TweenScale>();
        t.from = t.value;
        t.to = scale;
        return Begin<TweenScale>(go, duration);
    }
}
