using PiruSecurity;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// What must hold in every frame of a soak: nothing logged as an error, the window on top of the
/// stack shown and reachable by a press, no negative gold or counts, at most one continue per run,
/// and the save file reading back as the record that was written. <see cref="Check"/> answers the
/// first broken one, or none.
/// </summary>
internal sealed class SoakChecks : IDisposable
{
    /// <summary>Seconds a window must have been on top, alone and unhurried, before it must take presses.</summary>
    private const float Settle = 1.5f;

    /// <summary>
    /// Error lines the game writes by its own rules when an outside service answers "cancelled" or
    /// "failed" (the player closed the sign-in sheet, the stand-in refused): answers, not faults.
    /// </summary>
    private static readonly string[] s_ServiceAnswers =
    {
        "Cancelled Response :: ", "Failed Open : ", "Failed Loading : ", "Failed Saving : ",
    };

    /// <summary>
    /// The loading screen between the lobby and the round has no interface, so a network request
    /// answered there (a log-in's next step, sent as the player left the ranking) finds nowhere to show
    /// its loading indicator, and the game logs this line by its own rule.
    /// </summary>
    private const string IndicatorWithoutInterface = "UINetworkLoading Create Fail";

    private string? m_Error;
    private string? m_SaveWritten;
    private string? m_SavePath;
    private UIWindowBase? m_Top;
    private float m_TopSince;
    private int m_Continues;
    private E_GameState m_LastState;
    private Jump3DGameManager? m_GM;
    private float m_LoadingSince = -1;
    private long m_LoadingSinceClock;
    private int m_LoadingFrame;

    /// <summary>
    /// Seconds the network-loading indicator may cover the screen: the offline services answer in a
    /// few seconds of the game's clock; the game's own server answers in the computer's seconds, which
    /// a headless soak's game clock far outruns, so online the wait must be that long by both.
    /// </summary>
    private const float LoadingLimit = 20f;

    public SoakChecks() => Debug.Logged += OnLogged;

    /// <summary>Errors logged since the soak began.</summary>
    public int Errors { get; private set; }

    public void Dispose() => Debug.Logged -= OnLogged;

    private void OnLogged(LogEntry e)
    {
        // (The monkey's own line about a broken rule is not one of the game's errors.)
        if (e.Level == LogLevel.Error && !e.Message.StartsWith(Monkey.FailurePrefix, StringComparison.Ordinal)
            && !s_ServiceAnswers.Any(a => e.Message.StartsWith(a, StringComparison.Ordinal))
            && !(e.Message == IndicatorWithoutInterface && SceneManager.GetActiveScene().name == LoadingSceneManager.SceneName))
        {
            Errors++;
            m_Error ??= e.Message.Split('\n')[0];
        }
        const string saving = "SaveData : ";
        // The record is turned into the file right after this line, so what it holds now is what is written.
        if (e.Message.StartsWith(saving, StringComparison.Ordinal) && e.Message.EndsWith(DataInfoManager.UserFileName, StringComparison.Ordinal)
            && DataInfoManager.HasInstance && DataInfoManager.instance.GetUserInfo() is not null)
        {
            // (A first start writes a new record's file before the record is held; that one is not the record's.)
            m_SavePath = e.Message[saving.Length..];
            m_SaveWritten = SaveFileJson.ToJson(DataInfoManager.instance.GetUserInfo());
        }
    }

    /// <summary>The first broken rule this frame, or none.</summary>
    public string? Check()
    {
        if (m_Error is not null) return "an error was logged: " + m_Error;
        return Continues() ?? Counts() ?? Save() ?? Loading() ?? TopWindow();
    }

    private static string? Counts()
    {
        if (!DataInfoManager.HasInstance) return null;
        var data = DataInfoManager.instance;
        var u = data.GetUserInfo();
        if (u is null) return null;
        (string name, int value)[] counts =
        {
            ("gold", u.m_Gold), ("power drinks", u.m_FeverChance), ("random-box chances", u.m_TreasureChance),
            ("gauge blocks", u.m_AccumulationBlock), ("total blocks", u.m_TotalBlock), ("best score", u.m_BestScore), ("best wave", u.m_BestWave),
        };
        foreach (var (name, value) in counts)
            if (value < 0) return $"the user's {name} went negative ({value})";
        foreach (var c in u.m_MyCollectionList)
            if (c.m_Count < 0) return $"the count of badge {c.m_Index} went negative ({c.m_Count})";
        var run = data.GetInGameInfo();
        if (run is not null && (run.m_CurScore < 0 || run.m_CurGold < 0 || run.m_CurWave < 0 || run.m_ContinueChance < 0))
            return $"the run's numbers went negative (score {run.m_CurScore}, gold {run.m_CurGold}, wave {run.m_CurWave}, continues {run.m_ContinueChance})";
        return null;
    }

