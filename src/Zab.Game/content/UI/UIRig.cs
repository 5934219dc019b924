using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Builds the interface root every scene has: "UI_Root" with its camera (which sees the
/// interface layer only) and the anchors the windows and dialogs go under, "Anchor_Center"
/// and "Anchor_TopL". A scene's world camera should leave the interface layer out.
/// </summary>
public static class UIRig
{
    public const string RootName = "UI_Root";
    public const string CenterAnchor = "Anchor_Center";
    public const string TopLeftAnchor = "Anchor_TopL";

    /// <summary>Makes the rig in the scene being built; <paramref name="clearColor"/> makes its camera paint a background first.</summary>
    public static GameObject Build(float cameraDepth = 10, Color? clearColor = null)
    {
        var root = UIKit.Node(null, RootName);
        root.AddComponent<UIRoot>();
        var camObject = UIKit.Node(root, "UICamera");
        camObject.transform.localPosition = new Vector3(0, 0, -1000);
        var cam = camObject.AddComponent<Camera>();
        cam.orthographic = true;
        cam.orthographicSize = UIRoot.manualHeight / 2f;
        cam.nearClipPlane = 1;
        cam.farClipPlane = 2000;
        cam.cullingMask = 1 << UIKit.UILayer;
        cam.depth = cameraDepth;
        cam.clearFlags = clearColor is null ? CameraClearFlags.Depth : CameraClearFlags.SolidColor;
        if (clearColor is not null) cam.backgroundColor = clearColor.Value;
        Anchor(root, CenterAnchor, UIAnchorSide.Center);
        Anchor(root, TopLeftAnchor, UIAnchorSide.TopLeft);
        return root;
    }

    private static void Anchor(GameObject root, string name, UIAnchorSide side)
    {
        var a = UIKit.Node(root, name).AddComponent<UIAnchor>();
        a.side = side;
        a.Place();
    }
}
