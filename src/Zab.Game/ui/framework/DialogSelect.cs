/*
 * Asks for one of two answers: Init, called by Dialog.CreateSelectDialog on the fresh copy,
 * captions the buttons and stores the callbacks, and each click handler runs its callback before
 * Dismiss destroys the dialog, so the dialog still exists during the callback.
 */
using Zab.Engine;

namespace Zab.Game;

/// <summary>A choice between two buttons; the left one carries the positive answer. A row with button position 2 swaps their places.</summary>
public class DialogSelect : DialogBase
{
    public delegate void LeftDelegate();
    public delegate void RightDelegate();

    public UIButton m_ConfirmButton = null!;
    public LeftDelegate? m_LeftDelegate;
    public RightDelegate? m_RightDelegate;

    public void Init(string message, LeftDelegate? leftDelegate, RightDelegate? rightDelegate, object[]? param)
    {
        TakeId(message);
        if (dialogData is not null)
        {
            ExtLocalize.SetKey(m_ConfirmButton, dialogData.buttonText1);
            ExtLocalize.SetKey(m_CloseButton, dialogData.buttonText2);
            if (dialogData.buttonPosition == 2)
            {
                // The inherited close button serves as the second choice. Both positions are read
                // before either is written, so x values of -100 and 100 become 100 and -100.
                var a = m_ConfirmButton.transform;
                var b = m_CloseButton.transform;
                (a.localPosition, b.localPosition) = (b.localPosition, a.localPosition);
            }
        }
        SetText(param);
        m_LeftDelegate = leftDelegate;
        m_RightDelegate = rightDelegate;
    }

    public void OnClick_LeftButton()
    {
        m_LeftDelegate?.Invoke();
        Dismiss();
    }

    public void OnClick_RightButton()
    {
        m_RightDelegate?.Invoke();
        Dismiss();
    }
}
