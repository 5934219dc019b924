namespace Zab.Engine;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes entering and leaving it.</summary>
public struct Keyframe
{
    public float time;
    public float value;
    public float inTangent;
    public float outTangent;

    public Keyframe(float time, float value) { this.time = time; this.value = value; inTangent = 0; outTangent = 0; }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        this.time = time; this.value = value; this.inTangent = inTangent; this.outTangent = outTangent;
    }

    public override readonly string ToString() => $"Key({time:0.###}, {value:0.###})";
}
