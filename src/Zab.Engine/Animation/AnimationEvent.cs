namespace Zab.Engine;

/// <summary>
/// A call made when a clip's time passes <see cref="time"/>: the method named
/// <see cref="functionName"/> on every component of the animated object that has it.
/// The method may take no argument, this event, or one of the parameters.
/// </summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
    public object? objectReferenceParameter;

    /// <summary>The state that fired the event, while its handler runs.</summary>
    public AnimationState? animationState { get; internal set; }

    public AnimationEvent() { }
    public AnimationEvent(float time, string functionName) { this.time = time; this.functionName = functionName; }
}
