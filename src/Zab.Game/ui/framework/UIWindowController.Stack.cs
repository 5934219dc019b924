using Zab.Engine;

namespace Zab.Game;

public partial class UIWindowController
{
    /// <summary>Pushes a window name unless it is already on the stack anywhere.</summary>
    public void Push(string myUIName)
    {
        if (!_windowTypeStack.Contains(myUIName)) _windowTypeStack.Push(myUIName);
    }

    /// <summary>Pops the top only when it is this name; a window closed under another keeps its name on the stack.</summary>
    public void Pop(string myUIName)
    {
        if (_windowTypeStack.Count > 0 && _windowTypeStack.Peek() == myUIName) _windowTypeStack.Pop();
    }

    /// <summary>Gives the window's active panels the next depths, in hierarchy order, and remembers where its depths start.</summary>
    public void DoAddPanelDepth(UIWindowBase window)
    {
        window.m_StartPanelDepth = m_WindowPanelDepth;
        AssignDepths(window.gameObject);
        window.m_EndPanelDepth = m_WindowPanelDepth;
        LogDepth(window);
    }

    private void AssignDepths(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var panel = go.GetComponent<UIPanel>();
        if (panel is not null) panel.depth = ++m_WindowPanelDepth;
        foreach (Transform child in go.transform) AssignDepths(child.gameObject);
    }

    /// <summary>
    /// Gives the window's depths back: the counter returns to its start depth, but never below the
    /// depths of a window still open, so a window closed under another does not let the next one
    /// draw beneath the one above it.
    /// </summary>
    public void DoRemovePanelDepth(UIWindowBase window)
    {
        int depth = window.m_StartPanelDepth;
        foreach (var open in _windowContainer.Values)
            if (open != window && open.IsAlive()) depth = Math.Max(depth, open.m_EndPanelDepth);
        m_WindowPanelDepth = depth;
        LogDepth(window);
    }

    /// <summary>
    /// After a window's close hook: a window closed while covered whose name came back on top
    /// meanwhile, and which is gone now, leaves the stack, and the window below is told it is on top.
    /// </summary>
    public void DropClosedTop(UIWindowBase window)
    {
        if (_windowTypeStack.Count == 0 || _windowTypeStack.Peek() != window.windowName) return;
        if (window.IsAlive() && !window.gameObject.IsDestroyPending && window.gameObject.activeInHierarchy) return;
        _windowTypeStack.Pop();
        DoTopStack();
    }

    public void Remove(UIWindowBase myWindow) => DoRemove(myWindow);

    public void DoRemove(UIWindowBase myWindow)
    {
        DoRemovePanelDepth(myWindow);
        _windowContainer.Remove(UIWindowFactory.GetUIObjName(myWindow.windowType));
    }

    private void LogDepth(UIWindowBase window) =>
        Debug.LogWarning(DepthLine(window.windowType, m_WindowPanelDepth, window.m_StartPanelDepth));

    // The same few windows open at the same few depths again and again, so each line is made once.
    private static readonly Dictionary<(UIWindowType type, int depth, int start), string> s_DepthLines = new();

    internal static string DepthLine(UIWindowType type, int depth, int start)
    {
        if (s_DepthLines.TryGetValue((type, depth, start), out var line)) return line;
        line = string.Format("윈도우 타입 : {0}, 패널 뎁스 : {1}, 윈도우 시작 뎁스 : {2}", type, depth, start);
        if (s_DepthLines.Count < 1024) s_DepthLines[(type, depth, start)] = line;
        return line;
    }
}
