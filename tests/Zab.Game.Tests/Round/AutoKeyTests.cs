using Zab.Engine;

namespace Zab.Game.Tests.Round;

/// <summary>The Q key's automatic player in a real round: it plays on from wave to wave and shows that it plays.</summary>
public class AutoKeyTests
{
    [Fact]
    public void Q_plays_through_the_break_into_the_next_wave_with_its_badge_on_and_a_second_Q_stops_it()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(60, 40, 0), waveRange: 6);
        r.WaitForRun();
        Assert.True(r.Hud.AutoBadge is null || !r.Hud.AutoBadge.activeInHierarchy);
        r.Host.Tap(KeyCode.Q);
        var badge = r.Hud.AutoBadge;
        Assert.NotNull(badge);
        Assert.True(badge.activeInHierarchy);
        Assert.Equal(Localization.Get("InGame_Auto"), badge.GetComponent<UILabel>()!.text);

        // Nothing more is pressed: the automatic player breaks the treasure, waits out the wave title and goes on.
        Assert.True(r.WaitFor(() => r.Run.m_CurWave == 3, 30), "the automatic player stopped in wave " + r.Run.m_CurWave + " at score " + r.Run.m_CurScore);
        Assert.True(badge.activeInHierarchy);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.Run, 3));
        int score = r.Run.m_CurScore;
        Assert.True(r.WaitFor(() => r.Run.m_CurScore > score, 2), "no hit after the second break");

        r.Host.Tap(KeyCode.Q);
        Assert.False(badge.activeInHierarchy);
        r.Host.RunFor(0.5);
        score = r.Run.m_CurScore;
        r.Host.RunFor(1);
        Assert.Equal(score, r.Run.m_CurScore);
    }

    [Fact]
    public void The_automatic_player_hands_back_when_the_run_ends()
    {
        // A trap fast enough to reach the character however quickly the automatic player hits.
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, min: 400, max: 400), waveRange: 200);
        r.WaitForRun();
        r.Host.Tap(KeyCode.Q);
        Assert.True(r.Hud.AutoBadge!.activeInHierarchy);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.GameOver, 30), "the run never ended");
        Assert.True(r.WaitFor(() => !r.Hud.AutoBadge.activeInHierarchy, 0.5), "the badge stayed after the run ended");
        Assert.False(EngineObject.FindObjectOfType<UIController3D>()!.m_AutoEnable);
    }
}
