using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Base of every window. Fixes the order of opening, covering, uncovering, refreshing and
/// closing, plays the open and close animations (the position and scale tweens of tween group
/// 5), and leaves the screen's own work to the <c>Do...</c> hooks. From the moment a window
/// starts to close none of its buttons or colliders act, so a choice is made once; opening it
/// again before the close animation ends cancels the close and gives a live window.
/// </summary>
public class UIWindowBase : Behaviour, IUIInputGate
{
    /// <summary>Seconds between the start of the close animation and <see cref="DoCloseWindow"/>.</summary>
    public const float OpenCloseEventDuration = 0.2f;

    /// <summary>The tween group of a window's open and close animation.</summary>
    public const int WindowTweenGroup = 5;

    protected UIWindowType _windowType;
    protected UIWindowLayerType _layerType = UIWindowLayerType.Normal;
    public int m_StartPanelDepth;
    public UIGold? m_GoldUI;
    public Vector3 m_GoldBasePosition = new(-242, 528, 0);
    /// <summary>The controller's depth counter after this window's panels took their depths.</summary>
    public int m_EndPanelDepth;

    private Coroutine? m_CloseRoutine;
    private bool m_bClosing;

    /// <summary>True from the start of the close until the window is opened again.</summary>
    public bool isClosing => m_bClosing;

    bool IUIInputGate.acceptsInput => !m_bClosing;

    public UIWindowType windowType { get => _windowType; set => _windowType = value; }
    public UIWindowLayerType layerType { get => _layerType; set => _layerType = value; }

    /// <summary>This window's name on the stack and in the interface ("UI" and the type).</summary>
    public string windowName => UIWindowFactory.GetUIObjName(_windowType);

    /// <summary>Opens: identify, push the name, show, fill, start the open animation, take panel depths.</summary>
    public virtual void OpenWindow()
    {
        CancelClose();
        DoInit();
        var controller = UIWindowController.instance;
        controller.Push(windowName);
        gameObject.SetActive(true);
        DoOpenWindow();
        if (gameObject.activeInHierarchy) StartCoroutine(StartTweenAnimation());
        controller.DoAddPanelDepth(this);
    }

    /// <summary>Closes: pop the name if on top, give back the depths, leave the map; an active window then animates out and runs <see cref="DoCloseWindow"/>.</summary>
    public virtual void CloseWindow()
    {
        var controller = UIWindowController.instance;
        controller.Pop(windowName);
        // A second close while the first runs changes nothing more: one close, one hook.
        if (m_bClosing) return;
        m_bClosing = true;
        controller.DoRemove(this);
        if (gameObject.activeInHierarchy) m_CloseRoutine = StartCoroutine(OnCloseEvent());
    }

    // A window opened again while it closes stays: its pending close hook (which may destroy it) is called off.
    private void CancelClose()
    {
        if (m_CloseRoutine is not null) StopCoroutine(m_CloseRoutine);
        m_CloseRoutine = null;
        m_bClosing = false;
    }

    public virtual void UpdateWindow() => DoUpdateWindow();
    public virtual void ResetWindow() => DoResetWindow();
    public virtual void BottomStack() => DoBottomStack();
    public virtual void TopStack() => DoTopStack();
    public virtual void BackEvent() => DoBackEvent();

    public virtual void DoInit() { }
    public virtual void DoOpenWindow() { }
    /// <summary>After the close animation; the base hides the window (it is found and reused next time).</summary>
    public virtual void DoCloseWindow() => gameObject.SetActive(false);
    public virtual void DoUpdateWindow() { }
    public virtual void DoResetWindow() { }
    public virtual void DoBottomStack() { }
    public virtual void DoTopStack() { }
    public virtual void DoInitData() { }
    public virtual void DoInitUI() { }
    public virtual void DoBackEvent() { }

    /// <summary>The open animation: one frame later, every group-5 position tween, then scale tween, plays forward from its start.</summary>
    public IEnumerator StartTweenAnimation()
    {
        yield return null;
        GetComponentsInChildren(false, m_Moves);
        foreach (var t in m_Moves)
            if (t.tweenGroup == WindowTweenGroup) Restart(t);
        GetComponentsInChildren(false, m_Scales);
        foreach (var t in m_Scales)
            if (t.tweenGroup == WindowTweenGroup) Restart(t);
        m_Moves.Clear();
        m_Scales.Clear();
    }

    // Windows open and close again and again: their tweens are gathered into these, not into new arrays.
    private readonly List<TweenPosition> m_Moves = new();
    private readonly List<TweenScale> m_Scales = new();
    private static readonly WaitForSeconds s_OpenCloseWait = new(OpenCloseEventDuration);

    private static void Restart(UITweener t)
    {
        t.PlayForward();
        t.ResetToBeginning();
    }

    /// <summary>The close animation: the group-5 tweens play back from where they stand; 0.2 s later <see cref="DoCloseWindow"/>.</summary>
    public IEnumerator OnCloseEvent()
    {
        GetComponentsInChildren(false, m_Moves);
        foreach (var t in m_Moves)
            if (t.tweenGroup == WindowTweenGroup) t.PlayReverse();
        GetComponentsInChildren(false, m_Scales);
        foreach (var t in m_Scales)
            if (t.tweenGroup == WindowTweenGroup) t.PlayReverse();
        m_Moves.Clear();
        m_Scales.Clear();
        yield return s_OpenCloseWait;
        m_CloseRoutine = null;
        DoCloseWindow();
        UIWindowController.instance.DropClosedTop(this);
    }

    /// <summary>Puts the gold bar on the window (once), shows or hides its two purchase buttons, and refreshes its amounts.</summary>
    public void OpenGoldUI(bool showPurchaseButton)
    {
        if (m_GoldUI is null || m_GoldUI.IsDestroyed)
        {
            var template = ResourceManager.LoadObject("Prefab/UI/UIGold");
            if (template is null) return;
            var copy = Instantiate(template);
            copy.transform.SetParent(transform, worldPositionStays: false);
            copy.transform.localPosition = m_GoldBasePosition;
            copy.transform.localScale = Vector3.one;
            m_GoldUI = copy.GetComponent<UIGold>();
            if (m_GoldUI is null) return;
        }
        m_GoldUI.m_PurchaseButton.gameObject.SetActive(showPurchaseButton);
        m_GoldUI.m_ItemPurchaseButton.gameObject.SetActive(showPurchaseButton);
        m_GoldUI.UpdateGold();
    }

    /// <summary>Plays the open animation again (for event bindings of a window's content).</summary>
    public void OnOpenEvent() => StartCoroutine(StartTweenAnimation());
}
