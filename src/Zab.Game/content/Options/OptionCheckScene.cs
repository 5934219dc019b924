using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Scenes for looking at the option popup and the minor popups in the window ("--scene
/// OptionCheck", "TipCheck", "CreditCheck", "QuitCheck"): the lobby's scenery behind, the real
/// window opened as the lobby opens it.
/// </summary>
public static class OptionCheckScene
{
    public const string Option = "OptionCheck";
    public const string Tip = "TipCheck";
    public const string Credit = "CreditCheck";
    public const string Quit = "QuitCheck";

    public static void Register()
    {
        SceneManager.RegisterScene(Option, () => Build(UIWindowType.OptionPopup));
        SceneManager.RegisterScene(Tip, () => Build(UIWindowType.TipPopup));
        SceneManager.RegisterScene(Credit, () => Build(UIWindowType.Credit));
        SceneManager.RegisterScene(Quit, () => Build(UIWindowType.QuitPopup));
    }

    private static void Build(UIWindowType window)
    {
        LobbyWorld.Build();
        UIRig.Build();
        new GameObject("OptionCheck").AddComponent<ScreenCheckDriver>().m_Show = () => Show(window);
    }

    private static IEnumerator Show(UIWindowType window)
    {
        DataInfoManager.instance.Run();
        yield return null;
        UIWindowController.instance.OpenWindow(window);
    }
}
