using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Records every run from the moment the round starts it until its result opens (or the round is
/// left), and keeps it under "replays/" in the data folder. Can also record a whole session from
/// the intro (the soak does, to keep a failing seed). While a replay plays back, runs are not recorded.
/// </summary>
public static class ReplayRecorder
{
    private static ReplayTape? s_Run;
    private static ReplayTape? s_Session;
    private static bool s_Hooked;
    private static int s_CloudOpensAtStart;
    private static ServerConnection? s_Server;
    private static int s_RequestsAtStart;

    static ReplayRecorder() => GameLoop.OnReset(Reset);

    /// <summary>Whether runs are recorded to files (on unless turned off).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>The file of the last run kept, or none.</summary>
    public static string? LastFile { get; private set; }

    /// <summary>The last run recorded (kept or not).</summary>
    public static Replay? LastRun { get; private set; }

    /// <summary>Whether a run is being recorded now.</summary>
    public static bool IsRecordingRun => s_Run is not null;

    /// <summary>Starts recording the whole session from now: call it before the first scene loads.</summary>
    public static void StartSession()
    {
        s_Session = new ReplayTape(ReplayKind.Session);
        Hook();
    }

    /// <summary>The session recorded so far, or none.</summary>
    public static Replay? Session => s_Session?.Replay;

    /// <summary>The round is starting a run: the state it starts from is taken now.</summary>
    public static void RunStarted()
    {
        if (ReplayPlayer.Active is { } player)
        {
            player.RunStarted();
            return;
        }
        if (s_Run is not null) RunLeft();
        if (!Enabled) return;
        s_Run = new ReplayTape(ReplayKind.Run);
        s_Run.Replay.User = ReplayUser.From(DataInfoManager.instance.GetUserInfo());
        s_Run.Replay.Services = ReplayServices.Capture(withCloud: true);
        s_CloudOpensAtStart = CloudOpens;
        ListenToServer(OnlineServer.Current);
        Hook();
    }

    // Each answer of the game's server that reaches the run is kept with the frame it came on.
    private static void ListenToServer(ServerConnection? server)
    {
        if (s_Server is { } old) old.Answered -= OnServerAnswer;
        s_Server = server;
        if (server is null) return;
        s_RequestsAtStart = server.Requests.Count;
        server.Answered += OnServerAnswer;
    }

    private static void OnServerAnswer(int number, string request, ServerAnswer answer)
    {
        if (s_Run is not { } tape || tape.Replay.FrameCount == 0) return;
        // Analytics do not play back (their events are the game's own), and their answers show on no screen.
        if (request == "POST /v1/analytics" && answer.Reached) return;
        tape.Replay.ServerAnswers.Add(ServerExchange.Of(tape.Replay.FrameCount - 1, request, number >= s_RequestsAtStart, answer));
    }

    /// <summary>The run reached its result.</summary>
    public static void RunEnded(RunResult result)
    {
        if (ReplayPlayer.Active is { } player)
        {
            player.RunEnded(result, finished: true);
            return;
        }
        Finish(result, finished: true);
    }

    /// <summary>The round went away before the run's result (home from the pause, quitting).</summary>
    public static void RunLeft()
    {
        if (ReplayPlayer.Active is { } player)
        {
            player.RunEnded(RunResult.OfCurrentRun(E_DieType.None), finished: false);
            return;
        }
        if (s_Run is null) return;
        Finish(RunResult.OfCurrentRun(E_DieType.None), finished: false);
    }

    private static void Finish(RunResult result, bool finished)
    {
        if (s_Run is not { } tape) return;
        s_Run = null;
        ListenToServer(null);
        var r = tape.Replay;
        // The simulated cloud's files stay with the run only when the run opened a saved game.
        if (r.Services?.GameServices is { } services && CloudOpens == s_CloudOpensAtStart) services.Cloud = null;
        r.Finished = finished;
        r.Result = result;
        r.SetBest = finished && result.Score > (r.User?.BestScore ?? 0);
        LastRun = r;
        LastFile = ReplayLibrary.Keep(r) ?? LastFile;
    }

    private static int CloudOpens => GameServices.Simulator?.SavedGameOpens.Count ?? 0;

    private static void Hook()
    {
        if (s_Hooked) return;
        s_Hooked = true;
        Input.Sampled += OnSampled;
    }

    private static void OnSampled(IReadOnlyList<InputEvent> taken)
    {
        s_Session?.Record(taken);
        s_Run?.Record(taken);
    }

    private static void Reset()
    {
        // The host starts afresh: its input hook is gone with it.
        s_Run = null;
        s_Session = null;
        s_Hooked = false;
        ListenToServer(null);
        LastFile = null;
    }
}
