using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// A small label on a round button naming what presses it: the chosen key, or the controller's
/// glyph while the controller is in use. It writes its label only when that changes.
/// </summary>
public class UIKeyHint : Behaviour
{
    public E_KeyAction m_Action;
    public UILabel? m_Label;
    private string? m_Shown;
    private (int, bool, string)? m_Stamp;

    protected override void Awake() => m_Label ??= GetComponent<UILabel>();

    protected override void LateUpdate() => Refresh();

    public void Refresh()
    {
        if (m_Label is null) return;
        var stamp = KeyHints.stamp;
        if (stamp == m_Stamp && m_Label.text == m_Shown) return;
        m_Stamp = stamp;
        m_Shown = KeyHints.For(m_Action);
        m_Label.text = m_Shown;
    }
}
