namespace Zab.Engine;

/// <summary>How the offline game service answers a sign-in request.</summary>
public enum SignInAnswer
{
    /// <summary>Shows the sign-in sheet and waits for the player to sign in or cancel.</summary>
    AskPlayer,
    /// <summary>Signs in without asking.</summary>
    Succeed,
    /// <summary>Fails, as with no network.</summary>
    Fail,
    /// <summary>Answers as if the player closed the sheet.</summary>
    Cancel,
}
