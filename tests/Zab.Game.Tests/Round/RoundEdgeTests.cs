using Zab.Engine;

namespace Zab.Game.Tests.Round;

/// <summary>The round off the happy path: countdowns landing on zero.</summary>
public class RoundEdgeTests
{
    public enum Countdown { GameOver, Continue, FeverReady }

    // With quarter-second frames (and fixed steps) the 1 s and 2 s countdowns land on exactly 0.
    [Theory]
    [InlineData(Countdown.GameOver)]
    [InlineData(Countdown.Continue)]
    [InlineData(Countdown.FeverReady)]
    public void A_countdown_landing_on_exactly_zero_ends(Countdown countdown)
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), user: u => u.m_FeverChance = 1, waveRange: 40);
        r.WaitForRun();
        r.Host.FrameTime = 0.25;
        Time.fixedDeltaTime = 0.25f;
        switch (countdown)
        {
            case Countdown.GameOver:
                r.PressWrong();
                Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 3), "the game-over countdown stalled at " + r.GM.m_fStateTime);
                break;
            case Countdown.Continue:
                r.PressWrong();
                Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 3));
                ((UIContinuePopup)UIWindowController.instance.DoGetCurrentWindow()!).OnClick_PlayMovie();
                Assert.Equal(E_GameState.Continue, r.GM.m_eGameState);
                Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 4), "the continue countdown stalled at " + r.GM.m_fStateTime);
                break;
            case Countdown.FeverReady:
                r.Hud.OnClick_Fever();
                Assert.Equal(E_GameState.FeverReady, r.GM.m_eGameState);
                Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 3), "the fever's build-up stalled at " + r.GM.m_fStateTime);
                break;
        }
    }
}
