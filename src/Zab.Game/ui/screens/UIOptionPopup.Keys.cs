using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The option popup's key row: the keys for A, B, pause, back and the drink. Pressing a cap waits for the
/// next key, which becomes that action's key unless another action has it (or the menus keep it);
/// a refusal says why. Escape stops the wait (for the back key it is chosen instead), and so does
/// the controller's B or pressing the same cap again. The pause key resumes a paused round.
/// </summary>
public partial class UIOptionPopup
{
    public UIButton[] m_KeyButtons = Array.Empty<UIButton>();
    public UILabel[] m_KeyLabels = Array.Empty<UILabel>();
    public UILabel? m_KeyMessage;

    // The cap waiting for its key shows its dots in the warm colour of the focus.
    private static readonly Color WaitingColor = new(1f, 0.78f, 0.24f, 1f);

    private E_KeyAction? m_Choosing;
    private int m_ChoiceEndFrame = -1;

    /// <summary>The action whose key is being chosen, or none.</summary>
    public E_KeyAction? choosingKey => m_Choosing;

    public void OnClick_KeyButton(E_KeyAction action)
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        if (m_Choosing == action)
        {
            EndChoice(null);
            return;
        }
        m_Choosing = action;
        UIFocusNavigator.suspended = true;
        ShowKeys();
        m_KeyLabels[(int)action].text = "…";
        m_KeyLabels[(int)action].color = WaitingColor;
        SetKeyMessage(Format("Key_PressNew", ActionName(action)));
    }

    public void OnClick_KeyReset()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        KeyBindings.ResetAll();
        EndChoice(null);
    }

    /// <summary>The player pressed <paramref name="key"/> while a key was being chosen.</summary>
    public void ChooseKey(KeyCode key)
    {
        if (m_Choosing is not { } action) return;
        if (KeyBindings.TrySet(action, key, out var clash))
        {
            EndChoice(Format("Key_Chosen", KeyBindings.KeyName(key), ActionName(action)));
            return;
        }
        string why = clash is { } other
            ? Format("Key_Clash", KeyBindings.KeyName(key), ActionName(other))
            : Format("Key_Reserved", KeyBindings.KeyName(key));
        Debug.Log("Key refused: " + action + " = " + key);
        SetKeyMessage(why);
    }

    protected override void Update()
    {
        RefreshServerLine();
        // The press that ended a choice must not also close the popup or move the focus.
        if (m_Choosing is null && m_ChoiceEndFrame >= 0 && Time.frameCount > m_ChoiceEndFrame)
        {
            m_ChoiceEndFrame = -1;
            UIFocusNavigator.suspended = false;
        }
        if (m_Choosing is { } action)
        {
            if (Input.GetButtonDown(GamepadButton.B)) { EndChoice(null); return; }
            if (PressedKey() is not { } key) return;
            // Backspace arrives as the back key as well; it is a key of its own here.
            if (Input.GetKeyDown(KeyCode.Backspace)) key = KeyCode.Backspace;
            if (key == KeyCode.Escape && action != E_KeyAction.Back) { EndChoice(null); return; }
            ChooseKey(key);
            return;
        }
        if (inGameOpen && m_GM.IsAlive() && m_GM!.m_eGameState == E_GameState.Pause
            && (KeyBindings.Down(E_KeyAction.Pause) || Input.GetButtonDown(GamepadButton.Start)))
        {
            OnClick_Resume();
        }
    }

    protected override void OnDestroy()
    {
        if (m_Choosing is not null || m_ChoiceEndFrame >= 0) UIFocusNavigator.suspended = false;
        base.OnDestroy();
    }

    private static KeyCode? PressedKey()
    {
        if (!Input.anyKeyDown) return null;
        for (var k = KeyCode.Backspace; k <= KeyCode.Equals; k++)
        {
            if (Input.GetKeyDown(k)) return k;
        }
        return null;
    }

    private void EndChoice(string? message)
    {
        m_Choosing = null;
        m_ChoiceEndFrame = Time.frameCount;
        ShowKeys();
        SetKeyMessage(message ?? "");
    }

    /// <summary>Writes every action's key on its cap.</summary>
    public void ShowKeys()
    {
        for (int i = 0; i < m_KeyLabels.Length && i < KeyBindings.Actions.Length; i++)
        {
            m_KeyLabels[i].text = KeyBindings.KeyName(KeyBindings.Get(KeyBindings.Actions[i]));
            m_KeyLabels[i].color = Color.white;
        }
    }

    private void SetKeyMessage(string text)
    {
        if (m_KeyMessage is not null) m_KeyMessage.text = text;
        // The message takes the version's place while it shows.
        if (m_ClientVersion.IsAlive() && m_ClientVersion.transform.parent is { } version) version.gameObject.SetActive(text.Length == 0);
    }

    private static string ActionName(E_KeyAction action) => Localization.Get("Key_Action_" + action);

    private static string Format(string key, params object[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Get(key), args);
}
