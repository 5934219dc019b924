using Zab.Engine;

namespace Zab.Game.Tests.Round;

/// <summary>
/// A headless host with its own data folder running the real game scene "ZAB_Jump3D", and
/// shorthands to reach the round's objects, wait for its states and press its buttons.
/// </summary>
public sealed class RoundHost : IDisposable
{
    /// <param name="seed">Seed of the shared random source.</param>
    /// <param name="user">Changes the user record before the scene loads.</param>
    /// <param name="rows">Replaces the wave table before the first run starts.</param>
    /// <param name="waveRange">Blocks per wave, when not the scene's.</param>
    /// <param name="before">Runs in the host after the user record is set and before the scene loads (services to sign in to, say).</param>
    public RoundHost(int seed = 12345, Action<TUserInfo>? user = null, WaveBalance[]? rows = null, int? waveRange = null, Action<HeadlessHost>? before = null)
    {
        Host = new HeadlessHost(seed: seed);
        Debug.ClearEntries();
        GameContent.RegisterAll();
        // The round's tests play as a player who has had the first-run lessons; the lessons have tests of their own.
        DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial;
        user?.Invoke(DataInfoManager.instance.GetUserInfo());
        Ads.Simulator!.LoadDelay = 0;
        AdsManager.instance.Run();
        before?.Invoke(Host);
        Host.LoadScene(Jump3DGameManager.SceneName);
        GM = GameObject.Find("GameManager")!.GetComponent<Jump3DGameManager>()!;
        Hud = GameObject.Find("UIHud")!.GetComponent<UIHud>()!;
        var balance = GameBalance.instance;
        if (rows is not null) balance.m_WaveBalance = rows;
        if (waveRange is { } range)
        {
            balance.m_Wave_Range = range;
            Map.m_WAVE_RANGE = range;
        }
    }

    public HeadlessHost Host { get; }
    public Jump3DGameManager GM { get; }
    public Jump3DMapFactory Map => GM.m_MapFactory;
    public Jump3DSkyTrap Trap => GM.m_SkyTrap;
    public UIHud Hud { get; }
    public TInGameInfo Run => DataInfoManager.instance.GetInGameInfo();
    public TUserInfo User => DataInfoManager.instance.GetUserInfo();
    public Jump3DBlock Front => Map.m_3DBlockList[0];
    public UIWindowType TopWindow => UIWindowController.instance.GetCurrentWindowType();

    /// <summary>One wave row with the given weights and a slow trap.</summary>
    public static WaveBalance[] Rows(int b, int t, int g, int l1 = 100, int l2 = 0, int l3 = 0, int min = 1, int max = 2) =>
        new[] { new WaveBalance(new ValueRange(min, max), b, t, g, l1, l2, l3) };

    /// <summary>Runs frames until the round is being played (the first wave's title has ended).</summary>
    public void WaitForRun(double timeout = 10) =>
        Assert.True(Host.RunUntil(() => GM.m_eGameState == E_GameState.Run, timeout), "the round never reached Run; it is " + GM.m_eGameState);

    public bool WaitFor(Func<bool> condition, double timeout = 10) => Host.RunUntil(condition, timeout);

    /// <summary>The key of the right button for the front block (the other button than last time on a treasure).</summary>
    public KeyCode RightKey
    {
        get
        {
            var f = Front;
            return f.m_eBlockType switch
            {
                E_2DJumpBlockType.Trap => KeyCode.X,
                E_2DJumpBlockType.Treasure => f.m_ePrevAttackType == E_2DJumpBlockType.Base ? KeyCode.X : KeyCode.Z,
                _ => KeyCode.Z,
            };
        }
    }

    public void PressRight() => Host.Tap(RightKey);

    /// <summary>The wrong button for the front block (a gold block or a treasure has none).</summary>
    public void PressWrong()
    {
        Assert.True(Front.m_eBlockType is E_2DJumpBlockType.Base or E_2DJumpBlockType.Trap, "no wrong button for a " + Front.m_eBlockType + " block");
        Host.Tap(Front.m_eBlockType == E_2DJumpBlockType.Trap ? KeyCode.Z : KeyCode.X);
    }

    /// <summary>Right presses until <paramref name="count"/> more blocks are gone (the score counts them).</summary>
    public void Clear(int count)
    {
        int target = Run.m_CurScore + count;
        for (int i = 0; i < 200 && Run.m_CurScore < target; i++) PressRight();
        Assert.Equal(target, Run.m_CurScore);
    }

    /// <summary>Lets the blocks finish rising.</summary>
    public void Settle(double seconds = 0.1) => Host.RunFor(seconds);

    /// <summary>
    /// Whether the block named <paramref name="name"/> has left the column: the column keeps leaving
    /// blocks as hidden spares and brings them back as new blocks under new names.
    /// </summary>
    public static bool Left(Jump3DBlock block, string name) =>
        block.IsDestroyed || !block.gameObject.activeSelf || block.name != name;

    /// <summary>A live effect copy of that name in the world right now.</summary>
    public static GameObject? Effect(string name) => GameObject.Find(name + "(Clone)");

    public void Dispose() => Host.Dispose();
}
