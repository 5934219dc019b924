using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Stands in for a window class whose screen is not made yet: a titled panel with a close
/// button, so every way of opening that window works. The factory takes it as a component of
/// the class it names in <see cref="m_WindowClassName"/>.
/// </summary>
public class UIShellWindow : UIWindowBase
{
    /// <summary>The window class this shell stands in for ("UIRankPopup").</summary>
    public string m_WindowClassName = "";
    public UILabel? m_Title;

    public override void DoOpenWindow()
    {
        gameObject.SetActive(true);
        if (m_Title is not null) m_Title.text = m_WindowClassName;
    }

    /// <summary>Like most windows, a shell is made again from its template at its next opening.</summary>
    public override void DoCloseWindow() => Destroy(gameObject);

    public override void DoBottomStack() => gameObject.SetActive(false);

    public override void DoTopStack() => gameObject.SetActive(true);

    public override void DoBackEvent() => UIWindowController.instance.CloseWindow(windowType);

    public void OnClick_Close()
    {
        AudioSystem.Play("SFX_UI_Button_Close");
        UIWindowController.instance.CloseWindow(windowType);
    }
}
