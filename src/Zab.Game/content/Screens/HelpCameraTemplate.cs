using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// "Prefab/UI/UIHelpCamera": a second interface rig with its own camera, drawn after the main
/// interface on a layer of its own, so that what the reward popup puts under its
/// "Anchor_Center" shows above the popup.
/// </summary>
public static class HelpCameraTemplate
{
    public const string Path = UIRewardPopup.HelpCameraPath;

    /// <summary>The layer only the help camera draws.</summary>
    public const int HelpLayer = 12;

    public static GameObject Build()
    {
        var root = new GameObject("UIHelpCamera") { layer = HelpLayer };
        root.AddComponent<UIRoot>();
        var camObject = Child(root, "Camera");
        camObject.transform.localPosition = new Vector3(0, 0, -1000);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = UIRoot.manualHeight / 2f;
        cam.nearClipPlane = 1;
        cam.farClipPlane = 2000;
        cam.cullingMask = 1 << HelpLayer;
        cam.depth = 40;
        cam.clearFlags = CameraClearFlags.Depth;
        var anchor = Child(root, "Anchor_Center");
        anchor.AddComponent<UIPanel>().depth = 500;
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, false);
        return go;
    }
}
