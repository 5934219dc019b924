namespace Zab.Engine;

/// <summary>
/// Turns the controller's held buttons into press and release events, once per frame. The
/// left stick pushed past <see cref="StickPress"/> presses the d-pad that way and lets go
/// below <see cref="StickRelease"/>, so a resting stick does not flicker. A controller that
/// comes or goes is logged once; with none plugged in nothing is said.
/// </summary>
internal sealed class GamepadReader
{
    public const float StickPress = 0.5f;
    public const float StickRelease = 0.3f;
    private static readonly GamepadButton[] s_All = Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.None).ToArray();

    private readonly HashSet<GamepadButton> m_Held = new();
    private readonly HashSet<GamepadButton> m_Stick = new();
    private string? m_Connected;

    public bool connected => m_Connected is not null;
    public string? name => m_Connected;

    public void Read(IGamepadSource? source, InputFeed feed)
    {
        GamepadState state = default;
        bool present = false;
        try { present = source is not null && source.TryRead(out state); }
        catch (Exception e) { Debug.LogWarning("Gamepad read failed: " + e.Message); }
        if (!present)
        {
            if (m_Connected is not null)
            {
                Debug.Log("Gamepad disconnected: " + m_Connected);
                m_Connected = null;
            }
            ReleaseAll(feed);
            return;
        }
        string padName = string.IsNullOrWhiteSpace(state.Name) ? "controller" : state.Name;
        if (m_Connected != padName)
        {
            if (m_Connected is not null) ReleaseAll(feed);
            m_Connected = padName;
            Debug.Log("Gamepad connected: " + padName);
        }
        UpdateStick(state.LeftStick);
        foreach (var b in s_All)
        {
            bool now = (state.Held?.Contains(b) ?? false) || m_Stick.Contains(b);
            if (now && m_Held.Add(b)) feed.PadDown(b);
            else if (!now && m_Held.Remove(b)) feed.PadUp(b);
        }
    }

    private void UpdateStick(Vector2 s)
    {
        Axis(s.x, GamepadButton.DPadRight, GamepadButton.DPadLeft);
        Axis(s.y, GamepadButton.DPadUp, GamepadButton.DPadDown);
    }

    private void Axis(float v, GamepadButton positive, GamepadButton negative)
    {
        if (float.IsNaN(v)) v = 0;
        Set(positive, v, 1);
        Set(negative, v, -1);

        void Set(GamepadButton b, float value, int sign)
        {
            float along = value * sign;
            if (along > StickPress) m_Stick.Add(b);
            else if (along < StickRelease) m_Stick.Remove(b);
        }
    }

    private void ReleaseAll(InputFeed feed)
    {
        foreach (var b in m_Held) feed.PadUp(b);
        m_Held.Clear();
        m_Stick.Clear();
    }

    public void Reset()
    {
        m_Held.Clear();
        m_Stick.Clear();
        m_Connected = null;
    }
}
