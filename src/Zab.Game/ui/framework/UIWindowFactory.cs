using Zab.Engine;

namespace Zab.Game;

/// <summary>Finds a window in the interface, or copies it from its template under its anchor.</summary>
public static class UIWindowFactory
{
    // Every window type's name, made once: windows are looked up by name many times a frame.
    private static readonly string?[] s_Names = MakeNames();

    /// <summary>The window name of a type: "UI" and the type's name ("UIResultPopup").</summary>
    public static string GetUIObjName(UIWindowType myType)
    {
        int i = (int)myType;
        return (i >= 0 && i < s_Names.Length ? s_Names[i] : null) ?? string.Format("UI{0}", myType);
    }

    private static string?[] MakeNames()
    {
        var types = Enum.GetValues<UIWindowType>();
        var names = new string?[types.Max(t => (int)t) + 1];
        foreach (var t in types)
            if ((int)t >= 0) names[(int)t] = string.Format("UI{0}", t);
        return names;
    }

    public static UIWindowInfo? GetWindowBaseInfo(UIWindowType type) => ResourceManager.GetUIWindowInfo(type);

    /// <summary>The window of a type: the one in the interface (kept from an earlier opening, active or not), else a new copy of its template; none when that fails.</summary>
    public static UIWindowBase? MakeUIWindow(UIWindowType myType)
    {
        string name = GetUIObjName(myType);
        var info = GetWindowBaseInfo(myType);
        if (info is null) return null;
        var go = GetGameObjectFromScene(name);
        if (go is null)
        {
            go = GetGameObjectFromResource(myType);
            if (go is null) return null;
            go.name = name;
        }
        var window = FindWindowComponent(go, info.uiClassName);
        if (window is null) return null;
        window.windowType = info.type;
        window.layerType = info.layerType;
        return window;
    }

    /// <summary>The window component of a class name on an object (a shell standing in for that class counts).</summary>
    public static UIWindowBase? FindWindowComponent(GameObject go, string className)
    {
        // Windows open and close all through a round: their components are looked through in a kept list.
        var windows = s_Windows;
        go.GetComponents(windows);
        try
        {
            foreach (var w in windows)
            {
                if (w.GetType().Name == className) return w;
                if (w is UIShellWindow shell && shell.m_WindowClassName == className) return w;
            }
            return null;
        }
        finally { windows.Clear(); }
    }

    private static readonly List<UIWindowBase> s_Windows = new();

    public static GameObject? DoGetUIRoot() => GetGameObject("UI_Root");

    /// <summary>The first loaded object of that name, active or not.</summary>
    public static GameObject? GetGameObject(string myGameObjectName) => GameObject.FindAny(myGameObjectName, includeInactive: true);

    /// <summary>The parent itself or its first descendant (in hierarchy order) of that name, active or not; an object already being destroyed is not found.</summary>
    public static GameObject? GetChildGameObject(GameObject? myParentObject, string myObjectName)
    {
        // A window that destroyed itself this frame must not be reused: it would vanish at the end of the frame.
        if (myParentObject is null || myParentObject.IsDestroyPending) return null;
        if (myParentObject.name == myObjectName) return myParentObject;
        foreach (Transform child in myParentObject.transform)
        {
            var hit = GetChildGameObject(child.gameObject, myObjectName);
            if (hit is not null) return hit;
        }
        return null;
    }

    public static GameObject? GetGameObjectFromScene(string myGameObjectName)
    {
        var root = DoGetUIRoot();
        return root is null ? null : GetChildGameObject(root, myGameObjectName);
    }

    /// <summary>The anchor a type goes under: "Anchor_TopL" for top-left windows, "Anchor_Center" for the rest.</summary>
    public static GameObject? DoGetUICenterAnchor(UIWindowType myType)
    {
        var root = DoGetUIRoot();
        if (root is null) return null;
        var info = GetWindowBaseInfo(myType);
        string anchor = info is { anchorType: UIWindowAnchorType.TopLeft } ? "Anchor_TopL" : "Anchor_Center";
        return GetChildGameObject(root, anchor);
    }

    /// <summary>A copy of the type's template as a child of its anchor, or none.</summary>
    public static GameObject? GetGameObjectFromResource(UIWindowType myType)
    {
        var prefab = ResourceManager.GetUIWindowPrefab(myType);
        if (prefab is null) return null;
        var anchor = DoGetUICenterAnchor(myType);
        if (anchor is null) return null;
        return UITools.AddChild(anchor, prefab);
    }
}
