using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The game service on the desktop and Android: configures and activates the client once, signs
/// the player in, and is the client through which the best score and completed achievements are
/// reported.
/// </summary>
public partial class GPGSManager : GameSingleton<GPGSManager>
{
    public delegate void LoginDelegate(bool result);
    public delegate void SuccessDelegate();
    public delegate void FailureDelegate();

    public string currentFileName = "";
    public SuccessDelegate? successDelegate;
    public FailureDelegate? failureDelegate;

    private static IGameServices Client => GameServices.Client;

    /// <summary>Whether the player is signed in to the game service.</summary>
    public static bool IsAuthenticated => Client.isAuthenticated;

    /// <summary>Configures the client with saved games, turns its log on and makes it the platform for reports.</summary>
    public new void Init()
    {
        var client = Client;
        client.Initialize(new GameServicesConfig(enableSavedGames: true));
        client.debugLogEnabled = true;
        client.Activate();
    }

    /// <summary>Signs the player in; <paramref name="loginDelegate"/> (may be none) receives the result.</summary>
    public void Login(LoginDelegate? loginDelegate)
    {
        var client = Client;
        if (client.isAuthenticated)
        {
            loginDelegate?.Invoke(true);
            return;
        }
        if (ExtSceneManager.instance.GetCurrentScene().name != IntroManager.SceneName)
            DataInfoManager.instance.PlayLoading(true);
        client.Authenticate(result =>
        {
            DataInfoManager.instance.PlayLoading(false);
            loginDelegate?.Invoke(result);
        });
    }

    /// <summary>Posts a finished run, with its replay when there is one, to the game service.</summary>
    public void ReportRun(int score, int wave, byte[]? replay)
    {
        var client = Client;
        if (!client.isAuthenticated) return;
        client.ReportRun(score, wave, replay, null);
    }

    /// <summary>Posts the best score to the game's leaderboard; a success logs the player's name and the score.</summary>
    public void ReportBestScore(int bestScore)
    {
        var client = Client;
        if (!client.isAuthenticated) return;
        client.ReportScore(bestScore, GAME_CONST.SOCIAL_LEADERBOARD_ID, success =>
        {
            if (success) Debug.Log(client.userName + "  ReportScore : " + bestScore);
        });
    }
}
