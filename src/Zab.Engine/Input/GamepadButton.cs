namespace Zab.Engine;

/// <summary>
/// Buttons of a game controller, named by position as on the common layout: <see cref="A"/> is
/// the bottom face button, <see cref="B"/> the right one. The left stick also works the d-pad.
/// </summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
}