    private string? Continues()
    {
        if (!m_GM.IsAlive())
        {
            m_GM = EngineObject.FindObjectOfType<Jump3DGameManager>();
            m_LastState = E_GameState.None;
            if (m_GM is null) return null;
        }
        // Every continue spends one of the run's chances, whether or not the round changes state for it.
        if (DataInfoManager.HasInstance && DataInfoManager.instance.GetInGameInfo() is { } info
            && 1 - info.m_ContinueChance > GAME_CONST.CONTINEW_CHANCE)
            return $"the run was continued {1 - info.m_ContinueChance} times (its continue chance is {info.m_ContinueChance})";
        var s = m_GM!.m_eGameState;
        if (s != m_LastState)
        {
            // A new run passes Init (perhaps within one frame) and then Ready, while its tower builds.
            if (s is E_GameState.Init or E_GameState.Ready) m_Continues = 0;
            // (A pause in the continue's countdown comes back to it without a new continue.)
            if (s == E_GameState.Continue && m_LastState != E_GameState.Pause && ++m_Continues > GAME_CONST.CONTINEW_CHANCE)
                return $"the run was continued {m_Continues} times";
            m_LastState = s;
        }
        return null;
    }

    private string? Save()
    {
        if (m_SaveWritten is not { } written || m_SavePath is not { } path) return null;
        m_SaveWritten = null;
        string json;
        try { json = AES.AESDecrypt256(File.ReadAllText(path), Utile.SavePassword); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Security.Cryptography.CryptographicException)
        {
            return $"the save {DataInfoManager.UserFileName} cannot be read back ({e.GetType().Name}: {e.Message})";
        }
        var back = SaveFileJson.FromJson<TUserInfo>(json);
        string reloaded = back is null ? "(nothing)" : SaveFileJson.ToJson(back);
        if (reloaded == written) return null;
        // A cloud restore writes the cloud's file and then takes it as the record.
        if (DataInfoManager.HasInstance && reloaded == SaveFileJson.ToJson(DataInfoManager.instance.GetUserInfo())) return null;
        return $"the save reloads differently from what was written: wrote {Clip(written)}, read {Clip(reloaded)}";
    }

    private static string Path(Transform t) => t.parent is null ? t.gameObject.name : Path(t.parent) + "/" + t.gameObject.name;

    private static string Clip(string s) => s.Length <= 300 ? s : s[..300] + "...";

    // A wait for an answer ends: the indicator over every window does not stay for good.
    private string? Loading()
    {
        var loading = EngineObject.FindObjectOfType<UINetworkLoading>();
        if (loading is null || !loading.gameObject.activeInHierarchy)
        {
            m_LoadingSince = -1;
            return null;
        }
        if (m_LoadingSince < 0)
        {
            m_LoadingSince = Time.unscaledTime;
            m_LoadingSinceClock = System.Diagnostics.Stopwatch.GetTimestamp();
            m_LoadingFrame = Time.frameCount;
            return null;
        }
        bool stuck = Time.unscaledTime - m_LoadingSince > LoadingLimit
            && (OnlineServer.Current is null || System.Diagnostics.Stopwatch.GetElapsedTime(m_LoadingSinceClock).TotalSeconds > LoadingLimit);
        return stuck ? $"the network-loading indicator has covered the screen for {LoadingLimit:0} s, since frame {m_LoadingFrame}" : null;
    }

    // The top window of the stack is on screen and a press on it reaches it, once it has settled and
    // nothing that legitimately lies over every window (a service sheet, a dialog, the video, a loading screen) is up.
    private string? TopWindow()
    {
        if (!UIWindowController.HasInstance) return null;
        var top = UIWindowController.instance.DoGetCurrentWindow();
        if (top != m_Top)
        {
            m_Top = top;
            m_TopSince = Time.unscaledTime;
            return null;
        }
        if (top is null || Time.unscaledTime - m_TopSince < Settle) return null;
        if (!top.IsAlive()) return $"the window {top.windowType} on top of the stack was destroyed";
        if (ServiceSheets.isOpen || Ads.RewardedVideo.isShowing || UIEventSystem.inputBlocked) return null;
        if (EngineObject.FindObjectOfType<DialogBase>() is not null || SceneManager.GetSceneByName("LoadingScene") is not null) return null;
        if (EngineObject.FindObjectOfType<UINetworkLoading>() is not null) return null;
        if (!top.gameObject.activeInHierarchy) return $"the window {top.windowType} is on top of the stack but not shown";
        bool any = false;
        string? first = null;
        foreach (var c in top.GetComponentsInChildren<BoxCollider>())
        {
            if (!c.enabled || !c.gameObject.activeInHierarchy || MonkeyTargets.PointOf(c.gameObject) is not { } p) continue;
            any = true;
            var hit = UIEventSystem.Raycast(p);
            if (hit is not null && hit.transform.IsChildOf(top.transform)) return null;
            first ??= $"{Path(c.transform)} reaches {(hit is null ? "nothing" : Path(hit.transform))}";
        }
        return any ? $"the window {top.windowType} is on top of the stack but no press on it reaches it (a press on {first})" : null;
    }
}
