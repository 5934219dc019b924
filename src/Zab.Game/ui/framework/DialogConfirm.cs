using Zab.Engine;

namespace Zab.Game;

/// <summary>A question with a confirm button and a close button.</summary>
public class DialogConfirm : DialogBase
{
    public delegate void ConfirmDelegate();

    public UIButton m_ConfirmButton = null!;
    public ConfirmDelegate? m_ConfirmDelegate;

    public void Init(string message, ConfirmDelegate? confirmDelegate, CloseDelegate? closeDelegate, object[]? param)
    {
        TakeId(message);
        // The close button keeps the caption of the template.
        if (dialogData is not null) ExtLocalize.SetKey(m_ConfirmButton, dialogData.buttonText1);
        SetText(param);
        m_ConfirmDelegate = confirmDelegate;
        m_CloseDelegate = closeDelegate;
    }

    public void OnConfirm()
    {
        m_ConfirmDelegate?.Invoke();
        Dismiss();
    }
}
