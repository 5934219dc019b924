using System.Globalization;
using System.Text;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// A seeded random player for soaking the game: on whatever is on top it presses what a finger
/// could reach (buttons, switches, the store's and the video's sheets), presses the back key,
/// drags lists, taps at random and plays the round's A and B. After every frame it checks the
/// rules of <see cref="SoakChecks"/> and stops the session at the first broken one, with the seed and
/// the frame in its message. It draws only from its own stream, so the game's own draws stay as
/// a replay of the session finds them.
/// </summary>
public class Monkey : Behaviour
{
    private static GameObject? s_Player;
    private static Monkey? s_Current;

    private readonly AutoTapper m_Tapper = new();
    private readonly List<string> m_Windows = new();
    private SoakChecks? m_Checks;
    private float m_NextAt;
    private Vector2 m_DragAt, m_DragStep;
    private int m_DragFramesLeft;

    /// <summary>How the line that tells a broken rule begins.</summary>
    public const string FailurePrefix = "Monkey: ";

    /// <summary>The soak's seed (the session's).</summary>
    public int Seed { get; private set; }

    public int Frames { get; private set; }
    public int Presses { get; private set; }

    /// <summary>The window types opened so far, in the order they first came up.</summary>
    public IReadOnlyList<string> Windows => m_Windows;

    public int Errors => m_Checks?.Errors ?? 0;

    /// <summary>The first broken rule, with seed and frame, or none.</summary>
    public string? Failure { get; private set; }

    /// <summary>The monkey in the world, or none.</summary>
    public static Monkey? Current => s_Current.IsAlive() ? s_Current : null;

    private static RandomSource Rng => Engine.Random.Stream("monkey");

    /// <summary>Puts the monkey into the world for the rest of the session (call it after the host started). Addresses are not opened while it plays.</summary>
    public static Monkey Enable()
    {
        if (Current is { } live) return live;
        Application.UrlOpener = new RecordingUrlOpener();
        s_Player = new GameObject("Monkey");
        DontDestroyOnLoad(s_Player);
        s_Current = s_Player.AddComponent<Monkey>();
        s_Current.Seed = Engine.Random.seed;
        s_Current.m_Checks = new SoakChecks();
        return s_Current;
    }

    /// <summary>The one line a soak ends with.</summary>
    public string Report()
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"soak\":{{\"frames\":{Frames},\"presses\":{Presses},\"windows\":[");
        for (int i = 0; i < m_Windows.Count; i++) sb.Append(i > 0 ? ",\"" : "\"").Append(m_Windows[i]).Append('"');
        sb.Append(CultureInfo.InvariantCulture, $"],\"errors\":{Errors},\"seed\":{Seed}}}}}");
        return sb.ToString();
    }

    protected override void OnDestroy()
    {
        m_Checks?.Dispose();
        m_Checks = null;
    }

    protected override void Update()
    {
        if (Failure is not null) return;
        if (m_DragFramesLeft > 0)
        {
            Drag();
            return;
        }
        if (m_Tapper.ReleasePending()) return;
        if (Time.unscaledTime < m_NextAt) return;
        m_NextAt = Time.unscaledTime + Rng.Range(0.05f, 0.45f);
        float roll = Rng.value;
        if (InRound() && roll < 0.5f)
        {
            Input.Next.Tap(Rng.value < 0.6f ? KeyCode.Z : KeyCode.X);
            Presses++;
            return;
        }
        roll = Rng.value;
        if (roll < 0.07f)
        {
            Input.Next.Tap(KeyCode.Escape);
            Presses++;
        }
        else if (roll < 0.15f) StartDrag();
        else if (roll < 0.2f) TapAnywhere(new Vector2(Rng.Range(-360f, 360f), Rng.Range(-640f, 640f)));
        else
        {
            var targets = MonkeyTargets.Reachable();
            if (targets.Count > 0) Tap(targets[Rng.Range(0, targets.Count)].point);
        }
    }

    protected override void LateUpdate()
    {
        if (Failure is not null) return;
        Frames++;
        NoteWindows();
        if (m_Checks?.Check() is { } broken) Fail(broken);
    }

    private void Fail(string broken)
    {
        Failure = $"{FailurePrefix}{broken} (seed {Seed}, frame {Time.frameCount}, window {UIWindowController.instance.GetCurrentWindowType()})";
        Debug.LogError(Failure);
        Application.Quit();
    }

    private void NoteWindows()
    {
        if (!UIWindowController.HasInstance) return;
        var controller = UIWindowController.instance;
        foreach (string name in controller.StackNames)
        {
            if (controller.DoGetWindow(name) is not { } w) continue;
            string type = w.windowType.ToString();
            if (!m_Windows.Contains(type)) m_Windows.Add(type);
        }
    }

    private static bool InRound()
    {
        var gm = FindObjectOfType<Jump3DGameManager>();
        return gm is not null && gm.m_eGameState == E_GameState.Run && UIWindowController.instance.GetCurrentWindowType() == UIWindowType.None
               && !ServiceSheets.isOpen;
    }

    /// <summary>A tap at a random place, unless a press there would reach a button the monkey leaves alone; whether it tapped.</summary>
    internal bool TapAnywhere(Vector2 p)
    {
        if (!MonkeyTargets.MayPress(p)) return false;
        Tap(p);
        return true;
    }

    private void Tap(Vector2 p)
    {
        m_Tapper.Press(p);
        Presses++;
    }

    // A drag on a list: pressed on something inside a scroll view, moved over a few frames, let go.
    private void StartDrag()
    {
        var inLists = MonkeyTargets.Reachable().Where(t => MonkeyTargets.InList(t.target)).ToList();
        if (inLists.Count == 0) return;
        m_DragAt = inLists[Rng.Range(0, inLists.Count)].point;
        m_DragFramesLeft = Rng.Range(4, 12);
        var total = new Vector2(Rng.Range(-300f, 300f), Rng.Range(-400f, 400f));
        m_DragStep = total / m_DragFramesLeft;
        Input.Next.PointerPress(m_DragAt);
        Presses++;
    }

    private void Drag()
    {
        m_DragAt += m_DragStep;
        if (--m_DragFramesLeft == 0) Input.Next.PointerRelease(m_DragAt);
        else Input.Next.PointerMove(m_DragAt);
    }
}
