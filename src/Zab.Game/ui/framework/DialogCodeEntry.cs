using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// A question that takes a short code: letters and digits typed on the keyboard or clicked on
/// the on-screen keypad, upper-cased and kept to the code's length, with a caret. Backspace
/// deletes while the dialog is up (it is not the back key then), Enter confirms, Escape cancels.
/// </summary>
public class DialogCodeEntry : DialogBase
{
    public delegate void EnterDelegate(string code);

    /// <summary>The letters and digits the game's codes are made of (no 0, 1, I or O, which are easily mixed up).</summary>
    public const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public UIButton m_ConfirmButton = null!;
    public UILabel m_CodeLabel = null!;
    public EnterDelegate? m_EnterDelegate;
    public string m_Alphabet = CodeAlphabet;
    public int m_MaxLength = 8;
    public string m_Code = "";

    private bool m_SuspendedFocus;
    private float m_CaretTime;

    public void Init(string message, int length, EnterDelegate? enterDelegate, CloseDelegate? closeDelegate, object[]? param)
    {
        TakeId(message);
        if (dialogData is not null) ExtLocalize.SetKey(m_ConfirmButton, dialogData.buttonText1);
        SetText(param);
        m_MaxLength = Math.Max(1, length);
        m_EnterDelegate = enterDelegate;
        m_CloseDelegate = closeDelegate;
        m_Code = "";
        ShowCode();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // While the code is typed, Backspace and Enter belong to it, not to the back key or the focused button.
        if (!UIFocusNavigator.suspended)
        {
            UIFocusNavigator.suspended = true;
            m_SuspendedFocus = true;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_SuspendedFocus) UIFocusNavigator.suspended = false;
        m_SuspendedFocus = false;
    }

    /// <summary>Adds one character when it belongs to the code's alphabet and there is room.</summary>
    public void Type(char c)
    {
        c = char.ToUpperInvariant(c);
        if (m_Code.Length >= m_MaxLength || m_Alphabet.IndexOf(c) < 0) return;
        m_Code += c;
        ShowCode();
    }

    public void Delete()
    {
        if (m_Code.Length == 0) return;
        m_Code = m_Code[..^1];
        ShowCode();
    }

    public void OnClick_Delete()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        Delete();
    }

    /// <summary>The confirm button (and Enter): only a whole code goes on.</summary>
    public void OnConfirm()
    {
        if (m_Code.Length < m_MaxLength) return;
        AudioSystem.Play("SFX_UI_Button_Common");
        string code = m_Code;
        Dismiss();
        m_EnterDelegate?.Invoke(code);
    }

    protected override void Update()
    {
        m_CaretTime += Time.unscaledDeltaTime;
        if (Input.GetKeyDown(KeyCode.Backspace)) Delete();
        // Backspace also gives Escape on the desktop: only an Escape of its own cancels.
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            // The same press must not go on to close the window under the dialog.
            var back = AndroidBackManager.instance;
            back.m_bClickDealy = true;
            back.m_fClickDealyTime = AndroidBackManager.BACK_DELAY_TIME;
            OnClose();
            return;
        }
        else if (Input.GetKeyDown(KeyCode.Return)) { OnConfirm(); return; }
        else
        {
            for (var k = KeyCode.A; k <= KeyCode.Z; k++)
                if (Input.GetKeyDown(k)) Type((char)('A' + (k - KeyCode.A)));
            for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
                if (Input.GetKeyDown(k)) Type((char)('0' + (k - KeyCode.Alpha0)));
        }
        ShowCode();
    }

    // The caret blinks after the last character while there is room for another.
    // The text is made again only when the code or the caret changed, not every frame.
    private void ShowCode()
    {
        if (m_CodeLabel is null) return;
        bool room = m_Code.Length < m_MaxLength;
        bool caret = room && (int)(m_CaretTime * 2) % 2 == 0;
        string tail = caret ? "_" : room ? " " : "";
        if (!ReferenceEquals(m_ShownCode, m_Code) || !ReferenceEquals(m_ShownTail, tail) || !ReferenceEquals(m_CodeLabel.text, m_ShownText))
        {
            string text = m_Code + tail;
            if (m_CodeLabel.text != text) m_CodeLabel.text = text;
            (m_ShownCode, m_ShownTail, m_ShownText) = (m_Code, tail, m_CodeLabel.text);
        }
        m_ConfirmButton.isEnabled = m_Code.Length == m_MaxLength;
    }

    private string? m_ShownCode;
    private string? m_ShownTail;
    private string? m_ShownText;
}
