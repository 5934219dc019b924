namespace Zab.Engine;

/// <summary>
/// An analytics service as the game sees it: initialise once with the application's key, company
/// id and version, name the user, report activations and deactivations, and send events made of
/// an event type, an event code, a label, a second parameter, a value and a level.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Whether the service logs what it does.</summary>
    bool debugMode { get; set; }

    /// <summary>Initialises the service; answers a result code (0 for success).</summary>
    int Init(string appKey, string companyId, string appVersion, bool logUserId);

    /// <summary>Names the user the following events belong to.</summary>
    void SetUserId(string userId, bool trackCampaign, bool trackPromotion);

    /// <summary>The application came to the front.</summary>
    void Activation();

    /// <summary>The application went to the back.</summary>
    void Deactivation();

    /// <summary>Sends one event.</summary>
    void Event(string eventType, string eventCode, string label, string param, float value, int level);
}
