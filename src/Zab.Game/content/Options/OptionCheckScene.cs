using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Scenes for looking at the option popup and the minor popups in the window ("--scene
/// OptionCheck", "TipCheck", "CreditCheck", "QuitCheck"): the lobby's scenery behind, the real
/// window opened as the lobby opens it; "PauseCheck" is the game paused by its own button.
/// </summary>
public static class OptionCheckScene
{
    public const string Option = "OptionCheck";
    public const string Tip = "TipCheck";
    public const string Credit = "CreditCheck";
    public const string Quit = "QuitCheck";
    public const string Pause = "PauseCheck";
    public const string CodeEntry = "CodeEntryCheck";

    public static void Register()
    {
        SceneManager.RegisterScene(Option, () => Build(UIWindowType.OptionPopup));
        SceneManager.RegisterScene(Tip, () => Build(UIWindowType.TipPopup));
        SceneManager.RegisterScene(Credit, () => Build(UIWindowType.Credit));
        SceneManager.RegisterScene(Quit, () => Build(UIWindowType.QuitPopup));
        SceneManager.RegisterScene(Pause, BuildPause);
        SceneManager.RegisterScene(CodeEntry, BuildCodeEntry);
    }

    // The real game scene, paused by its own button once the first wave runs.
    private static void BuildPause()
    {
        var driver = new GameObject("PauseCheck").AddComponent<ScreenCheckDriver>();
        driver.m_Show = ShowPause;
        EngineObject.DontDestroyOnLoad(driver.gameObject);
    }

    private static IEnumerator ShowPause()
    {
        DataInfoManager.instance.Run();
        DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial;
        SceneManager.LoadScene(Jump3DGameManager.SceneName);
        Jump3DGameManager? gm = null;
        while (gm is null || gm.m_eGameState != E_GameState.Run)
        {
            yield return null;
            gm = GameObject.Find("GameManager")?.GetComponent<Jump3DGameManager>();
        }
        GameObject.Find("UIHud")?.GetComponent<UIHud>()?.OnClick_Pause();
    }

    private static void Build(UIWindowType window)
    {
        LobbyWorld.Build();
        UIRig.Build();
        new GameObject("OptionCheck").AddComponent<ScreenCheckDriver>().m_Show = () => Show(window);
    }

    // The code-entry dialog over the option popup, a few characters in.
    private static void BuildCodeEntry()
    {
        LobbyWorld.Build();
        UIRig.Build();
        new GameObject("OptionCheck").AddComponent<ScreenCheckDriver>().m_Show = ShowCodeEntry;
    }

    private static IEnumerator ShowCodeEntry()
    {
        yield return Show(UIWindowType.OptionPopup);
        yield return null;
        var dialog = Dialog.CreateCodeEntryDialog("Transfer_Enter", UIOptionPopup.TransferCodeLength, null);
        foreach (char c in "K7WQ") dialog?.Type(c);
    }

    private static IEnumerator Show(UIWindowType window)
    {
        DataInfoManager.instance.Run();
        yield return null;
        UIWindowController.instance.OpenWindow(window);
    }
}
