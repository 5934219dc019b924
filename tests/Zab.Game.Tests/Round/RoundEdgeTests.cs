/*
 * Pushes the round's timers and windows into corner cases by choosing the frame length, the wave
 * length and the treasure's life, then checks that the state machine still moves on. RoundHost
 * brings the round to Run, a press or a HUD click starts the case, and the tests follow
 * GM.m_eGameState until the next state arrives. The waits have time limits, so a stalled state
 * fails an assertion instead of hanging.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

/// <summary>The round off the happy path: countdowns landing on zero, a wave title over the one still closing, fevers ended early.</summary>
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
        // Set only after the run has begun, so the coarse frames affect just the countdown. 0.25
        // has an exact binary form: four steps from 1 or eight from 2 give 0 with no rounding
        // error.
        r.Host.FrameTime = 0.25;
        Time.fixedDeltaTime = 0.25f;
        switch (countdown)
        {
            case Countdown.GameOver:
                r.PressWrong();
                Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 3), "the game-over countdown stalled at " + r.GM.m_fStateTime);
                break;
            case Countdown.Continue:
                // The continue countdown starts from the popup, so this case has to pass through
                // the game-over countdown first.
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

    [Fact]
    public void A_wave_title_opened_while_the_last_one_closes_shows_and_ends_its_break()
    {
        // With two blocks per wave, one ordinary block is followed by the treasure, and a life of
        // 1 lets it break at once, so a few presses end a wave.
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), waveRange: 2);
        GameBalance.instance.m_DestroyLife = 1;
        r.WaitForRun();
        while (r.GM.m_eGameState == E_GameState.Run) r.PressRight();
        Assert.Equal(E_GameState.BreakTime, r.GM.m_eGameState);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 2));

        // The next treasure breaks within the old title's 0.2 s close.
        double runAt = Time.timeAsDouble;
        // Stops as soon as the round leaves Run; six presses are the limit, so a treasure that
        // does not break fails the next check.
        for (int i = 0; i < 6 && r.GM.m_eGameState == E_GameState.Run; i++) r.PressRight();
        Assert.Equal(E_GameState.BreakTime, r.GM.m_eGameState);
        // Guards the set-up: if the presses took longer than the close, the two titles would not
        // overlap and the test would prove nothing.
        Assert.True(Time.timeAsDouble - runAt < UIWindowBase.OpenCloseEventDuration);

        // Half a second outlasts the old title's close, so a title still found belongs to the
        // second break. Two treasures have been broken since wave 1, hence the "3".
        r.Host.RunFor(0.5);
        var title = EngineObject.FindObjectOfType<UIWaveTitle>();
        Assert.NotNull(title);
        Assert.Equal("3", title.m_WaveText.text);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 2), "the break never ended; the round is in " + r.GM.m_eGameState);
        Assert.False(Debug.WasLogged("Error GameState", LogLevel.Error));
    }

    public enum FeverEnd { ItsBlocks, Treasure, PausedAndResumed }

    [Theory]
    [InlineData(FeverEnd.ItsBlocks)]
    [InlineData(FeverEnd.Treasure)]
    [InlineData(FeverEnd.PausedAndResumed)]
    public void However_a_fever_ends_its_backdrop_and_effect_go_with_it(FeverEnd end)
    {
        // A wave of ten blocks ends in a treasure the fever reaches; forty leaves the fever to its 25 blocks.
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), user: u => u.m_FeverChance = 1, waveRange: end == FeverEnd.Treasure ? 10 : 40);
        r.WaitForRun();
        r.Hud.OnClick_Fever();
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 2));
        if (end == FeverEnd.PausedAndResumed)
        {
            r.Host.RunFor(0.3);
            r.GM.GamePause(true);
            // The second pause is deliberate. If it stored Pause as the state to return to, the
            // resume below could not lead back to FeverPlay.
            r.GM.GamePause(true);
            r.Host.RunFor(1);
            Assert.NotNull(r.GM.m_FeverEffect);
            r.GM.GamePause(false);
            Assert.Equal(E_GameState.FeverPlay, r.GM.m_eGameState);
        }
        // Pause is excluded as well, so a round stuck in it is not mistaken for a fever that has
        // ended.
        Assert.True(r.WaitFor(() => r.GM.m_eGameState is not (E_GameState.FeverPlay or E_GameState.Pause), 5));
        Assert.Equal(end == FeverEnd.Treasure ? E_GameState.BreakTime : E_GameState.Run, r.GM.m_eGameState);

        // The effect must be gone as soon as the state has changed, both the manager's reference
        // and the copy in the world; the backdrop is given another 0.4 s to disappear.
        Assert.Null(r.GM.m_FeverEffect);
        Assert.Null(RoundHost.Effect("ZAB_Skill001"));
        r.Host.RunFor(0.4);
        Assert.False(r.GM.m_FeverBG.gameObject.activeSelf);
        // No more automatic hits once it is over.
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 3));
        // Taken once the round is back in Run, which in the treasure case means after the break.
        // Nothing is pressed from here on, so a higher score could only come from leftover fever
        // hits.
        int score = r.Run.m_CurScore;
        r.Host.RunFor(1);
        Assert.Equal(score, r.Run.m_CurScore);
    }
}
