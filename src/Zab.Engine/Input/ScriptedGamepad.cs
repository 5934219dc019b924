namespace Zab.Engine;

/// <summary>
/// A controller driven by code instead of hands, for the headless host (which has no real one):
/// hold buttons, push the stick, plug it in and pull it out, then run frames.
/// </summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    public bool Plugged { get; set; } = true;
    public string Name { get; set; } = "Test Pad";
    public HashSet<GamepadButton> Held { get; } = new();
    public Vector2 Stick { get; set; }

    public bool TryRead(out GamepadState state)
    {
        state = new GamepadState(Name, Held, Stick);
        return Plugged;
    }

    /// <summary>Holds <paramref name="button"/> for one frame of <paramref name="host"/>, then lets go over the next.</summary>
    public void Press(HeadlessHost host, GamepadButton button)
    {
        Held.Add(button);
        host.Step();
        Held.Remove(button);
        host.Step();
    }
}
