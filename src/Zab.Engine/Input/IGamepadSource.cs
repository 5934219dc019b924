namespace Zab.Engine;

/// <summary>
/// Where the controller is read from: the window backend reads a real one, a test hands in
/// its own. Asked once per frame, when input is sampled.
/// </summary>
public interface IGamepadSource
{
    /// <summary>The controller in use now, or false when none is plugged in.</summary>
    bool TryRead(out GamepadState state);
}
