namespace Zab.Engine.Tests.Input;

/// <summary>A controller a test holds buttons on, plugs in and pulls out.</summary>
public sealed class FakeGamepad : IGamepadSource
{
    public bool Plugged = true;
    public string Name = "Test Pad";
    public readonly HashSet<GamepadButton> Held = new();
    public Vector2 Stick;

    public bool TryRead(out GamepadState state)
    {
        state = new GamepadState(Name, new HashSet<GamepadButton>(Held), Stick);
        return Plugged;
    }
}
