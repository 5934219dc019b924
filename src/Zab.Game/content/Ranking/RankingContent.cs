using Zab.Engine;

namespace Zab.Game;

/// <summary>The ranking popup and its row, their art, the share card with its backgrounds, and the check scenes.</summary>
public sealed class RankingContent : IContentModule
{
    public void Register()
    {
        RankingArt.Register();
        Resources.RegisterTemplate(RankPopupTemplate.CellPath, RankPopupTemplate.BuildCell);
        Resources.RegisterTemplate(RankPopupTemplate.Path, RankPopupTemplate.Build);
        Resources.RegisterTemplate(ShareCardTemplate.Path, ShareCardTemplate.Build);
        ShareCardTemplate.RegisterBackgrounds();
        RankCheckScene.Register();
    }
}
