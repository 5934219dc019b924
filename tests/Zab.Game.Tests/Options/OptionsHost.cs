using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Options;

/// <summary>The lobby in a headless host with the option popup opened by its lobby button, and helpers for its dialogs and the cloud.</summary>
public sealed class OptionsHost : IDisposable
{
    public OptionsHost(bool signedIn = false, Action? beforeLobby = null, string? dataFolder = null)
    {
        F = new FlowHost(dataFolder);
        GPGSManager.instance.Init();
        if (signedIn)
        {
            FlowHost.Services.SignIn = SignInAnswer.Succeed;
            GPGSManager.instance.Login(null);
            F.Until(() => GPGSManager.IsAuthenticated, 2, "the sign-in");
        }
        beforeLobby?.Invoke();
        F.Host.LoadScene(LobbyManager.SceneName);
        F.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby window");
        F.Host.Step(2);
    }

    public FlowHost F { get; }

    public HeadlessHost Host => F.Host;

    public static UIOptionPopup? Popup => FlowHost.Window<UIOptionPopup>();

    /// <summary>Opens the popup with the lobby's option button.</summary>
    public UIOptionPopup Open()
    {
        F.Tap(FlowHost.Button("4_Option"));
        F.Until(() => Popup is { isActiveAndEnabled: true }, 1, "the option popup");
        Host.Step(20);
        return Popup!;
    }

    public void Tap(string buttonName) { F.Tap(FlowHost.Button(buttonName)); Host.Step(); }

    public void Tap(GameObject target) { F.Tap(target); Host.Step(); }

    public static T? Dialog<T>(string id) where T : DialogBase =>
        EngineObject.FindObjectsOfType<T>().FirstOrDefault(d => d.dialogId == id && d.isActiveAndEnabled);

    public static int DialogCount(string id) => EngineObject.FindObjectsOfType<DialogBase>().Count(d => d.dialogId == id && !d.IsDestroyed);

    /// <summary>Presses the save (or restore) button and confirms its question.</summary>
    public void ConfirmCloud(bool save)
    {
        var popup = Popup!;
        Tap((save ? popup.m_SaveButton : popup.m_LoadButton).gameObject);
        string id = save ? "Cloud_Save" : "Cloud_Restore";
        F.Until(() => Dialog<DialogConfirm>(id) is not null, 1, "the " + id + " question");
        Host.Step(20);
        Tap(Dialog<DialogConfirm>(id)!.m_ConfirmButton.gameObject);
    }

    /// <summary>Waits for the one result dialog of a cloud run.</summary>
    public string WaitForResult(string complete, string fail)
    {
        F.Until(() => Dialog<DialogAlert>(complete) is not null || Dialog<DialogAlert>(fail) is not null, 5, "the cloud result");
        Host.RunFor(1);
        return Dialog<DialogAlert>(complete) is not null ? complete : fail;
    }

    public void Dispose() => F.Dispose();
}
