namespace Zab.Engine;

/// <summary>The easing an interface tween applies before its curve.</summary>
public enum UITweenMethod
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    BounceIn,
    BounceOut,
}
