using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The gateway to the rewarded-video service. A client hands it a reward routine and asks for a
/// video; the routine runs when the player comes back from the video (the video takes the focus
/// while it plays) having watched it to its reward, or after the failure dialog when no video could
/// be shown. A video closed before its reward pays nothing, unless the request asked for its routine
/// to run either way (the round's end goes on to the result whether the video was watched or not).
/// </summary>
public partial class AdsManager : GameSingleton<AdsManager>, IRewardedVideoListener, IAdsPermissionListener
{
    public string m_AppKey = "";
    public bool m_bMovieComplete;
    public AdsReward? m_AdsRewardDelegate;
    /// <summary>The video on screen reached its reward (the service said so before the player came back).</summary>
    public bool m_bRewardEarned;
    /// <summary>The pending routine runs even when the video is closed before its reward.</summary>
    public bool m_bRunWhenSkipped;
    /// <summary>Told when the pending request's video is closed before its reward, so its offer can stand again.</summary>
    public Action? m_OnSkipped;

    /// <summary>The placement every rewarded video of the game is shown under.</summary>
    public const string Placement = "coins";

    private static IRewardedVideoService Service => Ads.RewardedVideo;

    public override void Init()
    {
        Debug.Log("Init AdsManager");
    }

    /// <summary>Initialises the ad service for rewarded videos, with its own permission checks off.</summary>
    public void Run()
    {
        m_AppKey = BuildSettings.Get("ADS_APP_KEY", "");
        var service = Service;
        service.checkLocationPermission = false;
        service.checkWriteExternalStoragePermission = false;
        service.listener = this;
        service.permissionListener = this;
        service.Init(m_AppKey);
    }

    /// <summary>
    /// The pending reward routine; a new request replaces an earlier one. With
    /// <paramref name="kRunWhenSkipped"/> the routine is what comes after the video rather than its
    /// reward, and runs even when the player closes the video early; otherwise
    /// <paramref name="kOnSkipped"/> is told when the video is closed before its reward.
    /// </summary>
    public void SetAdsDelegate(AdsReward kDelegate, bool kRunWhenSkipped = false, Action? kOnSkipped = null)
    {
        m_AdsRewardDelegate = kDelegate;
        m_bRunWhenSkipped = kRunWhenSkipped;
        m_OnSkipped = kOnSkipped;
    }

    /// <summary>Asks the service for a video; without one, the failure dialog opens a frame later.</summary>
    public void showRewardedVideo()
    {
        m_bMovieComplete = false;
        m_bRewardEarned = false;
        var service = Service;
        if (service.listener != this) service.listener = this;
        if (!service.isRewardedVideoLoaded())
        {
            Debug.Log("showRewardedVideo() : no rewarded video is loaded");
            StartCoroutine(OpenFailDialog());
            return;
        }
        m_bMovieComplete = true;
        bool shown = service.showRewardedVideo(Placement);
        Debug.Log(shown ? "showRewardedVideo() : True" : "showRewardedVideo() : False");
        if (!shown) StartCoroutine(OpenFailDialog());
    }

    private IEnumerator OpenFailDialog()
    {
        yield return null;
        Dialog.CreateAlertDialog("AdsRewardFail", OnFailedDialogClose);
    }

    /// <summary>The failure dialog was closed: the reward is paid all the same.</summary>
    public void OnFailedDialogClose() => PayReward();

    private void PayReward()
    {
        var reward = m_AdsRewardDelegate;
        m_AdsRewardDelegate = null;
        m_OnSkipped = null;
        if (reward is not null) StartCoroutine(reward());
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        // Fixed texts: the focus comes back after every video.
        Debug.Log("OnApplicationFocus() True");
        Debug.Log(m_bMovieComplete ? "m_bMovieComplete : True" : "m_bMovieComplete : False");
        if (!m_bMovieComplete) return;
        m_bMovieComplete = false;
        bool earned = m_bRewardEarned;
        m_bRewardEarned = false;
        if (earned || m_bRunWhenSkipped) PayReward();
        else
        {
            // Closed before the reward: nothing is given, and the screen that offered it may offer it again.
            Debug.Log("Rewarded Video closed before its reward: nothing is given");
            m_AdsRewardDelegate = null;
            var skipped = m_OnSkipped;
            m_OnSkipped = null;
            skipped?.Invoke();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Debug.Log("OnApplicationPause() False");
    }

    public void onRewardedVideoLoaded() => Debug.Log("Rewarded Video loaded");

    public void onRewardedVideoFailedToLoad() { }

    public void onRewardedVideoShown() => Debug.Log("Rewarded Video opened");

    public void onRewardedVideoFinished(int amount, string name)
    {
        Debug.Log(RewardLine(amount, name));
        m_bRewardEarned = true;
        if (m_AdsRewardDelegate is null)
            Debug.LogError("Not Found AdsReward Delegate!! : " + UIWindowController.instance.GetCurrentWindowType());
    }

    // Every video pays the same reward: its line is made once.
    private (int amount, string name, string line)? m_RewardLine;

    private string RewardLine(int amount, string name)
    {
        if (m_RewardLine is not { } kept || kept.amount != amount || !string.Equals(kept.name, name, StringComparison.Ordinal))
            m_RewardLine = kept = (amount, name, "Rewarded Video Reward: " + amount + " name : " + name);
        return kept.line;
    }

    public void onRewardedVideoClosed() => Debug.Log("Rewarded Video closed");

    public void writeExternalStorageResponse(int result) =>
        Debug.Log(result == 0 ? "WRITE_EXTERNAL_STORAGE permission granted" : "WRITE_EXTERNAL_STORAGE permission grant refused");

    public void accessCoarseLocationResponse(int result) =>
        Debug.Log(result == 0 ? "ACCESS_COARSE_LOCATION permission granted" : "ACCESS_COARSE_LOCATION permission grant refused");
}
