namespace Zab.Engine;

/// <summary>Tweens its object's local Euler angles (degrees) from <see cref="from"/> to <see cref="to"/>; a turn past 180° goes the long way as written.</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 from { get; set; }
    public Vector3 to { get; set; }

    public Quaternion value { get => transform.localRotation; set => transform.localRotation = value; }

    protected override void OnUpdate(float factor, bool isFinished) => value = Quaternion.Euler(Vector3.LerpUnclamped(from, to, factor));

    public override void SetStartToCurrentValue() => from = transform.localEulerAngles;
    public override void SetEndToCurrentValue() => to = transform.localEulerAngles;
}
