/*
 * Builds a small interface tree for tests: the constructor makes the root, and the static helpers
 * hang objects under a given parent. Panel and Button both go through Child, which sets the layer
 * and local position.
 */
namespace Zab.Engine.Tests.UI;

/// <summary>A root in the interface space, with helpers to add widgets under it.</summary>
internal sealed class UITestScene
{
    public const int UILayer = 5;
    public readonly GameObject Root;

    public UITestScene()
    {
        Root = new GameObject("UI_Root") { layer = UILayer };
        Root.AddComponent<UIRoot>();
    }

    public static GameObject Child(GameObject parent, string name, Vector3 position = default)
    {
        // The layer is copied from the parent here, so a later change to the parent's layer is not
        // passed on by this helper.
        var go = new GameObject(name) { layer = parent.layer };
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.transform.localPosition = position;
        return go;
    }

    public static UIPanel Panel(GameObject parent, string name, int depth)
    {
        var p = Child(parent, name).AddComponent<UIPanel>();
        p.depth = depth;
        return p;
    }

    public static UIButton Button(GameObject parent, string name, Vector3 position, int w, int h, List<string> log, int depth = 0)
    {
        var go = Child(parent, name, position);
        var sprite = go.AddComponent<UISprite>();
        sprite.SetDimensions(w, h);
        sprite.depth = depth;
        var box = go.AddComponent<BoxCollider>();
        // The collider matches the sprite's size, so the area that takes taps is the area that is
        // drawn.
        box.size = new Vector3(w, h, 0);
        var b = go.AddComponent<UIButton>();
        b.onClick.Add(() => log.Add(name));
        return b;
    }
}
