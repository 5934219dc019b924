namespace Zab.Game;

/// <summary>The interface content: the framework's art, the window shells, the dialogs, the loading overlay and the check scene.</summary>
public sealed class UIContent : IContentModule
{
    public void Register()
    {
        UIArt.Register();
        DialogTemplates.Register();
        NetworkLoadingTemplate.Register();
        WindowShellTemplates.Register();
        UICheckScene.Register();
    }
}
