namespace Zab.Engine;

/// <summary>The buttons held on a controller and where its left stick points (x right, y up, each -1 to 1).</summary>
public readonly record struct GamepadState(string Name, IReadOnlySet<GamepadButton> Held, Vector2 LeftStick)
{
    public bool IsHeld(GamepadButton button) => Held.Contains(button);
}
