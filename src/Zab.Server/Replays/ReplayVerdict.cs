namespace Zab.Server.Replays;

/// <summary>How a score's replay check ended.</summary>
public enum ReplayVerdict
{
    /// <summary>No replay came with the score, or this server cannot check replays.</summary>
    Unverified,

    /// <summary>The replay reached the claimed score and wave.</summary>
    Verified,

    /// <summary>The replay was unreadable or did not reach the claimed score.</summary>
    Refused,

    /// <summary>Every worker and queue place was taken; the client may try again.</summary>
    Busy,
}
