using Zab.Engine;

namespace Zab.Game;

/// <summary>One key of the code-entry keypad: a click types its character into its dialog.</summary>
public class UICodeKey : Behaviour
{
    public char m_Char;
    public DialogCodeEntry? m_Dialog;

    public void OnClick()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        m_Dialog?.Type(m_Char);
    }
}
