using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Plays a replay back into the real game: when the recorded start comes (the round starting its
/// run, or at once for a session) the clock, the random streams, the pointer and the focus are put
/// back as they were (for a run also the outside services it could see, through stand-ins that
/// never touch the network), and from then on every frame is fed the recorded input and the
/// game's server's recorded answers. The host drives the
/// frames with <see cref="NextFrameTime"/>.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Replay m_Replay;
    private int m_Frame = -1;
    private int m_NextInput, m_NextFocus;
    private bool m_StartFed;
    private ServerAnswerFeed? m_Feed;

    private ReplayPlayer(Replay replay) { m_Replay = replay; }

    /// <summary>The replay playing now, or none.</summary>
    public static ReplayPlayer? Active { get; private set; }

    public Replay Replay => m_Replay;

    /// <summary>Whether the recorded start has come.</summary>
    public bool Started => m_Frame >= 0;

    /// <summary>Recorded frames played so far.</summary>
    public int Frame => Math.Max(0, m_Frame);

    /// <summary>The run's result, once the played run reached it (or left the round).</summary>
    public RunResult? Ended { get; private set; }

    /// <summary>Whether the played run reached its result (rather than leaving the round).</summary>
    public bool Finished { get; private set; }

    /// <summary>True when the run ended or every recorded frame was played.</summary>
    public bool Done => Ended is not null || (Started && m_Frame >= m_Replay.FrameCount);

    /// <summary>Length of the next recorded frame (1/60 s before the start and after the end).</summary>
    public double NextFrameTime => Started && m_Frame < m_Replay.FrameCount ? m_Replay.FrameTimes[m_Frame] : 1.0 / 60.0;

    /// <summary>
    /// Sets the freshly reset engine up to play <paramref name="replay"/>: registers the game, puts
    /// the user record's parts in place and loads the first scene (the round at the end of the next
    /// frame, or the intro now for a session). The caller then runs frames of <see cref="NextFrameTime"/>.
    /// </summary>
    public static ReplayPlayer Begin(Replay replay)
    {
        Active?.Stop();
        var player = new ReplayPlayer(replay);
        Active = player;
        GameContent.RegisterAll();
        Input.Sampling += player.OnSampling;
        // The keys the player had chosen; the defaults are left unwritten, as a new player's are.
        for (int i = 0; i < KeyBindings.Actions.Length && i < replay.Keys.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            if (replay.Keys[i] != KeyBindings.Default(action)) PlayerPrefs.SetString(KeyBindings.SettingKey(action), replay.Keys[i].ToString());
        }
        KeyBindings.Refresh();
        // The play's language, so its texts (and their sizes on screen) are the ones it had.
        if (replay.Language.Length > 0) PlayerPrefs.SetString("Language", replay.Language);
        if (replay.Kind == ReplayKind.Session)
        {
            Engine.Random.InitState(replay.SessionSeed);
            player.Restore();
            SceneManager.LoadNow(GameContent.FirstScene);
        }
        else
        {
            // The services as the run found them, through stand-ins: the network is never asked.
            player.m_Feed = replay.Services?.InstallStandIns(replay.ServerAnswers);
            var data = DataInfoManager.instance;
            replay.User?.ApplyTo(data.GetUserInfo());
            AdsManager.instance.Run();
            // The round starts its run in the same place of a frame as it did: before that frame's
            // fixed steps (built before the frame) or after them (built at the end of the frame).
            if (replay.StartPhase is 1 or 2) SceneManager.LoadNow(Jump3DGameManager.SceneName);
            else SceneManager.LoadScene(Jump3DGameManager.SceneName);
        }
        return player;
    }

    /// <summary>Stops feeding input; the game runs on by itself.</summary>
    public void Stop()
    {
        Input.Sampling -= OnSampling;
        if (Active == this) Active = null;
    }

    internal void RunStarted()
    {
        // A session plays to its last frame, through every run in it.
        if (m_Replay.Kind == ReplayKind.Session) return;
        // Only the first start is the recorded one; a later run (replay pressed after the end) is not part of it.
        if (Started) { RunEnded(RunResult.OfCurrentRun(E_DieType.None), finished: false); return; }
        Restore();
    }

    internal void RunEnded(RunResult result, bool finished)
    {
        if (m_Replay.Kind == ReplayKind.Session) return;
        if (!Started || Ended is not null) return;
        Ended = result;
        Finished = finished;
    }

    private void Restore()
    {
        var r = m_Replay;
        Time.Restore(r.Clock);
        Engine.Random.state = r.Random;
        Engine.Random.Visual.State = r.Visual;
        Input.RestorePointer(r.Pointer, r.PointerHeld);
        GameLoop.SetFocus(r.Focused);
        GameLoop.SetPaused(r.Paused);
        if (r.Kind == ReplayKind.Run) r.Services?.RestoreScreens();
        m_Frame = 0;
    }

    private void OnSampling(InputFeed feed)
    {
        if (!Started)
        {
            // The frame the start comes in reads the input the recorded start frame took.
            feed.Replace(m_StartFed ? Array.Empty<InputEvent>() : m_Replay.StartEvents);
            m_StartFed = true;
            return;
        }
        if (m_Frame >= m_Replay.FrameCount)
        {
            feed.Replace(Array.Empty<InputEvent>());
            return;
        }
        var inputs = m_Replay.Inputs;
        if (m_NextInput < inputs.Count && inputs[m_NextInput].Frame == m_Frame) feed.Replace(inputs[m_NextInput++].Events);
        else feed.Replace(Array.Empty<InputEvent>());
        var focus = m_Replay.FocusChanges;
        while (m_NextFocus < focus.Count && focus[m_NextFocus].Frame == m_Frame)
        {
            var (_, focused, paused) = focus[m_NextFocus++];
            GameLoop.SetFocus(focused);
            GameLoop.SetPaused(paused);
        }
        // The server's answers of this frame run right after its input, as they did.
        m_Feed?.Frame(m_Frame);
        m_Frame++;
    }
}
