using Zab.Engine;

namespace Zab.Game;

/// <summary>The character room: its window, its three cells, their pictures and the check scene.</summary>
public sealed class CharacterContent : IContentModule
{
    public void Register()
    {
        CharacterArt.Register();
        Resources.RegisterTemplate(CharacterCellTemplates.CellPath, CharacterCellTemplates.BuildCell);
        Resources.RegisterTemplate(CharacterCellTemplates.IconCellPath, CharacterCellTemplates.BuildIconCell);
        Resources.RegisterTemplate(CharacterCellTemplates.CostumeCellPath, CharacterCellTemplates.BuildCostumeCell);
        Resources.RegisterTemplate(SelectCharacterPopupTemplate.Path, SelectCharacterPopupTemplate.Build);
        CharacterCheckScene.Register();
    }
}
