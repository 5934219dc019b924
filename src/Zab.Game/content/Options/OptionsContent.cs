using Zab.Engine;

namespace Zab.Game;

/// <summary>The option, tip, credit and quit popups with their art, and the check scene "OptionCheck".</summary>
public sealed class OptionsContent : IContentModule
{
    public void Register()
    {
        OptionsArt.Register();
        Resources.RegisterTemplate(OptionPopupTemplate.Path, OptionPopupTemplate.Build);
        Resources.RegisterTemplate(TipPopupTemplate.Path, TipPopupTemplate.Build);
        Resources.RegisterTemplate(CreditPopupTemplate.Path, CreditPopupTemplate.Build);
        Resources.RegisterTemplate(QuitPopupTemplate.Path, QuitPopupTemplate.Build);
        OptionCheckScene.Register();
    }
}
