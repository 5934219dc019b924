using Zab.Engine;

namespace Zab.Game;

/// <summary>Records frames into a <see cref="Replay"/>: each frame's length, and the input events and focus changes it took.</summary>
internal sealed class ReplayTape
{
    private bool m_Focused, m_Paused;

    /// <summary>Starts a replay from the engine's state now.</summary>
    public ReplayTape(ReplayKind kind)
    {
        Replay = new Replay
        {
            Kind = kind,
            GameVersion = ReplayFile.CurrentVersion,
            SessionSeed = Engine.Random.seed,
            Random = Engine.Random.state,
            Visual = Engine.Random.Visual.State,
            Clock = Time.Capture(),
            Pointer = Input.pointerPosition,
            PointerHeld = Input.pointerHeld,
            Focused = Application.isFocused,
            Paused = Application.isPaused,
            StartPhase = GameLoop.phase,
            StartEvents = GameLoop.phase == 0 ? Array.Empty<InputEvent>() : Input.takenThisFrame.ToArray(),
            Keys = KeyBindings.Actions.Select(KeyBindings.Get).ToArray(),
            Language = Localization.language ?? "",
        };
        m_Focused = Replay.Focused;
        m_Paused = Replay.Paused;
    }

    public Replay Replay { get; }

    /// <summary>The frame now starting took these events.</summary>
    public void Record(IReadOnlyList<InputEvent> taken)
    {
        int frame = Replay.FrameTimes.Count;
        Replay.FrameTimes.Add(Time.unscaledDeltaTimeAsDouble);
        if (taken.Count > 0) Replay.Inputs.Add((frame, taken.ToArray()));
        if (Application.isFocused != m_Focused || Application.isPaused != m_Paused)
        {
            m_Focused = Application.isFocused;
            m_Paused = Application.isPaused;
            Replay.FocusChanges.Add((frame, m_Focused, m_Paused));
        }
    }
}
