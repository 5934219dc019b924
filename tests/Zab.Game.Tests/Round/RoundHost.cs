using Zab.Engine;

namespace Zab.Game.Tests.Round;

/// <summary>
/// A headless host with its own data folder running the real game scene "ZAB_Jump3D", and
/// shorthands to reach the round's objects, wait for its states and press its buttons.
/// </summary>
public sealed class RoundHost : IDisposable
{
    public RoundHost(int seed = 12345, Action<TUserInfo>? user = null, bool adsRun = true)
    {
        Host = new HeadlessHost(seed: seed);
        Debug.ClearEntries();
        GameContent.RegisterAll();
        var info = DataInfoManager.instance.GetUserInfo();
        user?.Invoke(info);
        if (adsRun)
        {
            var sim = Ads.Simulator!;
            sim.LoadDelay = 0;
            AdsManager.instance.Run();
        }
        Host.LoadScene(Jump3DGameManager.SceneName);
        GM = GameObject.Find("GameManager")!.GetComponent<Jump3DGameManager>()!;
    }

    public HeadlessHost Host { get; }
    public Jump3DGameManager GM { get; }
    public Jump3DMapFactory Map => GM.m_MapFactory;
    public Jump3DSkyTrap Trap => GM.m_SkyTrap;
    public UIHud Hud => GM.m_HUD!;
    public TInGameInfo Run => DataInfoManager.instance.GetInGameInfo();
    public TUserInfo User => DataInfoManager.instance.GetUserInfo();
    public Jump3DBlock Front => Map.m_3DBlockList[0];

    /// <summary>Runs frames until the round is being played (the first wave's title has ended).</summary>
    public void WaitForRun(double timeout = 10)
    {
        Assert.True(Host.RunUntil(() => GM.m_eGameState == E_GameState.Run, timeout), "the round never reached Run; it is " + GM.m_eGameState);
    }

    public bool WaitFor(Func<bool> condition, double timeout = 10) => Host.RunUntil(condition, timeout);

    /// <summary>The right button for the front block (alternating on a treasure), as a key press.</summary>
    public void PressRight()
    {
        var f = Front;
        Host.Tap(f.m_eBlockType switch
        {
            E_2DJumpBlockType.Trap => KeyCode.X,
            E_2DJumpBlockType.Treasure => f.m_ePrevAttackType == E_2DJumpBlockType.Base ? KeyCode.X : KeyCode.Z,
            _ => KeyCode.Z,
        });
    }

    /// <summary>The wrong button for the front block.</summary>
    public void PressWrong() => Host.Tap(Front.m_eBlockType == E_2DJumpBlockType.Trap ? KeyCode.Z : KeyCode.X);

    /// <summary>Lets the blocks finish rising.</summary>
    public void Settle(double seconds = 0.1) => Host.RunFor(seconds);

    public void Dispose() => Host.Dispose();
}
