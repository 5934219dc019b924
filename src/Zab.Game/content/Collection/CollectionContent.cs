using Zab.Engine;

namespace Zab.Game;

/// <summary>The collection popup, the badge info window, their cells and overlays, their art and the collection check scenes.</summary>
public sealed class CollectionContent : IContentModule
{
    public void Register()
    {
        CollectionArt.Register();
        Resources.RegisterTemplate(CollectionCellTemplates.CellPath, CollectionCellTemplates.BuildCell);
        Resources.RegisterTemplate(CollectionCellTemplates.ExchangeCellPath, CollectionCellTemplates.BuildExchangeCell);
        Resources.RegisterTemplate(CollectionPopupTemplate.Path, CollectionPopupTemplate.Build);
        Resources.RegisterTemplate(CollectionInfoTemplate.FadePath, CollectionInfoTemplate.BuildFade);
        Resources.RegisterTemplate(CollectionInfoTemplate.AlertPath, CollectionInfoTemplate.BuildAlert);
        Resources.RegisterTemplate(CollectionInfoTemplate.Path, CollectionInfoTemplate.Build);
        CollectionCheckScenes.Register();
    }
}
