/*
 * Simulates a controller and checks presses, releases, stick handling and connection messages as
 * Input reports them. A test assigns the scripted pad to gamepadSource, changes its public fields
 * and then steps the host, since Input notices a change only in a frame. Down and Up hold for a
 * single frame, so they are read right after the Step that causes them.
 */
using EngineInput = Zab.Engine.Input;

namespace Zab.Engine.Tests.Input;

public class GamepadTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly ScriptedGamepad m_Pad = new();
    /// <summary>
    /// Debug.Entries may already hold messages from other tests. Remembering its length, after the
    /// host above was created, lets PadLog skip them.
    /// </summary>
    private readonly int m_LogStart = Debug.Entries.Count;
    public void Dispose() => m_Host.Dispose();

    private List<string> PadLog() => Debug.Entries.Skip(m_LogStart).Where(e => e.Message.StartsWith("Gamepad", StringComparison.Ordinal))
                                                         .Select(e => e.Message).ToList();

    [Fact]
    public void A_held_button_presses_once_and_releases_once()
    {
        EngineInput.gamepadSource = m_Pad;
        m_Pad.Held.Add(GamepadButton.A);
        m_Host.Step();
        Assert.True(EngineInput.GetButtonDown(GamepadButton.A));
        Assert.True(EngineInput.gamepadInUse);
        m_Host.Step();
        // The button is still held in the second frame, so Down has ended while GetButton stays
        // true.
        Assert.False(EngineInput.GetButtonDown(GamepadButton.A));
        Assert.True(EngineInput.GetButton(GamepadButton.A));

        m_Pad.Held.Clear();
        m_Host.Step();
        Assert.True(EngineInput.GetButtonUp(GamepadButton.A));

        // A key press hands the game back to the keyboard.
        m_Host.Tap(KeyCode.Z);
        Assert.False(EngineInput.gamepadInUse);
    }

    [Theory]
    [InlineData(0.6f, 0f, GamepadButton.DPadRight)]
    [InlineData(-0.6f, 0f, GamepadButton.DPadLeft)]
    [InlineData(0f, 0.9f, GamepadButton.DPadUp)]
    [InlineData(0f, -0.7f, GamepadButton.DPadDown)]
    public void The_stick_works_the_dpad_and_does_not_flicker_near_the_edge(float x, float y, GamepadButton expected)
    {
        EngineInput.gamepadSource = m_Pad;
        int presses = 0;
        // For the 0.6 row the stick moves through 0.6, 0.48, 0.6, 0.42 and 0.6. Only one press may
        // be counted, so the direction must be released at a lower value than the one that presses
        // it.
        foreach (float scale in new[] { 1f, 0.8f, 1f, 0.7f, 1f })
        {
            m_Pad.Stick = new Vector2(x, y) * scale;
            m_Host.Step();
            if (EngineInput.GetButtonDown(expected)) presses++;
        }
        Assert.Equal(1, presses);
        m_Pad.Stick = Vector2.zero;
        m_Host.Step();
        Assert.True(EngineInput.GetButtonUp(expected));
    }

    [Fact]
    public void Plugging_in_and_pulling_out_is_logged_once_and_releases_what_was_held()
    {
        EngineInput.gamepadSource = m_Pad;
        m_Pad.Plugged = false;
        m_Host.Step(3);
        // A pad that was absent from the beginning is no disconnection, so no message is expected.
        Assert.Empty(PadLog());

        m_Pad.Plugged = true;
        m_Pad.Held.Add(GamepadButton.Start);
        m_Host.Step(3);
        // Start is still in Held, so the release checked below can only come from the loss of the
        // controller.
        m_Pad.Plugged = false;
        m_Host.Step();
        Assert.True(EngineInput.GetButtonUp(GamepadButton.Start));
        Assert.False(EngineInput.gamepadConnected);
        m_Host.Step(3);

        // The pad was polled for several frames in both states, yet each change gives one line.
        // The second still names the pad although it can no longer be read.
        Assert.Equal(new[] { "Gamepad connected: Test Pad", "Gamepad disconnected: Test Pad" }, PadLog());
    }

    [Fact]
    public void Without_a_controller_nothing_is_pressed_and_nothing_is_said()
    {
        // No gamepadSource is assigned in this test, so the host runs with whatever it has by
        // default.
        m_Host.Step(5);
        Assert.False(EngineInput.gamepadConnected);
        Assert.False(EngineInput.GetButton(GamepadButton.A));
        Assert.Empty(PadLog());
    }
}
