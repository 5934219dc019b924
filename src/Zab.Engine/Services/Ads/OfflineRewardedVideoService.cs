namespace Zab.Engine;

/// <summary>
/// A rewarded-video service that needs no network: it reports a video loaded shortly after it is
/// initialised, and a shown video covers the screen with a countdown and a close button, takes the
/// focus from the game while it plays and gives it back when it closes. It can be set to have no
/// video or to refuse every show request. Every answer reaches the game on the main thread.
/// </summary>
public sealed class OfflineRewardedVideoService : IRewardedVideoService
{
    private bool m_Initialised;
    private bool m_Loaded;
    private double m_LoadAt = -1;
    private bool m_Finished;
    private float m_Elapsed;
    private float m_SinceFinish;
    private string m_Placement = "";
    private RewardedVideoOverlay? m_Overlay;

    /// <summary>Whether videos load, fail to load or are refused.</summary>
    public RewardedVideoAvailability Availability { get; set; } = RewardedVideoAvailability.Available;

    /// <summary>Seconds a video plays before its reward is earned.</summary>
    public float VideoLength { get; set; } = 5f;

    /// <summary>Seconds from initialising (or from the last video closing) until a video is loaded.</summary>
    public float LoadDelay { get; set; } = 0.5f;

    /// <summary>Whether a finished video closes by itself after <see cref="AutoCloseDelay"/>; otherwise the close button ends it.</summary>
    public bool AutoClose { get; set; } = true;

    public float AutoCloseDelay { get; set; } = 1f;

    /// <summary>Reward reported with a finished video.</summary>
    public int RewardAmount { get; set; } = 1;

    public string RewardName { get; set; } = "Coins";

    public string AppKey { get; private set; } = "";
    public bool checkLocationPermission { get; set; } = true;
    public bool checkWriteExternalStoragePermission { get; set; } = true;
    public IRewardedVideoListener? listener { get; set; }
    public IAdsPermissionListener? permissionListener { get; set; }

    public bool isShowing { get; private set; }

    /// <summary>Seconds left on the countdown of the video on screen (0 once it finished).</summary>
    public float SecondsLeft => isShowing ? MathF.Max(0, VideoLength - m_Elapsed) : 0;

    /// <summary>True once the video on screen has earned its reward.</summary>
    public bool HasFinished => m_Finished;

    /// <summary>Videos shown so far.</summary>
    public int ShownCount { get; private set; }

    /// <summary>The close button of the video on screen, or none.</summary>
    public GameObject? CloseButton => isShowing ? m_Overlay?.CloseButton : null;

    /// <summary>The placement of the last shown video.</summary>
    public string LastPlacement => m_Placement;

    public void Init(string appKey)
    {
        AppKey = appKey ?? "";
        m_Initialised = true;
        ScheduleLoad();
        if (!checkLocationPermission) Post(() => permissionListener?.accessCoarseLocationResponse(0));
        if (!checkWriteExternalStoragePermission) Post(() => permissionListener?.writeExternalStorageResponse(0));
    }

    public bool isRewardedVideoLoaded() => m_Initialised && m_Loaded && Availability != RewardedVideoAvailability.NoVideo && !isShowing;

    public bool showRewardedVideo(string placement)
    {
        if (!isRewardedVideoLoaded() || Availability == RewardedVideoAvailability.Refuse) return false;
        m_Placement = placement ?? "";
        m_Loaded = false;
        m_Finished = false;
        m_Elapsed = 0;
        m_SinceFinish = 0;
        isShowing = true;
        ShownCount++;
        m_Overlay = RewardedVideoOverlay.Open(this);
        Post(() =>
        {
            GameLoop.SetFocus(false);
            listener?.onRewardedVideoShown();
        });
        return true;
    }

    /// <summary>The close button: ends the video on screen, watched to its end or not.</summary>
    public void Close()
    {
        if (!isShowing) return;
        isShowing = false;
        m_Overlay?.Close();
        m_Overlay = null;
        Post(() =>
        {
            listener?.onRewardedVideoClosed();
            GameLoop.SetFocus(true);
        });
        ScheduleLoad();
    }

    /// <summary>Advances the video on screen and the loading; the frame calls it once per frame.</summary>
    internal void Tick(float unscaledDelta)
    {
        if (!m_Loaded && m_LoadAt >= 0 && Time.unscaledTimeAsDouble + 1e-9 >= m_LoadAt)
        {
            m_LoadAt = -1;
            if (Availability == RewardedVideoAvailability.NoVideo) Post(() => listener?.onRewardedVideoFailedToLoad());
            else
            {
                m_Loaded = true;
                Post(() => listener?.onRewardedVideoLoaded());
            }
        }
        if (!isShowing || unscaledDelta <= 0) return;
        m_Elapsed += unscaledDelta;
        if (!m_Finished && m_Elapsed + 1e-6f >= VideoLength)
        {
            m_Finished = true;
            int amount = RewardAmount;
            string name = RewardName;
            Post(() => listener?.onRewardedVideoFinished(amount, name));
        }
        else if (m_Finished)
        {
            m_SinceFinish += unscaledDelta;
            if (AutoClose && m_SinceFinish + 1e-6f >= AutoCloseDelay) Close();
        }
        m_Overlay?.Refresh();
    }

    private void ScheduleLoad()
    {
        m_LoadAt = Time.unscaledTimeAsDouble + LoadDelay;
        if (LoadDelay <= 0) Tick(0);
    }

    private static void Post(Action a) => MainThread.Post(a);
}
