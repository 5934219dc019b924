/*
 * Ties three scene names to methods that build each scene from nothing in code. Register only
 * stores the builders; SceneManager is given them to run for the matching name. Each builder
 * creates its cameras and interface, then links them to the scene's manager through a field.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>The intro, the lobby and the loading scene: their managers, cameras, interface rigs, loading screens and the lobby's scenery.</summary>
public sealed class SceneContent : IContentModule
{
    public void Register()
    {
        SceneManager.RegisterScene(IntroManager.SceneName, BuildIntro);
        SceneManager.RegisterScene(LobbyManager.SceneName, BuildLobby);
        SceneManager.RegisterScene(LoadingSceneManager.SceneName, BuildLoading);
    }

    private static void BuildIntro()
    {
        // The loading rig's camera clears only depth, so this camera has to supply the colour
        // behind it.
        LoadingScreens.BackgroundCamera(UIPalette.Hex(0x5EC8F2));
        var rig = LoadingScreens.Rig("UI_Root_Intro", 100);
        var loading = LoadingScreens.BuildIntro(rig);
        var manager = new GameObject("IntroManager").AddComponent<IntroManager>();
        // The manager drives the screen through this reference, so the screen is built first.
        manager.m_LoadingUI = loading;
        VersionChecker.PlaceInScene();
    }

    private static void BuildLobby()
    {
        var manager = new GameObject("LobbyManager").AddComponent<LobbyManager>();
        // The returned scroller gives the manager its hold on the scenery.
        manager.m_WorldManager = LobbyWorld.Build();
        UIRig.Build();
        IAPManager.PlaceInScene();
    }

    private static void BuildLoading()
    {
        LoadingScreens.BackgroundCamera(UIPalette.Hex(0x5EC8F2));
        var rig = LoadingScreens.Rig("UI_Root_Loading", 100);
        var loading = LoadingScreens.BuildSceneLoading(rig);
        var manager = new GameObject("LoadingSceneManager").AddComponent<LoadingSceneManager>();
        manager.m_SceneLoading = loading;
    }
}
