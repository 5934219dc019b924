using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Keeps the open windows and the stack of their names (the top is the current window), opens
/// and closes windows, tells the window below when it is covered and uncovered, and hands out
/// panel depths so newer windows draw over older ones.
/// </summary>
public partial class UIWindowController : GameSingleton<UIWindowController>
{
    public const int m_WindowBaseStartDepth = 5;

    /// <summary>A background template set up with the controller; nothing uses it.</summary>
    public GameObject? ThePrefabBg;

    private readonly Stack<string> _windowTypeStack = new();
    private readonly Dictionary<string, UIWindowBase> _windowContainer = new();
    private int m_WindowPanelDepth = m_WindowBaseStartDepth;

    public static GameObject? thePrefabBg => instance.ThePrefabBg;

    /// <summary>The panel depth counter.</summary>
    public int windowPanelDepth => m_WindowPanelDepth;

    /// <summary>Opens a window of the type; an unknown or unmakeable type is logged and changes nothing.</summary>
    public void OpenWindow(UIWindowType myType)
    {
        var window = UIWindowFactory.MakeUIWindow(myType);
        if (window is null)
        {
            Debug.LogError(string.Format("존재하지 않는 윈도우 타입입니다...window type : {0}", myType));
            return;
        }
        AddOpenWindow(window);
    }

    /// <summary>Registers and opens a window that has been made; a window already open is left as it is.</summary>
    public void AddOpenWindow(UIWindowBase window)
    {
        string name = UIWindowFactory.GetUIObjName(window.windowType);
        if (_windowContainer.ContainsKey(name)) return;
        var current = DoGetCurrentWindow();
        if (current is not null && current.layerType == UIWindowLayerType.OnlyOne && window.layerType == UIWindowLayerType.OnlyOne)
        {
            CloseAndOpenWindow(current.windowType, window.windowType);
            return;
        }
        // The reward popup shows over the current window, which stays visible as it is.
        if (window.windowType != UIWindowType.RewardPopup) DoBottomStack();
        _windowContainer[name] = window;
        window.OpenWindow();
    }

    /// <summary>Closes the current window, then tells the new top.</summary>
    public void CloseWindow()
    {
        var current = DoGetCurrentWindow();
        if (current is not null) current.CloseWindow();
        DoTopStack();
    }

    /// <summary>Closes a window, then tells the new top.</summary>
    public void CloseWindow(UIWindowBase? myWindow)
    {
        if (myWindow is not null) myWindow.CloseWindow();
        DoTopStack();
    }

    /// <summary>Closes the window of a type if there is one; the new top is told in any case.</summary>
    public void CloseWindow(UIWindowType myWindowType)
    {
        var window = DoGetWindow(UIWindowFactory.GetUIObjName(myWindowType));
        if (window is not null) window.CloseWindow();
        DoTopStack();
    }

    /// <summary>Closes every window from the top down, without telling the ones below, then clears.</summary>
    public void CloseAllWindow()
    {
        while (_windowTypeStack.Count > 0)
        {
            int before = _windowTypeStack.Count;
            var current = DoGetCurrentWindow();
            if (current is not null) current.CloseWindow();
            // A name whose window is gone (closed while covered) pops nothing by itself.
            if (_windowTypeStack.Count == before) _windowTypeStack.Pop();
        }
        ClearWindow();
    }

    /// <summary>Closes one window and opens another once the first is gone.</summary>
    public void CloseAndOpenWindow(UIWindowType closeType, UIWindowType openType)
    {
        CloseWindow(closeType);
        StartCoroutine(OpenWhenGone(closeType, openType));
    }

    /// <summary>Opens a window of the type once no window of that type can be found.</summary>
    public void OpenWindowLater(UIWindowType myType) => StartCoroutine(OpenWhenGone(myType, myType));

    private IEnumerator OpenWhenGone(UIWindowType waitType, UIWindowType openType)
    {
        yield return null;
        while (DoIsWindow(waitType)) yield return null;
        OpenWindow(openType);
    }

    public void UpdateWindow() => DoGetCurrentWindow()?.UpdateWindow();
    public void ResetWindow() => DoGetCurrentWindow()?.ResetWindow();
    public void ResetCurrentWindow() => DoGetCurrentWindow()?.ResetWindow();
    public void BottomStack() => DoBottomStack();
    public void TopStack() => DoTopStack();
    public void DoBottomStack() => DoGetCurrentWindow()?.BottomStack();
    /// <summary>
    /// Tells the new top that it is on top again. Names left on top by windows that closed while
    /// covered and are gone now go first, so the window below them is uncovered and the screen
    /// does not stay empty.
    /// </summary>
    public void DoTopStack()
    {
        while (_windowTypeStack.Count > 0 && DoGetWindow(_windowTypeStack.Peek()) is null) _windowTypeStack.Pop();
        DoGetCurrentWindow()?.TopStack();
    }

    /// <summary>Resets the counter and empties the stack and the map, closing nothing.</summary>
    public void ClearWindow()
    {
        m_WindowPanelDepth = m_WindowBaseStartDepth;
        _windowTypeStack.Clear();
        _windowContainer.Clear();
    }

    public void Init_Clear() => ClearWindow();

    public bool IsWindow(UIWindowType myWindowType) => DoIsWindow(myWindowType);
    public bool DoIsWindow(UIWindowType myWindowType) => DoGetWindow(UIWindowFactory.GetUIObjName(myWindowType)) is not null;

    public UIWindowBase? GetWindow(string myUIName) => DoGetWindow(myUIName);

    /// <summary>An open window by name, else the window of an active object of that name, else none.</summary>
    public UIWindowBase? DoGetWindow(string? myUIName)
    {
        if (string.IsNullOrEmpty(myUIName)) return null;
        if (_windowContainer.TryGetValue(myUIName, out var open) && open.IsAlive()) return open;
        int slash = myUIName.IndexOf('/');
        var go = GameObject.Find(slash >= 0 ? myUIName[..slash] : myUIName);
        return go?.GetComponent<UIWindowBase>();
    }

    /// <summary>The window named by the top of the stack, or none.</summary>
    public UIWindowBase? DoGetCurrentWindow() => _windowTypeStack.Count == 0 ? null : DoGetWindow(_windowTypeStack.Peek());

    public UIWindowType GetCurrentWindowType() => DoGetCurrentWindow()?.windowType ?? UIWindowType.None;

    public int Get_StackCount() => _windowTypeStack.Count;

    public bool isOnlyOneWindowInContainer()
    {
        foreach (var w in _windowContainer.Values)
            if (w.layerType == UIWindowLayerType.OnlyOne) return true;
        return false;
    }

    /// <summary>The window names on the stack, top first (for diagnostics and tests).</summary>
    public IReadOnlyCollection<string> StackNames => _windowTypeStack;

    /// <summary>Whether the open-window map holds a name.</summary>
    public bool IsOpen(string myUIName) => _windowContainer.ContainsKey(myUIName);

    protected override void OnApplicationQuit()
    {
        _windowTypeStack.Clear();
        _windowContainer.Clear();
        base.OnApplicationQuit();
    }
}
