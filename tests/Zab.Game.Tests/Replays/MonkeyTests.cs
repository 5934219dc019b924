using Zab.Engine;
using Zab.Game.Tests.Flow;
using Zab.Game.Tests.Options;

namespace Zab.Game.Tests.Replays;

/// <summary>The monkey in the game itself: what it will and will not press.</summary>
public class MonkeyTests
{
    private sealed class NeverAnswers : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.Delay(Timeout.Infinite, cancellationToken).ContinueWith(_ => new HttpResponseMessage(), TaskScheduler.Default);
    }

    // Offline the services answer by the game's clock, so an indicator up for 20 of its seconds is
    // stuck. The game's own server answers in the computer's seconds, which a headless soak's clock
    // outruns by far: there the indicator must also have stood 20 of those.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_loading_indicator_is_stuck_after_20_seconds_of_the_clock_the_answers_come_by(bool online)
    {
        using var f = new FlowHost();
        if (online) Assert.NotNull(OnlineServer.Connect(new Uri("http://127.0.0.1:9/"), new NeverAnswers()));
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Host.Step(2);
        using var checks = new SoakChecks();
        DataInfoManager.instance.NetworkLoadingPlay();
        string? broken = null;
        for (int frame = 0; frame < 25 * 60 && broken is null; frame++)
        {
            f.Host.Step();
            broken = checks.Check();
        }
        Assert.True(DataInfoManager.instance.isNetworkLoading);
        if (online) Assert.Null(broken);
        else Assert.StartsWith("the network-loading indicator has covered the screen for 20 s", broken, StringComparison.Ordinal);
    }

    // A network answer can arrive while the loading screen is up, which has no interface for the
    // loading indicator: the game logs that it could not make one, by its own rule. In a scene with
    // an interface the same line is a fault.
    [Fact]
    public void The_loading_indicator_with_no_interface_on_the_loading_screen_breaks_no_rule_but_elsewhere_it_does()
    {
        using var f = new FlowHost();
        using var checks = new SoakChecks();
        f.Host.LoadScene(LoadingSceneManager.SceneName);
        DataInfoManager.instance.NetworkLoadingPlay();
        Assert.True(Debug.WasLogged("UINetworkLoading Create Fail", LogLevel.Error));
        Assert.False(DataInfoManager.instance.isNetworkLoading);
        Assert.Equal(0, checks.Errors);
        Assert.Null(checks.Check());

        f.Host.LoadScene(LobbyManager.SceneName);
        Debug.LogError("UINetworkLoading Create Fail");
        Assert.Equal(1, checks.Errors);
        Assert.Equal("an error was logged: UINetworkLoading Create Fail", checks.Check());
    }

    // Leaving the game ends the soak instead of a screen, so a random tap that lands on the quit
    // popup's exit button is not made; beside it the popup takes taps as ever.
    [Fact]
    public void A_random_tap_on_the_quit_popups_exit_button_is_not_made_and_the_soak_plays_on()
    {
        using var o = new OptionsHost();
        o.Host.Tap(KeyCode.Escape);
        o.Host.RunFor(0.5);
        var popup = FlowHost.Window<UIQuitPopup>()!;
        var monkey = Monkey.Enable();
        monkey.enabled = false;
        GameObject Button(string name) => popup.GetComponentsInChildren<UIButton>().Single(b => b.name == name).gameObject;

        var exit = MonkeyTargets.PointOf(Button("ExitButton"))!.Value;
        Assert.Equal(Button("ExitButton"), UIEventSystem.Raycast(exit));
        Assert.False(monkey.TapAnywhere(exit));
        o.Host.Step(3);
        Assert.False(Application.quitRequested);
        Assert.Equal(0, monkey.Presses);

        var stay = MonkeyTargets.PointOf(Button("CloseButton"))!.Value;
        Assert.True(monkey.TapAnywhere(stay));
        o.Host.Step();
        o.Host.Input.PointerRelease(stay);
        o.Host.RunFor(0.5);
        Assert.Null(FlowHost.Window<UIQuitPopup>());
        Assert.False(Application.quitRequested);
    }

    // The soak line counts the game's errors; the monkey's own line about the broken rule is not one.
    [Fact]
    public void A_broken_rule_stops_the_soak_with_the_seed_and_frame_and_counts_no_error_of_its_own()
    {
        using var o = new OptionsHost();
        var monkey = Monkey.Enable();
        DataInfoManager.instance.GetUserInfo().m_Gold = -5;
        o.Host.Step();

        Assert.StartsWith(Monkey.FailurePrefix + "the user's gold went negative (-5) (seed " + monkey.Seed + ", frame ", monkey.Failure);
        Assert.True(Application.quitRequested);
        Assert.Contains("\"errors\":0,", monkey.Report());
    }
}
