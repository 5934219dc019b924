using Zab.Engine;

namespace Zab.Game;

/// <summary>Records frames into a <see cref="Replay"/>: each frame's length, and the input events and focus changes it took.</summary>
/// <remarks>
/// Frame lengths and input events are kept in blocks that are reused from run to run, so a frame of
/// play adds to the tape without copying it or making anything new; they move into the replay when
/// the replay is read.
/// </remarks>
internal sealed class ReplayTape
{
    private bool m_Focused, m_Paused;
    private readonly Replay m_Replay;
    private readonly TapeChunks<double> m_Times = new();
    private readonly TapeChunks<InputEvent> m_Events = new();
    private readonly TapeChunks<(int Frame, int Count)> m_Takes = new();

    /// <summary>Starts a replay from the engine's state now.</summary>
    public ReplayTape(ReplayKind kind)
    {
        m_Replay = new Replay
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
        m_Focused = m_Replay.Focused;
        m_Paused = m_Replay.Paused;
    }

    /// <summary>The replay recorded so far, every frame recorded until now in it.</summary>
    public Replay Replay
    {
        get
        {
            Flush();
            return m_Replay;
        }
    }

    /// <summary>The frame now starting took these events.</summary>
    public void Record(IReadOnlyList<InputEvent> taken)
    {
        int frame = m_Replay.FrameTimes.Count + m_Times.Count;
        m_Times.Add(Time.unscaledDeltaTimeAsDouble);
        if (taken.Count > 0)
        {
            m_Takes.Add((frame, taken.Count));
            m_Events.Add(taken);
        }
        if (Application.isFocused != m_Focused || Application.isPaused != m_Paused)
        {
            m_Focused = Application.isFocused;
            m_Paused = Application.isPaused;
            m_Replay.FocusChanges.Add((frame, m_Focused, m_Paused));
        }
    }

    // Moves what the blocks hold into the replay, in order, and gives the blocks back.
    private void Flush()
    {
        if (m_Times.Count == 0 && m_Takes.Count == 0) return;
        m_Times.AppendTo(m_Replay.FrameTimes);
        var inputs = m_Replay.Inputs;
        if (inputs.Capacity < inputs.Count + m_Takes.Count) inputs.Capacity = inputs.Count + m_Takes.Count;
        for (int i = 0, e = 0; i < m_Takes.Count; i++)
        {
            var (frame, n) = m_Takes[i];
            var events = new InputEvent[n];
            m_Events.CopyTo(e, events, n);
            e += n;
            inputs.Add((frame, events));
        }
        m_Times.Clear();
        m_Events.Clear();
        m_Takes.Clear();
    }
}
