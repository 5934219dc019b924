using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The clock of a replay's film: which recorded frames run in each window frame, at the speed the
/// viewer chose (1, 2 or 4 times), paused or stepped a frame at a time. The viewer's keys are read
/// from the game's own input queue, so a tap shorter than a window frame counts, once: Space
/// pauses, 1, 2 and 4 set the speed, the right arrow steps one frame while paused, Escape leaves.
/// </summary>
public sealed class ReplayFilmClock
{
    private const int MaxFramesPerWindowFrame = 16;
    private readonly Replay m_Replay;
    private readonly List<double> m_Frames = new();
    private readonly List<InputEvent> m_Keys = new();
    private ReplayPlayer? m_Player;
    private double m_Owed;

    public ReplayFilmClock(Replay replay) { m_Replay = replay; }

    /// <summary>How many times faster than recorded the film plays.</summary>
    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>Starts playing the replay into the freshly reset engine (see <see cref="ReplayPlayer.Begin"/>).</summary>
    public void Begin() => m_Player = ReplayPlayer.Begin(m_Replay);

    /// <summary>The lengths of the game frames to run in this window frame (none: the picture stands still); <paramref name="wallSeconds"/> passed since the last one.</summary>
    public IReadOnlyList<double> NextFrames(double wallSeconds)
    {
        m_Frames.Clear();
        int steps = ReadKeys();
        if (m_Player is not { } player) return m_Frames;
        ReplayFilmBar.Show(Speed, Paused, player.Frame, m_Replay.FrameCount, player.Done ? player.Ended ?? RunResult.OfCurrentRun(E_DieType.None) : null);
        if (!player.Started)
        {
            m_Frames.Add(player.NextFrameTime);
            return m_Frames;
        }
        if (player.Done) return m_Frames;
        int next = player.Frame;
        if (Paused)
        {
            while (steps-- > 0 && next < m_Replay.FrameCount) m_Frames.Add(m_Replay.FrameTimes[next++]);
            m_Owed = 0;
            return m_Frames;
        }
        m_Owed += Math.Min(wallSeconds, 0.25) * Speed;
        while (next < m_Replay.FrameCount && m_Owed >= m_Replay.FrameTimes[next] && m_Frames.Count < MaxFramesPerWindowFrame)
        {
            m_Owed -= m_Replay.FrameTimes[next];
            m_Frames.Add(m_Replay.FrameTimes[next++]);
        }
        if (m_Frames.Count == MaxFramesPerWindowFrame) m_Owed = 0;
        return m_Frames;
    }

    // Every key that went down since the last window frame acts once; the game itself gets the recorded input instead. Returns the steps asked for.
    private int ReadKeys()
    {
        m_Keys.Clear();
        Input.Next.TakeAll(m_Keys);
        int steps = 0;
        foreach (var e in m_Keys)
        {
            if (e.Kind != InputEventKind.KeyDown) continue;
            switch (e.Key)
            {
                case KeyCode.Escape: Application.Quit(); break;
                case KeyCode.Space: Paused = !Paused; break;
                case KeyCode.Alpha1: Speed = 1; break;
                case KeyCode.Alpha2: Speed = 2; break;
                case KeyCode.Alpha4: Speed = 4; break;
                case KeyCode.RightArrow: steps++; break;
            }
        }
        return steps;
    }
}
