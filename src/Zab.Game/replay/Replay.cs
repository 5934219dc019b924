using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// One recorded stretch of play: where it began (game version, random streams, clock, pointer, focus,
/// the user record's parts the round reads, the chosen keys) and, frame by frame, how long each
/// frame lasted and which input events and focus changes it took. Frame 0 is the first frame after the start.
/// </summary>
public sealed class Replay
{
    public ReplayKind Kind { get; set; }
    public string GameVersion { get; set; } = "";
    public int SessionSeed { get; set; }
    public RandomState Random { get; set; }
    public RandomState Visual { get; set; }
    public TimeState Clock { get; set; }
    public Vector2 Pointer { get; set; }
    public bool PointerHeld { get; set; }
    public bool Focused { get; set; } = true;

    /// <summary>The phase of the frame the start came in (0 between frames): the round started before or after that frame's fixed steps.</summary>
    public int StartPhase { get; set; }

    /// <summary>The input events the frame of the start took, which the rest of that frame still reads.</summary>
    public InputEvent[] StartEvents { get; set; } = Array.Empty<InputEvent>();

    /// <summary>The interface language the play had (its texts, and so their sizes, follow it).</summary>
    public string Language { get; set; } = "";

    /// <summary>The keys chosen for A, B, pause, back and the drink (in the order of <see cref="KeyBindings.Actions"/>).</summary>
    public KeyCode[] Keys { get; set; } = KeyBindings.Actions.Select(KeyBindings.Default).ToArray();
    public bool Paused { get; set; }

    /// <summary>The user record's parts at the start of a run; none for a session.</summary>
    public ReplayUser? User { get; set; }

    /// <summary>The outside services as the run's screens could see them at its start; none for a session or an older replay.</summary>
    public ReplayServices? Services { get; set; }

    /// <summary>The game's server's answers as they reached the run (with the services; none for an offline run or an older replay).</summary>
    public List<ServerExchange> ServerAnswers { get; } = new();

    public List<double> FrameTimes { get; } = new();
    /// <summary>The input events each frame took, for the frames that took any.</summary>
    public List<(int Frame, InputEvent[] Events)> Inputs { get; } = new();
    public List<(int Frame, bool Focused, bool Paused)> FocusChanges { get; } = new();

    /// <summary>Whether the run reached its result (false for a run left half-way or a session).</summary>
    public bool Finished { get; set; }
    public RunResult Result { get; set; }

    /// <summary>Whether the run beat the best score it started with.</summary>
    public bool SetBest { get; set; }

    public int FrameCount => FrameTimes.Count;
}
