using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Gives the device's back key its meaning in every scene: it closes the topmost dialog, or
/// else pauses or resumes the round in the game scene, or in the lobby asks to quit or closes
/// the current window. Presses within <see cref="BACK_DELAY_TIME"/> of a handled one are ignored,
/// and so are presses taken by an outside service's sheet on screen (<see cref="ServiceSheets"/>)
/// and presses while the network-loading indicator is up.
/// </summary>
public class AndroidBackManager : GameSingleton<AndroidBackManager>
{
    public const float BACK_DELAY_TIME = 0.3f;
    public const string GameSceneName = "ZAB_Jump3D";

    public Stack<GameObject>? m_DialogStack;
    public bool m_bClickDealy;
    public float m_fClickDealyTime;

    /// <summary>Makes the dialog stack if there is none.</summary>
    public void Run()
    {
        m_DialogStack ??= new Stack<GameObject>();
        KeyBindings.Refresh();
        UIFocusNavigator.instance.Run();
    }

    /// <summary>A dialog was shown.</summary>
    public void PushDialog(GameObject dialogObject)
    {
        if (m_DialogStack is null) return;
        Debug.Log("PushDialog()");
        m_DialogStack.Push(dialogObject);
    }

    /// <summary>A dialog closed: the top entry goes.</summary>
    public void PopDialog()
    {
        if (m_DialogStack is null || m_DialogStack.Count == 0) return;
        Debug.Log("PopDialog()");
        m_DialogStack.Pop();
    }

    /// <summary>
    /// A dialog closed: its own entry goes, wherever it stands, so closing a lower dialog first
    /// leaves the upper one closable with the back key.
    /// </summary>
    public void PopDialog(GameObject dialogObject)
    {
        if (m_DialogStack is null || m_DialogStack.Count == 0 || !m_DialogStack.Contains(dialogObject)) return;
        Debug.Log("PopDialog()");
        var kept = m_DialogStack.Where(d => d != dialogObject).Reverse().ToArray();
        m_DialogStack.Clear();
        foreach (var d in kept) m_DialogStack.Push(d);
    }

    protected override void Update()
    {
        // An outside service's sheet over the game takes the press as its own cancel, as the phone's would.
        // On menus the controller's B is a back key too; in a running round it is the round's B.
        bool back = Input.backKeyDown || (Input.GetButtonDown(GamepadButton.B) && !UIController3D.roundHasPad);
        // While a key is being chosen in the options, the press is that choice.
        // While the network-loading indicator is up, the windows behind it wait for the answer too.
        if (back && !m_bClickDealy && !ServiceSheets.backKeyTaken && !UIFocusNavigator.suspended && !NetworkLoading)
        {
            m_bClickDealy = true;
            m_fClickDealyTime = BACK_DELAY_TIME;
            if (m_DialogStack is { Count: > 0 })
            {
                CloseTopDialog();
                Debug.Log("m_DialogStack : " + m_DialogStack.Count);
            }
            else if (SceneManager.GetActiveScene().name == GameSceneName) InGameBack();
            else LobbyBack();
        }
        if (m_bClickDealy)
        {
            m_fClickDealyTime -= Time.deltaTime;
            if (m_fClickDealyTime <= 0) m_bClickDealy = false;
        }
    }

    private static bool NetworkLoading => DataInfoManager.HasInstance && DataInfoManager.instance.isNetworkLoading;

    private void CloseTopDialog()
    {
        var top = m_DialogStack!.Peek();
        var dialog = top.IsAlive() ? top.GetComponent<DialogBase>() : null;
        // An entry whose dialog is already gone could never leave the stack by itself.
        if (dialog is null) { m_DialogStack.Pop(); return; }
        dialog.OnClose();
    }

    private static void InGameBack()
    {
        if (GameObject.Find("UITutorial(Clone)") is not null) return;
        var gm = GameObject.Find("GameManager")?.GetComponent<Jump3DGameManager>();
        var state = gm?.m_eGameState ?? E_GameState.None;
        var controller = UIWindowController.instance;
        var window = controller.GetCurrentWindowType();
        if (state == E_GameState.Pause) controller.CloseWindow();
        else if (state == E_GameState.Run && window == UIWindowType.None) controller.OpenWindow(UIWindowType.OptionPopup);
        else if (state == E_GameState.GameOver && IsOpenedOverTheResult(window)) WindowBack(controller, window);
    }

    /// <summary>
    /// After a round the result stays put, but what the player opened over it (badges, options,
    /// the ranking, a badge's page, tips, credits) closes with the back key as it does in the lobby.
    /// </summary>
    private static bool IsOpenedOverTheResult(UIWindowType window) => window switch
    {
        UIWindowType.None or UIWindowType.ResultPopup or UIWindowType.RewardPopup
            or UIWindowType.ContinuePopup or UIWindowType.WaveTitle => false,
        _ => true,
    };

    private static void WindowBack(UIWindowController controller, UIWindowType window)
    {
        switch (window)
        {
            case UIWindowType.SelectCharacterPopup:
            case UIWindowType.Credit:
            case UIWindowType.TipPopup:
                controller.DoGetCurrentWindow()?.BackEvent();
                break;
            default:
                controller.CloseWindow();
                break;
        }
    }

    private static void LobbyBack()
    {
        var controller = UIWindowController.instance;
        var window = controller.GetCurrentWindowType();
        if (window == UIWindowType.Lobby) controller.OpenWindow(UIWindowType.QuitPopup);
        else WindowBack(controller, window);
    }
}
