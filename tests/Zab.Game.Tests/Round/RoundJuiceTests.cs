/*
 * Checks the feedback that RoundJuice adds on the HUD object: score pops, the flash and button
 * shake of a wrong press, and the hit stop. No test triggers an effect on the component itself;
 * they score or miss through RoundHost and let frames run so that it reacts. Waits for an effect's
 * end use the component's own times plus 0.1 s, so changing those constants does not break the
 * tests.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class RoundJuiceTests
{
    private static RoundJuice Juice(RoundHost r) => r.Hud.GetComponent<RoundJuice>()!;

    [Fact]
    public void Every_point_rises_from_the_score_as_a_pop_that_goes_away()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        var juice = Juice(r);
        r.Clear(1);
        // The pop is looked for one frame after the point, once the component has had a chance to
        // react.
        r.Host.Step();

        Assert.Equal(1, juice.PopCount);
        // Single also proves that one point makes exactly one pop. The label is kept so that its
        // hiding can be checked after its time is up.
        var pop = r.Hud.GetComponentsInChildren<UILabel>().Single(l => l.gameObject.name == "ScorePop");
        Assert.Equal("+1", pop.text);
        r.Host.RunFor(RoundJuice.PopTime + 0.1);
        Assert.Equal(0, juice.PopCount);
        Assert.False(pop.gameObject.activeInHierarchy);
        Assert.Empty(ShownPops(r));
    }

    /// <summary>
    /// Pops that went away may remain as hidden labels, so only those active in the hierarchy count
    /// as shown.
    /// </summary>
    private static UILabel[] ShownPops(RoundHost r) =>
        r.Hud.GetComponentsInChildren<UILabel>().Where(l => l.gameObject.name == "ScorePop" && l.gameObject.activeInHierarchy).ToArray();

    /// <summary>
    /// Copies the look into a value tuple, because the label itself may be reused and change later.
    /// Being in front means being the parent's last child.
    /// </summary>
    private static (string text, Vector3 position, Vector3 scale, Color color, int size, bool inFront) Look(UILabel l) =>
        (l.text, l.transform.localPosition, l.transform.localScale, l.color, l.fontSize, l.transform.parent!.GetChild(l.transform.parent.childCount - 1) == l.transform);

    // Pops that went away come back for later points: a streak's big orange one, faded, risen and
    // shrunk, must come back as a plain new "+1" at the start of its rise, in front of the others.
    [Fact]
    public void A_pop_that_comes_back_for_a_later_point_looks_like_a_new_one()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, min: 30, max: 40));
        r.WaitForRun();
        r.Clear(1);
        r.Host.Step();
        var first = Look(ShownPops(r).Single());
        // Nine more points after the first make ten, one frame apart, which is quick enough to
        // count as one streak.
        for (int i = 0; i < 9; i++)
        {
            r.Clear(1);
            r.Host.Step();
        }
        Assert.Contains(ShownPops(r), l => l.text == "x10!");
        // The wait clears the screen and also ends the streak, so the next point is a plain "+1"
        // again.
        r.Host.RunFor(RoundJuice.PopTime + 0.1);
        Assert.Empty(ShownPops(r));

        r.Clear(1);
        r.Host.Step();
        // Both looks are taken one frame after their point, at the same age, so position and scale
        // can be compared exactly.
        Assert.Equal(first, Look(ShownPops(r).Single()));
        r.Clear(1);
        r.Host.Step();
        var second = ShownPops(r).Select(Look).ToArray();
        Assert.Equal(2, second.Length);
        // The older pop has already moved on by a frame, so only text, colour and font size are
        // compared for both. The starting scale is checked on the front one, the newest.
        Assert.All(second, p => Assert.Equal(("+1", first.color, 44), (p.text, p.color, p.size)));
        Assert.Equal(first.scale, second.Single(p => p.inFront).scale);
    }

    [Fact]
    public void A_streak_of_ten_quick_points_shows_its_length()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0, min: 30, max: 40));
        r.WaitForRun();
        for (int i = 0; i < 10; i++)
        {
            r.Clear(1);
            r.Host.Step();
        }

        Assert.Contains(r.Hud.GetComponentsInChildren<UILabel>(), l => l.gameObject.name == "ScorePop" && l.text == "x10!");
    }

    [Fact]
    public void A_wrong_press_flashes_the_screen_and_shakes_that_button_red_then_everything_comes_back()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(50, 50, 0));
        r.WaitForRun();
        // Read before the press. The wrong button is Button_A on a trap and Button_B otherwise,
        // and with equal weights either kind may come first.
        string button = r.Front.m_eBlockType == E_2DJumpBlockType.Trap ? "Button_A" : "Button_B";
        var juice = Juice(r);
        var pressed = GameObject.Find(button)!;
        var buttonRest = pressed.transform.localPosition;

        r.PressWrong();
        r.Host.Step(3);
        Assert.Equal(E_GameState.GameOver, r.GM.m_eGameState);
        Assert.True(juice.IsShaking);
        Assert.Same(pressed, juice.WrongButton);
        Assert.True(juice.m_Flash.gameObject.activeSelf);
        Assert.NotEqual(buttonRest, pressed.transform.localPosition);
        Assert.NotEqual(Color.white, pressed.GetComponent<UISprite>()!.color);

        r.Host.RunFor(RoundJuice.ShakeTime + 0.1);
        Assert.False(juice.IsShaking);
        Assert.Equal(Color.white, pressed.GetComponent<UISprite>()!.color);
        // Compared exactly with the position noted before the press, since an offset left behind
        // would move the button a little further with each mistake.
        Assert.Equal(buttonRest, pressed.transform.localPosition);
        Assert.False(juice.m_Flash.gameObject.activeSelf);
    }

    [Fact]
    public void With_hit_stop_a_death_freezes_time_for_an_instant_and_gives_it_back()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        r.WaitForRun();
        // Switched on before the press, as the death is what starts the freeze.
        Juice(r).m_HitStop = true;

        r.PressWrong();
        r.Host.Step(2);
        Assert.True(Time.timeScale < 0.1f);
        r.Host.RunFor(RoundJuice.HitStopTime + 0.1);
        // The time scale applies to the whole game, so it must be back at exactly 1, not merely
        // close to it.
        Assert.Equal(1f, Time.timeScale);
    }
}
