using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The lobby's world: the game's own sky of clouds, floating islands and leaves, seen by a
/// camera like the game's. The lobby scrolls its three layers endlessly, so the player seems to
/// rise through the sky while the menu waits.
/// </summary>
internal static class LobbyWorld
{
    /// <summary>Builds the camera, the lights and the scenery in the scene being built; returns the scroller.</summary>
    public static WorldManager Build()
    {
        LayerMask.SetLayerName(Jump3DScene.WorldLayer, "World");
        RenderSettings.skyTopColor = Utile.HexToColor("5BB8FF");
        RenderSettings.skyHorizonColor = Utile.HexToColor("FFE9C7");
        RenderSettings.ambientSkyColor = new Color(0.62f, 0.66f, 0.74f);
        RenderSettings.ambientGroundColor = new Color(0.42f, 0.38f, 0.4f);

        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.fieldOfView = 42f;
        cam.cullingMask = ~SceneLayers.NotWorld;
        cam.clearFlags = CameraClearFlags.Skybox;
        cam.farClipPlane = 200f;
        cam.transform.position = new Vector3(0, 3.0f, -12.6f);
        cam.transform.rotation = Quaternion.Euler(4f, 0, 0);

        var sun = new GameObject("Directional Light").AddComponent<Light>();
        sun.transform.rotation = Quaternion.Euler(42f, -32f, 0);
        var fill = new GameObject("Fill Light").AddComponent<Light>();
        fill.transform.rotation = Quaternion.Euler(18f, 140f, 0);
        fill.color = new Color(0.6f, 0.7f, 1f);
        fill.intensity = 0.35f;

        return SceneryBuilder.Build(new Vector3(0, 2.6f, 0), Jump3DScene.WorldLayer);
    }
}
