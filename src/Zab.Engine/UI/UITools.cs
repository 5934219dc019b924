using System.Runtime.CompilerServices;

namespace Zab.Engine;

/// <summary>Helpers for building and changing interfaces.</summary>
public static class UITools
{
    /// <summary>
    /// Copies <paramref name="prefab"/> as a child of <paramref name="parent"/> at the parent's
    /// origin (no rotation, scale 1), named like the prefab with "(Clone)", with every object of
    /// the copy on the parent's layer.
    /// </summary>
    public static GameObject AddChild(GameObject parent, GameObject prefab)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(prefab);
        var go = EngineObject.Instantiate(prefab, parent.transform);
        var t = go.transform;
        t.localPosition = Vector3.zero;
        t.localRotation = Quaternion.identity;
        t.localScale = Vector3.one;
        SetLayer(go, parent.layer);
        return go;
    }

    /// <summary>Adds an empty child on the parent's layer.</summary>
    public static GameObject AddChild(GameObject parent, string name = "GameObject")
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, worldPositionStays: false);
        go.layer = parent.layer;
        return go;
    }

    /// <summary>Puts an object and everything below it on a layer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var c in go.transform.m_Children) SetLayer(c.gameObject, layer);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on the object or above it, active or not.</summary>
    public static T? FindInParents<T>(GameObject? go) where T : class => go?.GetComponentInParent<T>(includeInactive: true);

    /// <summary>Shows or hides an object.</summary>
    public static void SetActive(GameObject? go, bool state) => go?.SetActive(state);
}
