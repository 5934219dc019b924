namespace Zab.Engine;

/// <summary>
/// A rewarded-video ad service as the game sees it: initialise once, ask whether a video is
/// loaded, ask it to show one under a placement name. While a video plays the service covers the
/// screen and takes the input focus from the game; it gives the focus back when the video closes.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Initialises the service with the application key, for rewarded videos only.</summary>
    void Init(string appKey);

    /// <summary>Whether the service checks the location permission itself.</summary>
    bool checkLocationPermission { get; set; }

    /// <summary>Whether the service checks the external-storage write permission itself.</summary>
    bool checkWriteExternalStoragePermission { get; set; }

    /// <summary>Receives the rewarded-video events.</summary>
    IRewardedVideoListener? listener { get; set; }

    /// <summary>Receives the permission answers.</summary>
    IAdsPermissionListener? permissionListener { get; set; }

    /// <summary>True when a rewarded video is ready to show.</summary>
    bool isRewardedVideoLoaded();

    /// <summary>Asks for a video under a placement; false when the service refuses to show one.</summary>
    bool showRewardedVideo(string placement);

    /// <summary>True while a video covers the screen.</summary>
    bool isShowing { get; }
}
