namespace Zab.Engine;

/// <summary>The kind of device the player last pressed something on.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
