namespace Zab.Engine;

/// <summary>How the offline rewarded-video simulator answers show requests.</summary>
public enum RewardedVideoAvailability
{
    /// <summary>A video is loaded and plays when asked.</summary>
    Available,
    /// <summary>No video is ever loaded.</summary>
    NoVideo,
    /// <summary>A video reports loaded, but every show request is refused.</summary>
    Refuse,
}
