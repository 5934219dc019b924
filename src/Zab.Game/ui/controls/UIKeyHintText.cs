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
        if (m_Label.text != m_Written)
        {
            m_Base = m_Label.text;
            m_Actions = KeyHints.ActionsOf(m_Base);
        }
        else if (stamp == m_Stamp) return;
        m_Stamp = stamp;
        string hint = KeyHints.Line(m_Actions);
        m_Written = hint.Length == 0 ? m_Base : m_Base + "\n" + hint;
        m_Label.text = m_Written;
    }
}
