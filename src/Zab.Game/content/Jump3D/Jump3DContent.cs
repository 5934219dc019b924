using Zab.Engine;

namespace Zab.Game;

/// <summary>Registers the round's content: the game scene, the block, characters, effects, windows, art and faces.</summary>
public sealed class Jump3DContent : IContentModule
{
    public void Register()
    {
        HudArt.Register();
        EffectArt.Register();
        SceneryArt.Register();
        CharacterFaceTextures.Register();
        Resources.RegisterTemplate(BlockModels.TemplatePath, BlockModels.Build);
        foreach (var look in CharacterLooks.All)
        {
            var l = look;
            Resources.RegisterTemplate("3DFBX/Player/" + l.Prefab, () => CharacterModels.Build(l));
        }
        EffectTemplates.Register();
        RoundWindowTemplates.Register();
        SceneManager.RegisterScene(Jump3DGameManager.SceneName, Jump3DScene.Build);
    }
}
