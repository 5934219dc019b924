using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlPad = Raylib_cs.GamepadButton;

namespace Zab.Engine.Raylib;

/// <summary>
/// The first plugged-in controller, read through raylib each frame: pads may come and go while
/// the game runs. Buttons are named by position, so a pad of any make works the same way.
/// </summary>
internal sealed class RaylibGamepad : IGamepadSource
{
    private const int Slots = 4;

    private static readonly (RlPad raylib, GamepadButton game)[] s_Map =
    {
        (RlPad.RightFaceDown, GamepadButton.A),
        (RlPad.RightFaceRight, GamepadButton.B),
        (RlPad.RightFaceLeft, GamepadButton.X),
        (RlPad.RightFaceUp, GamepadButton.Y),
        (RlPad.MiddleRight, GamepadButton.Start),
        (RlPad.MiddleLeft, GamepadButton.Back),
        (RlPad.LeftFaceUp, GamepadButton.DPadUp),
        (RlPad.LeftFaceDown, GamepadButton.DPadDown),
        (RlPad.LeftFaceLeft, GamepadButton.DPadLeft),
        (RlPad.LeftFaceRight, GamepadButton.DPadRight),
        (RlPad.LeftTrigger1, GamepadButton.LeftShoulder),
        (RlPad.RightTrigger1, GamepadButton.RightShoulder),
    };

    private readonly HashSet<GamepadButton> m_Held = new();
    private int m_NamedPad = -1;
    private string m_Name = "";

    public bool TryRead(out GamepadState state)
    {
        for (int pad = 0; pad < Slots; pad++)
        {
            if (!RL.IsGamepadAvailable(pad)) continue;
            m_Held.Clear();
            foreach (var (raylib, game) in s_Map)
            {
                if (RL.IsGamepadButtonDown(pad, raylib)) m_Held.Add(game);
            }
            // Raylib's y axis points down; the game's points up.
            var stick = new Vector2(RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            // The name is asked once per plug-in, so a steady frame allocates nothing.
            if (m_NamedPad != pad) { m_Name = RL.GetGamepadName_(pad) ?? ""; m_NamedPad = pad; }
            state = new GamepadState(m_Name, m_Held, stick);
            return true;
        }
        m_NamedPad = -1;
        state = default;
        return false;
    }
}
