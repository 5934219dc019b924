using Zab.Engine;

namespace Zab.Game;

/// <summary>Asks, from the lobby's back key, whether to leave the game.</summary>
public class UIQuitPopup : UIWindowBase
{
    public override void DoInit() => windowType = UIWindowType.QuitPopup;

    public override void DoOpenWindow() => gameObject.SetActive(true);

    /// <summary>Stays in the game: closes the window on top.</summary>
    public void OnClick_CloseButton() => UIWindowController.instance.CloseWindow();

    public void OnClick_ExitButton() => Application.Quit();

    public override void DoCloseWindow() => Destroy(gameObject);
}
