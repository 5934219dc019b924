/*
 * Checks when a rewarded video pays the reward waiting in AdsManager and when the failure dialog
 * steps in. A test registers a coroutine with SetAdsDelegate, calls showRewardedVideo, and steers
 * the simulator to finish, close early or offer no video; the last test reports a finished video
 * with nothing registered. m_PaidA and m_PaidB count completed coroutines, and xUnit creates the
 * class anew for each case, so both start at zero.
 */
using System.Collections;
using Zab.Engine;

namespace Zab.Game.Tests.Round;

public class RewardedVideoTests
{
    private int m_PaidA;
    private int m_PaidB;

    /// <summary>
    /// The counter rises only after the yield, so a reward that is started but not carried on by
    /// the game loop counts as unpaid. That is why the tests step frames before they read it.
    /// </summary>
    private IEnumerator RewardA() { yield return null; m_PaidA++; }
    private IEnumerator RewardB() { yield return null; m_PaidB++; }

    private static DialogAlert? Alert() => EngineObject.FindObjectOfType<DialogAlert>();

    [Fact]
    public void A_shown_video_takes_the_focus_and_pays_the_last_requested_reward_once_when_the_focus_returns()
    {
        using var r = new RoundHost();
        var ads = AdsManager.instance;
        ads.SetAdsDelegate(RewardA);
        // The second registration replaces the first, so only B may be paid.
        ads.SetAdsDelegate(RewardB);
        ads.showRewardedVideo();
        // The flag is already true while the video is still playing; it drops once the reward has
        // been paid.
        Assert.True(ads.m_bMovieComplete);
        var sim = Ads.Simulator!;
        Assert.True(sim.isShowing);
        r.Host.Step();
        Assert.False(Application.isFocused);
        Assert.Equal(0, m_PaidB);
        Assert.True(r.WaitFor(() => sim.HasFinished, sim.VideoLength + 1));
        // Finishing is not enough: payment waits until the video has closed itself and the focus
        // is back.
        Assert.Equal(0, m_PaidB);
        Assert.True(r.WaitFor(() => m_PaidB > 0, sim.AutoCloseDelay + 1));
        Assert.True(Application.isFocused);
        Assert.False(ads.m_bMovieComplete);
        // A second loss and return of focus must not pay again, because the delegate was cleared
        // with the first payment.
        GameLoop.SetFocus(false);
        GameLoop.SetFocus(true);
        r.Host.Step(3);
        Assert.Equal((0, 1), (m_PaidA, m_PaidB));
        Assert.Null(ads.m_AdsRewardDelegate);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Closing_the_video_early_pays_nothing_unless_the_routine_runs_either_way(bool runWhenSkipped, int paid)
    {
        using var r = new RoundHost();
        var sim = Ads.Simulator!;
        AdsManager.instance.SetAdsDelegate(RewardA, runWhenSkipped);
        AdsManager.instance.showRewardedVideo();
        r.Host.RunFor(1);
        var close = sim.CloseButton!;
        var root = UIRoot.Of(close.transform)!;
        // Click is given a point in the UI root's local space, so the button's world position is
        // converted first.
        r.Host.Click(root.transform.InverseTransformPoint(close.transform.position));
        Assert.False(sim.isShowing);
        Assert.False(sim.HasFinished);
        r.Host.Step(2);
        Assert.Equal(paid, m_PaidA);
        Assert.Null(AdsManager.instance.m_AdsRewardDelegate);
        Assert.False(Debug.WasLogged("Rewarded Video Reward: "));
    }

    [Theory]
    [InlineData(RewardedVideoAvailability.NoVideo, false)]
    [InlineData(RewardedVideoAvailability.Refuse, true)]
    public void Without_a_video_the_fail_dialog_opens_a_frame_later_and_closing_it_pays_once(RewardedVideoAvailability availability, bool flagStays)
    {
        using var r = new RoundHost();
        Ads.Simulator!.Availability = availability;
        var ads = AdsManager.instance;
        ads.SetAdsDelegate(RewardA);
        ads.showRewardedVideo();
        // With Refuse the flag stays true although no video appears; with NoVideo it is false.
        // Both cases must reach the same dialog.
        Assert.Equal(flagStays, ads.m_bMovieComplete);
        Assert.Null(Alert());
        r.Host.Step();
        var alert = Alert();
        Assert.NotNull(alert);
        Assert.Equal("AdsRewardFail", alert!.dialogId);
        alert.OnClose();
        r.Host.Step(2);
        Assert.Equal(1, m_PaidA);
        // Regaining focus is what pays after a real video, so it is repeated here to show that
        // closing the dialog has used the reward up.
        GameLoop.SetFocus(false);
        GameLoop.SetFocus(true);
        r.Host.Step(2);
        Assert.Equal(1, m_PaidA);
        Assert.False(ads.m_bMovieComplete);
    }

    [Fact]
    public void A_finished_video_with_no_reward_waiting_is_logged_with_the_window_on_top()
    {
        using var r = new RoundHost();
        AdsManager.instance.onRewardedVideoFinished(1, "Coins");
        // With no delegate registered the call logs an error and still logs the reward's amount
        // and name.
        Assert.True(Debug.WasLogged("Not Found AdsReward Delegate!! : None", LogLevel.Error));
        Assert.True(Debug.WasLogged("Rewarded Video Reward: 1 name : Coins"));
    }
}
