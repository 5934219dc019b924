namespace Zab.Engine;

/// <summary>How the offline store answers a purchase request.</summary>
public enum PurchaseAnswer
{
    /// <summary>The purchase sheet opens and waits for the player's Buy or Cancel.</summary>
    AskPlayer,
    Succeed,
    Fail,
    Cancel,
    /// <summary>No answer from the store; a failure arrives after the time-out.</summary>
    TimeOut,
}
