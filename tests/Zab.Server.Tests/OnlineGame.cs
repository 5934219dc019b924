using Zab.Engine;
using Zab.Game;

namespace Zab.Server.Tests;

/// <summary>
/// The real game in a headless host, connected to an in-process server. While a request is on
/// its way the frames wait for it, so the game sees answers after a few frames, as it would online.
/// </summary>
public sealed class OnlineGame : IDisposable
{
    /// <param name="dataFolder">The data folder to play in (kept afterwards); a temporary one when none is given.</param>
    public OnlineGame(ServerFactory server, int seed = 7, string? dataFolder = null)
    {
        Host = new HeadlessHost(dataFolder, seed: seed);
        Debug.ClearEntries();
        GameContent.RegisterAll();
        server.ReadyClientAsync().GetAwaiter().GetResult();
        Connection = OnlineServer.Connect(server.Server.BaseAddress, server.Server.CreateHandler()) ?? throw new InvalidOperationException("The game did not connect to the server");
        DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial;
        GPGSManager.instance.Init();
    }

    public HeadlessHost Host { get; }

    public ServerConnection Connection { get; }

    public static TUserInfo User => DataInfoManager.instance.GetUserInfo();

    /// <summary>Runs frames until the condition holds, waiting (in real time, up to a bound) for answers on their way.</summary>
    public void Until(Func<bool> condition, string what, int maxFrames = 20_000)
    {
        var deadline = DateTime.UtcNow.AddSeconds(90);
        for (int i = 0; i < maxFrames && DateTime.UtcNow < deadline; i++)
        {
            if (condition()) return;
            while (Connection.InFlight > 0 && DateTime.UtcNow < deadline) Thread.Sleep(1);
            Host.Step();
        }
        if (!condition()) throw new Xunit.Sdk.XunitException("Timed out waiting for " + what + "; requests: " + string.Join(", ", Connection.Requests) + "; in flight: " + Connection.InFlight);
    }

    public void SignIn()
    {
        bool? result = null;
        GPGSManager.instance.Login(r => result = r);
        Until(() => result is not null, "the sign-in");
        Assert.True(result);
    }

    public static T? Window<T>() where T : UIWindowBase => EngineObject.FindObjectOfType<T>();

    public static T? Dialog<T>(string id) where T : DialogBase =>
        EngineObject.FindObjectsOfType<T>().FirstOrDefault(d => d.dialogId == id && d.isActiveAndEnabled);

    public void Tap(GameObject target)
    {
        var root = UIRoot.Of(target.transform) ?? throw new InvalidOperationException(target.name + " is not in an interface");
        var p = root.transform.InverseTransformPoint(target.transform.position);
        Host.Click(new Vector2(p.x, p.y));
        Host.Step();
    }

    public static UIButton Button(string name) =>
        EngineObject.FindObjectsOfType<UIButton>().FirstOrDefault(b => b.gameObject.name == name && b.gameObject.activeInHierarchy)
        ?? throw new Xunit.Sdk.XunitException("No active button " + name);

    /// <summary>The lobby with the option popup opened by its button.</summary>
    public UIOptionPopup OpenOptions()
    {
        Host.LoadScene(LobbyManager.SceneName);
        Until(() => Window<UILobby>() is not null, "the lobby");
        Host.Step(2);
        Tap(Button("4_Option").gameObject);
        Until(() => Window<UIOptionPopup>() is { isActiveAndEnabled: true }, "the option popup");
        Host.Step(20);
        return Window<UIOptionPopup>()!;
    }

    /// <summary>Presses save (or restore), confirms, and answers the result dialog's id.</summary>
    public string RunCloud(UIOptionPopup popup, bool save)
    {
        Tap((save ? popup.m_SaveButton : popup.m_LoadButton).gameObject);
        string id = save ? "Cloud_Save" : "Cloud_Restore";
        Until(() => Dialog<DialogConfirm>(id) is not null, "the " + id + " question");
        Host.Step(20);
        Tap(Dialog<DialogConfirm>(id)!.m_ConfirmButton.gameObject);
        string[] results = save ? ["Cloud_Save_Complete", "Cloud_Save_Fail", "Cloud_Save_Complete_Local"] : ["Cloud_Restore_Complete", "Cloud_Restore_Fail", "Cloud_Restore_Complete_Local"];
        Until(() => results.Any(r => Dialog<DialogAlert>(r) is not null), "the cloud result");
        return results.First(r => Dialog<DialogAlert>(r) is not null);
    }

    public void Dispose() => Host.Dispose();
}
