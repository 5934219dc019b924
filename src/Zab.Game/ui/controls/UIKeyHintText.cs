using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Sits on a lesson or tip label and, when its text asks for a button, adds a line naming the
/// key for it ("Keys: A = Z"), kept up to date when the player switches between keyboard and
/// controller or chooses other keys. Texts that name no button are left as they are.
/// </summary>
public class UIKeyHintText : Behaviour
{
    public UILabel? m_Label;

    /// <summary>The label whose text says which button is asked for, when it is another label (a heading above).</summary>
    public UILabel? m_AskLabel;
    private string m_AskText = "";
    private string m_Base = "";
    private string? m_Written;
    private E_KeyAction[] m_Actions = Array.Empty<E_KeyAction>();
    private (int, bool, string)? m_Stamp;

    protected override void Awake() => m_Label ??= GetComponent<UILabel>();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (m_Label is null) return;
        // Text written by someone else is the new plain text.
        var stamp = KeyHints.stamp;
        string ask = m_AskLabel?.text ?? "";
        if (m_Label.text != m_Written || ask != m_AskText)
        {
            if (m_Label.text != m_Written) m_Base = m_Label.text;
            m_AskText = ask;
            m_Actions = KeyHints.ActionsOf(m_AskLabel is null ? m_Base : ask);
        }
        else if (stamp == m_Stamp) return;
        m_Stamp = stamp;
        string hint = KeyHints.Line(m_Actions);
        m_Written = hint.Length == 0 ? m_Base : m_Base + "\n" + hint;
        m_Label.text = m_Written;
    }
}
