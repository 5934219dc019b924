using Zab.Engine;

namespace Zab.Game;

/// <summary>The lobby, result and reward windows, their cells, the help camera rig and the gold bar, with their art.</summary>
public sealed class ScreenContent : IContentModule
{
    public void Register()
    {
        ScreenArt.Register();
        Resources.RegisterTemplate(GoldBarTemplate.Path, GoldBarTemplate.Build);
        Resources.RegisterTemplate(LobbyTemplate.Path, LobbyTemplate.Build);
        Resources.RegisterTemplate(ResultPopupTemplate.Path, ResultPopupTemplate.Build);
        Resources.RegisterTemplate(RewardPopupTemplate.Path, RewardPopupTemplate.Build);
        Resources.RegisterTemplate(RewardPopupTemplate.GoldCellPath, RewardPopupTemplate.BuildGoldCell);
        Resources.RegisterTemplate(RewardPopupTemplate.CollectionCellPath, RewardPopupTemplate.BuildCollectionCell);
        Resources.RegisterTemplate(HelpCameraTemplate.Path, HelpCameraTemplate.Build);
        ScreenCheckScenes.Register();
    }
}
