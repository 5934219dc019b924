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
        LoadingScreens.BackgroundCamera(UIPalette.Hex(0x5EC8F2));
        var rig = LoadingScreens.Rig("UI_Root_Intro", 100);
        var loading = LoadingScreens.BuildIntro(rig);
        var manager = new GameObject("IntroManager").AddComponent<IntroManager>();
        manager.m_LoadingUI = loading;
    }

    private static void BuildLobby()
    {
        RenderSettings.skyTopColor = UIPalette.Hex(0x4FB6F0);
        RenderSettings.skyHorizonColor = UIPalette.Hex(0xD8F4F6);
        RenderSettings.ambientSkyColor = new Color(0.62f, 0.66f, 0.72f);
        RenderSettings.ambientGroundColor = new Color(0.36f, 0.33f, 0.30f);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 60;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.cullingMask = ~SceneLayers.NotWorld;
        cam.transform.position = new Vector3(12, 2.3f, 0);
        cam.transform.rotation = Quaternion.Euler(0, -90, 0);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(50, -120, 0);
        sun.intensity = 1.05f;

        var world = LobbyWorld.Build();
        UIRig.Build();
        var manager = new GameObject("LobbyManager").AddComponent<LobbyManager>();
        manager.m_WorldManager = world;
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
