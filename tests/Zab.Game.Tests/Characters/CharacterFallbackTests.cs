/*
 * Checks that unknown character data does not stop the game: an unknown chosen id is replaced by
 * PIRU, and a purchase with an unknown character type still completes. Both tests drive the real
 * flow through FlowHost and look for the logged warning.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;
using static Zab.Game.Tests.Characters.CharacterPopupHost;

namespace Zab.Game.Tests.Characters;

public class CharacterFallbackTests
{
    [Fact]
    public void AnUnknownSelectedCharacterPlaysAsPiruWithAWarning()
    {
        // The user file is written in the prepare step, so the game meets the unknown id when it
        // loads its saved data.
        using var f = new FlowHost(prepare: dir => Utile.SaveData(new TUserInfo { m_SelectCharacter = "GHOST_9" }, DataInfoManager.UserFileName));
        var gm = ResultHost.StartGame(f);

        var player = EngineObject.FindObjectOfType<Jump3DCharacter>()!;
        f.Until(() => player.m_CharData is not null, 5, "the player's model");
        Assert.Equal(E_GameState.Run, gm.m_eGameState);
        Assert.Equal("PIRU", player.m_CharacterID);
        Assert.True(Debug.WasLogged("The selected character GHOST_9 is unknown; PIRU plays instead", LogLevel.Warning));
    }

    [Fact]
    public void ABuyWhoseCharacterTypeIsUnknownStillTakesTheGoldAndGrantsTheCostumeTogether()
    {
        using var f = new FlowHost();
        var popup = Open(f, u => u.m_Gold = 5000);
        Swipe(f, popup, -420);
        var kesta = Middle(popup);
        // The type is spoiled after the popup has opened, so the stand is built normally and just
        // the purchase meets it.
        kesta.m_CharacterData!.characterType = "GHOST";

        f.Tap(kesta.m_PurchaseButton);
        f.Host.Step(2);

        var saved = Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName);
        // The file is read back: 5000 less the price of 3000 leaves 2000, and the costume must be
        // saved along with the payment.
        Assert.Equal((2000, true), (saved.m_Gold, saved.m_MyCharacterList.Contains("KESTA")));
        Assert.Equal(1, AchievementManager.instance.GetValue(E_Achievement.Costume_All));
        Assert.True(Debug.WasLogged("OnCostume : unknown character type GHOST", LogLevel.Warning));
    }
}
