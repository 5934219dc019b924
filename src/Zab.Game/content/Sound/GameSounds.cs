using Zab.Engine;

namespace Zab.Game;

/// <summary>Every sound the game plays, by name, registered into the sound bank at start-up.</summary>
public sealed class GameSounds : IContentModule
{
    /// <summary>The recipe of each sound name the game uses.</summary>
    internal static readonly IReadOnlyDictionary<string, SoundRecipe> Recipes = new Dictionary<string, SoundRecipe>(StringComparer.Ordinal)
    {
        ["SFX_UI_Button_Common"] = ButtonSounds.Common,
        ["SFX_UI_Button_Close"] = ButtonSounds.Close,
        ["SFX_UI_Button_Buy"] = ButtonSounds.Buy,
        ["SFX_Button_Start"] = ButtonSounds.Start,
        ["SFX_Button_Jump"] = ButtonSounds.Jump,
        ["SFX_Button_Kick"] = ButtonSounds.Kick,
        ["SFX_Break_Block_1"] = BlockSounds.BreakBlock,
        ["SFX_Break_Block_2"] = BlockSounds.KickAway,
        ["SFX_Break_Shield"] = BlockSounds.BreakShield,
        ["SFX_Break_Gold"] = BlockSounds.Gold,
        ["SFX_Hit_Box"] = BlockSounds.HitBox,
        ["SFX_Break_Box"] = BlockSounds.BreakBox,
        ["SFX_Die_1"] = DieSounds.Bonk,
        ["SFX_Die_2"] = DieSounds.Crush,
        ["SFX_Die_Shock"] = DieSounds.Shock,
        ["SFX_Die_Revival"] = DieSounds.Revival,
        ["SFX_UI_BI"] = JingleSounds.LogoIn,
        ["SFX_UI_BI_1"] = JingleSounds.LogoOut,
        ["SFX_UI_Title"] = JingleSounds.Title,
        ["SFX_UI_BoxReady"] = JingleSounds.BoxReady,
        ["SFX_UI_BoxOpen"] = JingleSounds.BoxOpen,
        ["SFX_UI_BoxExp"] = JingleSounds.GaugeTick,
        ["SFX_UI_GetItem"] = JingleSounds.GetItem,
        ["SFX_UI_ItemChange"] = JingleSounds.ItemChange,
        ["SFX_UI_Powerdrink"] = JingleSounds.PowerDrink,
        ["BGM_Lobby_1"] = LobbyMusic.Render,
        ["BGM_Game_1"] = GameMusic.Render,
    };

    /// <summary>Registers every sound of the game into <see cref="SoundBank"/>.</summary>
    public void Register() => RegisterAll();

    /// <summary>Registers every sound of the game into <see cref="SoundBank"/> (safe to call again).</summary>
    public static void RegisterAll()
    {
        foreach (var (name, recipe) in Recipes)
        {
            SoundBank.Register(name, recipe);
        }
    }
}
