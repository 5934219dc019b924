namespace Zab.Engine;

/// <summary>
/// A social network as the game sees it: initialise once, log in with read and then publish
/// permissions, ask the graph for the player, friends and scores, post a score. Every answer
/// arrives later, through its callback, on the main thread.
/// </summary>
public interface ISocialNetwork
{
    /// <summary>Whether <see cref="Init"/> has completed.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the client; <paramref name="onInitComplete"/> runs when it is done.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports that the app was started or resumed.</summary>
    void ActivateApp();

    /// <summary>Whether a user is logged in.</summary>
    bool IsLoggedIn { get; }

    /// <summary>The logged-in user's id; empty when logged out.</summary>
    string UserId { get; }

    /// <summary>Permissions granted to the current login, in the order they were granted.</summary>
    IReadOnlyList<string> Permissions { get; }

    /// <summary>Asks the player to log in and grant read permissions.</summary>
    void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialResult> callback);

    /// <summary>Asks the logged-in player to grant publish permissions.</summary>
    void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialResult> callback);

    /// <summary>Logs out at once.</summary>
    void LogOut();

    /// <summary>A graph request ("/me?fields=name"); POST requests carry form fields.</summary>
    void API(string query, SocialHttpMethod method, Action<SocialResult> callback, IReadOnlyDictionary<string, string>? formData = null);
}
