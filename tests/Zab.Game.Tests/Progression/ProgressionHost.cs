using Zab.Engine;

namespace Zab.Game.Tests.Progression;

/// <summary>A headless host with its own data folder, freshly loaded tables and a clean log, for one progression test.</summary>
public sealed class ProgressionHost : IDisposable
{
    public ProgressionHost()
    {
        Host = new HeadlessHost();
        Debug.ClearEntries();
        TableManger.Clear();
        TableManger.LoadAllTable();
    }

    public HeadlessHost Host { get; }

    public string DataDir => Host.DataFolder;

    public string AchievementFile => Path.Combine(DataDir, "AchievementList.json");

    /// <summary>The game-service simulator, activated and (when asked) with the player signed in.</summary>
    public OfflineGameServices Services(bool signedIn)
    {
        var sim = GameServices.Simulator!;
        sim.AnswerDelay = 0;
        sim.Activate();
        if (signedIn)
        {
            sim.SignIn = SignInAnswer.Succeed;
            bool? answer = null;
            sim.Authenticate(ok => answer = ok);
            Host.RunUntil(() => answer is not null, 2);
        }
        return sim;
    }

    public int Progress(E_Achievement id) => AchievementManager.instance.GetValue(id);

    public void Dispose()
    {
        Host.Dispose();
        TableManger.Clear();
    }
}
