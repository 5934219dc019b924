namespace Zab.Engine;

/// <summary>The look a button shows.</summary>
public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
