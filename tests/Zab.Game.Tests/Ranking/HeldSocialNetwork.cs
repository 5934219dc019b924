using Zab.Engine;

namespace Zab.Game.Tests.Ranking;

/// <summary>A logged-in social network that keeps every graph request until the test answers it, in any order.</summary>
public sealed class HeldSocialNetwork : ISocialNetwork
{
    public readonly List<(string query, Action<SocialResult> callback)> Held = new();

    public bool IsInitialized => true;
    public bool IsLoggedIn { get; set; } = true;
    public string UserId => IsLoggedIn ? "777" : "";
    public IReadOnlyList<string> Permissions => new[] { "public_profile" };

    public void Init(Action onInitComplete) => onInitComplete();
    public void ActivateApp() { }
    public void LogInWithReadPermissions(IEnumerable<string> permissions, Action<SocialResult> callback) => Held.Add(("login", callback));
    public void LogInWithPublishPermissions(IEnumerable<string> permissions, Action<SocialResult> callback) => Held.Add(("publish", callback));
    public void LogOut() => IsLoggedIn = false;
    public void API(string query, SocialHttpMethod method, Action<SocialResult> callback, IReadOnlyDictionary<string, string>? formData = null) =>
        Held.Add((query, callback));

    /// <summary>Answers the oldest held request whose query starts with <paramref name="query"/>.</summary>
    public void Answer(string query, string json)
    {
        var i = Held.FindIndex(h => h.query.StartsWith(query, StringComparison.Ordinal));
        var (_, callback) = Held[i];
        Held.RemoveAt(i);
        callback(new SocialResult(json));
    }
}
