namespace Zab.Engine;

/// <summary>Tweens its object's local position (or world position with <see cref="worldSpace"/>) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 from { get; set; }
    public Vector3 to { get; set; }
    public bool worldSpace { get; set; }

    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set { if (worldSpace) transform.position = value; else transform.localPosition = value; }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Vector3.LerpUnclamped(from, to, factor);

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;

    /// <summary>Tweens an object from where it stands to a local position.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector3 position)
    {
        var t = go.GetComponent<TweenPosition>() ?? go.AddComponent<TweenPosition>();
        t.worldSpace = false;
        t.from = t.value;
        t.to = position;
        return Begin<TweenPosition>(go, duration);
    }
}
