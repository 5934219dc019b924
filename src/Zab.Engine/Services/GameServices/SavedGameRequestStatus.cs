namespace Zab.Engine;

/// <summary>How a saved-game request of the game service ended.</summary>
public enum SavedGameRequestStatus
{
    Success = 1,
    TimeoutError = -1,
    InternalError = -2,
    AuthenticationError = -3,
    BadInputError = -4,

    /// <summary>Another device stored a newer version first; nothing was overwritten.</summary>
    ConflictError = -5,
}
