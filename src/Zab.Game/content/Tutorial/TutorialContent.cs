using Zab.Engine;

namespace Zab.Game;

/// <summary>The lesson overlay of the first runs and its art.</summary>
public sealed class TutorialContent : IContentModule
{
    public void Register()
    {
        TutorialArt.Register();
        Resources.RegisterTemplate(TutorialManager.TemplatePath, TutorialTemplate.Build);
        TutorialCheckScenes.Register();
    }
}
