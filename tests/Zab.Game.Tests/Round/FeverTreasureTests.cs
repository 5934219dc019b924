using Zab.Engine;

namespace Zab.Game.Tests.Round;

/// <summary>A fever that reaches the wave's treasure: it breaks it, the break follows, and play goes on from the next wave's first block.</summary>
public class FeverTreasureTests
{
    // A fever tick on a standing treasure is three hits (its own and the two presses), so the
    // treasure's life decides which of them breaks it: 10 and 11 break it before the presses.
    [Theory]
    [InlineData(100, 0, 0, 10)]
    [InlineData(100, 0, 0, 11)]
    [InlineData(0, 100, 0, 10)]
    [InlineData(0, 100, 0, 11)]
    [InlineData(0, 0, 100, 10)]
    [InlineData(100, 0, 0, 12)]
    public void A_fever_that_breaks_the_treasure_leaves_the_next_wave_whole_and_playable(int b, int t, int g, int treasureLife)
    {
        // A wave much shorter than the fever, so its hits break the treasure while the fever still runs.
        using var r = new RoundHost(rows: RoundHost.Rows(b, t, g), user: u => u.m_FeverChance = 1, waveRange: 5);
        GameBalance.instance.m_DestroyLife = treasureLife;
        r.WaitForRun();
        r.Hud.OnClick_Fever();
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.BreakTime, 5), "the fever never broke the treasure; the round is " + r.GM.m_eGameState);
        Assert.Equal(2, r.Run.m_CurWave);
        var first = r.Front;
        Assert.NotEqual(E_2DJumpBlockType.Treasure, first.m_eBlockType);
        Assert.Equal(1, first.m_Life);
        Assert.Equal(0, r.Map.m_DestroyCount);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState != E_GameState.BreakTime, 3));
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        Assert.Equal(E_DieType.None, r.GM.m_eDieType);

        // The next wave plays on: a right press takes its first block away.
        int score = r.Run.m_CurScore;
        r.PressRight();
        Assert.Equal(score + 1, r.Run.m_CurScore);
        Assert.NotSame(first, r.Front);
    }
}
