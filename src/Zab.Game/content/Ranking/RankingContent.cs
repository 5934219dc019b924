using Zab.Engine;

namespace Zab.Game;

/// <summary>The ranking popup and its row, their art, the share card and the ranking's check scene.</summary>
public sealed class RankingContent : IContentModule
{
    public void Register()
    {
        RankingArt.Register();
        Resources.RegisterTemplate(RankPopupTemplate.CellPath, RankPopupTemplate.BuildCell);
        Resources.RegisterTemplate(RankPopupTemplate.Path, RankPopupTemplate.Build);
        RankCheckScene.Register();
    }
}
