using Zab.Engine;

namespace Zab.Game;

/// <summary>One key cap of the option popup's key row: pressing it asks the popup to wait for that action's new key.</summary>
public class UIKeyCap : Behaviour
{
    public E_KeyAction m_Action;
    public UIOptionPopup? m_Popup;

    public void OnClick() => m_Popup?.OnClick_KeyButton(m_Action);
}
