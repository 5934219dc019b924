namespace Zab.Engine;

/// <summary>
/// The machine-readable "code" the game's server puts beside the human "error" text of every
/// refusal, so that the game tells refusals apart without reading their wording.
/// </summary>
public static class ServerErrorCodes
{
    public const string Unauthorized = "unauthorized";
    public const string RateLimited = "rate_limited";
    public const string Starting = "starting";
    public const string TooLarge = "too_large";
    public const string BadJson = "bad_json";
    public const string Invalid = "invalid";
    public const string NotFound = "not_found";
    public const string UnsupportedMediaType = "unsupported_media_type";
    public const string CodeNeeded = "code_needed";
    public const string UnknownInviteCode = "unknown_invite_code";
    public const string OwnInviteCode = "own_invite_code";
    public const string UnknownTransferCode = "unknown_transfer_code";
    public const string VersionNeeded = "version_needed";
    public const string VersionConflict = "version_conflict";
    public const string TooManySaves = "too_many_saves";
    public const string ReplayRefused = "replay_refused";
    public const string ReplayCheckersBusy = "replay_checkers_busy";
}
