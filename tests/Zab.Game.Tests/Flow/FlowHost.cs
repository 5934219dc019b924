using Zab.Engine;

namespace Zab.Game.Tests.Flow;

/// <summary>
/// A headless host for one flow test: its own data folder, the game's content registered, fresh
/// tables and log, the game-service simulator answering at once, and helpers that press the
/// interface's buttons where a player would.
/// </summary>
public sealed class FlowHost : IDisposable
{
    public FlowHost(string? dataFolder = null, Action<string>? prepare = null, TimeProvider? clock = null)
    {
        Host = new HeadlessHost(dataFolder, clock: clock);
        GameContent.RegisterAll();
        Debug.ClearEntries();
        TableManger.Clear();
        prepare?.Invoke(Host.DataFolder);
        GameServices.Simulator!.AnswerDelay = 0.1f;
    }

    public HeadlessHost Host { get; }

    public string DataDir => Host.DataFolder;

    public static SilentAudioOutput Audio => (SilentAudioOutput)AudioSystem.Output;

    public static OfflineGameServices Services => GameServices.Simulator!;

    public static TUserInfo User => DataInfoManager.instance.GetUserInfo();

    public static TInGameInfo Run => DataInfoManager.instance.GetInGameInfo();

    public static bool IsLoaded(string scene) => SceneManager.GetSceneByName(scene) is not null;

    public static T? Window<T>() where T : UIWindowBase => EngineObject.FindObjectOfType<T>();

    /// <summary>Runs frames until the condition holds; fails the test when it does not within the time.</summary>
    public void Until(Func<bool> condition, double seconds = 10, string what = "")
    {
        if (!Host.RunUntil(condition, seconds)) throw new Xunit.Sdk.XunitException("Timed out waiting" + (what.Length > 0 ? " for " + what : ""));
    }

    /// <summary>
    /// Presses and releases the pointer over a button's centre, as a player's deliberate tap: not
    /// before the presses held off after the last tap took its screen away are taken again.
    /// </summary>
    public void Tap(UIButton button) => Tap(button.gameObject);

    public void Tap(GameObject target)
    {
        Host.RunUntil(() => !UIEventSystem.guardingReveal, 1);
        var root = UIRoot.Of(target.transform) ?? throw new InvalidOperationException(target.name + " is not in an interface");
        var p = root.transform.InverseTransformPoint(target.transform.position);
        Host.Click(new Vector2(p.x, p.y));
    }

    /// <summary>The active button of that object name in the interface.</summary>
    public static UIButton Button(string name) =>
        EngineObject.FindObjectsOfType<UIButton>().FirstOrDefault(b => b.gameObject.name == name && b.gameObject.activeInHierarchy)
        ?? throw new Xunit.Sdk.XunitException("No active button " + name);

    public void Dispose()
    {
        Host.Dispose();
        TableManger.Clear();
    }
}
