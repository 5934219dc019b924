namespace Zab.Game;

/// <summary>A notice with one button that closes it.</summary>
public class DialogAlert : DialogBase
{
    public void Init(string message, CloseDelegate? closeDelegate, object[]? param)
    {
        TakeId(message);
        if (dialogData is not null) ExtLocalize.SetKey(m_CloseButton, dialogData.buttonText1);
        SetText(param);
        m_CloseDelegate = closeDelegate;
    }
}
