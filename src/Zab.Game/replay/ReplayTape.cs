using Zab.Engine;

namespace Zab.Game;

/// <summary>Records frames into a <see cref="Replay"/>: each frame's length, and its input and focus where they changed.</summary>
internal sealed class ReplayTape
{
    private Vector2 m_Pointer;
    private bool m_Held, m_Focused, m_Paused;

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
            Pointer = Input.Next.PointerPosition,
            PointerHeld = Input.Next.PointerHeld,
            Focused = Application.isFocused,
            Paused = Application.isPaused,
            StartPhase = GameLoop.phase,
            StartInput = GameLoop.phase == 0 ? InputFrame.Empty : Input.CurrentFrame(),
        };
        m_Pointer = Replay.Pointer;
        m_Held = Replay.PointerHeld;
        m_Focused = Replay.Focused;
        m_Paused = Replay.Paused;
    }

    public Replay Replay { get; }

    /// <summary>The frame now starting, with its input about to be sampled.</summary>
    public void Record(InputFeed feed)
    {
        int frame = Replay.FrameTimes.Count;
        Replay.FrameTimes.Add(Time.unscaledDeltaTimeAsDouble);
        if (feed.HasEvents || feed.PointerHeld != m_Held || !feed.PointerPosition.x.Equals(m_Pointer.x) || !feed.PointerPosition.y.Equals(m_Pointer.y))
        {
            Replay.Inputs.Add((frame, feed.Snapshot()));
            m_Pointer = feed.PointerPosition;
            m_Held = feed.PointerHeld;
        }
        if (Application.isFocused != m_Focused || Application.isPaused != m_Paused)
        {
            m_Focused = Application.isFocused;
            m_Paused = Application.isPaused;
            Replay.FocusChanges.Add((frame, m_Focused, m_Paused));
        }
    }
}
