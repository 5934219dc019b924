/*
 * Plays right presses until a wave of three ends in its break, pauses there either through the
 * option popup or by calling GamePause, and resumes the same way. The round must hold in Pause,
 * then return to Run without help and score the next press.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

/// <summary>A pause that falls into a wave's break: resuming finishes the break and play goes on.</summary>
public class BreakPauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_during_the_wave_title_and_resuming_ends_the_break_and_the_next_press_plays(bool byPopup)
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), waveRange: 3);
        r.WaitForRun();
        // Stops as soon as the state leaves Run; the limit of 60 keeps a wave that never ends from
        // hanging the test.
        for (int i = 0; i < 60 && r.GM.m_eGameState == E_GameState.Run; i++) r.PressRight();
        Assert.Equal(E_GameState.BreakTime, r.GM.m_eGameState);

        if (byPopup) UIWindowController.instance.OpenWindow(UIWindowType.OptionPopup);
        else r.GM.GamePause(true);
        // Gives the break's own timing two seconds in which it might wrongly move the round out of
        // Pause.
        r.Host.RunFor(2);
        Assert.Equal(E_GameState.Pause, r.GM.m_eGameState);
        Assert.DoesNotContain(Debug.Entries, e => e.Message.StartsWith("Error GameState", StringComparison.Ordinal));
        if (byPopup) UIWindowController.instance.CloseWindow(UIWindowType.OptionPopup);
        else r.GM.GamePause(false);

        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 3), "the break never ended; the round is " + r.GM.m_eGameState);
        Assert.Equal(UIWindowType.None, r.TopWindow);
        int score = r.Run.m_CurScore;
        r.PressRight();
        Assert.Equal(score + 1, r.Run.m_CurScore);
    }
}
