/*
 * Drives the character room through taps, swipes and the back key, and checks browsing, trying on,
 * buying and choosing costumes. A test prepares the user in the callback given to Open, which runs
 * before the lobby loads, then acts on the middle stand or the costume strip and steps the host.
 * Three things are kept apart throughout: the character in the middle, the costume shown on it,
 * and the choice stored in m_SelectCharacter. Purchases and choices are checked both in memory and
 * in the saved file.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;
using static Zab.Game.Tests.Characters.CharacterPopupHost;

namespace Zab.Game.Tests.Characters;

public class SelectCharacterPopupTests
{
    /// <summary>
    /// Reads the user file afresh, so a change that was made in memory but not saved is caught.
    /// </summary>
    private static TUserInfo Saved() => Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName)!;

    /// <summary>
    /// Ids already in the list are skipped, so it gains no duplicates and its count stays
    /// meaningful.
    /// </summary>
    private static void Own(TUserInfo u, params string[] ids)
    {
        foreach (var id in ids)
            if (!u.m_MyCharacterList.Contains(id)) u.m_MyCharacterList.Add(id);
    }

    /// <summary>
    /// The strip holds the costumes of the character in the middle, so an id of another character
    /// makes Single throw.
    /// </summary>
    private static UICostumeCell CostumeCell(UISelectCharacterPopup popup, string id) =>
        popup.m_CostumeInfo.m_UIInfoList.Single(c => c.m_CharData!.GetKey() == id);

    [Theory]
    [InlineData("Korean", "레슬러 Talvi")]
    [InlineData("Japanese", "レスラー Talvi")]
    [InlineData("Chinese_Traditional", "摔角手 Talvi")]
    [InlineData("English", "Wrestler Talvi")]
    public void TheCostumeLineIsInThePlayersLanguage(string language, string expected)
    {
        using var f = new FlowHost();
        // The language is process-wide. It is set before the popup opens so the texts are built in
        // it, and the finally block restores English even when an assertion fails.
        Localization.language = language;
        try
        {
            var popup = Open(f, u => { Own(u, "TALVI", "TALVI_5"); u.m_SelectCharacter = "TALVI_5"; });
            Assert.Equal(expected, popup.m_CostumeName.text);
            // The character's name stays the same in the tested languages; the costume line is the
            // one that is translated.
            Assert.Equal("TALVI", popup.m_CharName.text);
        }
        finally
        {
            Localization.language = "English";
        }
        // Every costume of the table has its name in every language; a character's own row keeps its name.
        foreach (var row in TableManger.m_CharacterTable.Values.Where(r => r.id.Contains('_')))
            Assert.True(Localization.Exists("Costume_" + row.id), row.id);
    }

    [Fact]
    public void OpeningOnTheWrestlerCentresTalviInThatCostumeAndMarksItInTheStrip()
    {
        using var f = new FlowHost();
        var popup = Open(f, u => { Own(u, "TALVI", "TALVI_5"); u.m_SelectCharacter = "TALVI_5"; });

        // The stands must follow DisplayOrder, because a swipe moves to the neighbour in this row.
        Assert.Equal(UISelectCharacterPopup.DisplayOrder, popup.m_UIInfoList.Select(c => c.m_eCharType));
        var talvi = Middle(popup);
        Assert.Equal(E_CharacterType.TALVI, talvi.m_eCharType);
        Assert.Equal("TALVI_5", talvi.m_eCharacterID);
        Assert.Equal("TALVI", popup.m_CharName.text);
        Assert.Equal("Wrestler Talvi", popup.m_CostumeName.text);
        Assert.True(talvi.m_SelectedButton.activeSelf);
        // An owned and chosen costume shows the selected button, so the buttons for choosing and
        // buying must both be off.
        Assert.False(talvi.m_SelectButton.activeSelf || talvi.m_PurchaseButton.activeSelf);
        // The object that slides the buttons in is active on the middle stand and off on Kesta's,
        // which stands beside it.
        Assert.True(talvi.m_TweenPosition.gameObject.activeSelf);
        // Every other stand shows its character's first row.
        Assert.Equal(new[] { "PIRU", "KESTA", "FORSKA", "UBO", "NEBU" },
            popup.m_UIInfoList.Where(c => c != talvi).Select(c => c.m_eCharacterID));
        Assert.False(Cell(popup, E_CharacterType.KESTA).m_TweenPosition.gameObject.activeSelf);

        var marked = CostumeCell(popup, "TALVI_5");
        // The three marks are independent: the check is on the chosen costume, the arrow on the
        // one being shown, and the lock on one not owned.
        Assert.True(marked.m_SelectedCheck.activeSelf && marked.m_SelectArrow.activeSelf && !marked.m_LockImg.activeSelf);
        var plain = CostumeCell(popup, "TALVI");
        Assert.False(plain.m_SelectedCheck.activeSelf || plain.m_SelectArrow.activeSelf);

        // The real model stands on the help camera's layer, wearing the wrestler's lobby face and idling.
        var model = talvi.m_Model!;
        Assert.Equal(HelpCameraTemplate.HelpLayer, model.layer);
        Assert.All(model.GetComponentsInChildren<Renderer>(), r => Assert.Equal(HelpCameraTemplate.HelpLayer, r.gameObject.layer));
        var head = model.GetComponentsInChildren<SkinnedMeshRenderer>()[0];
        Assert.Same(Utile.LoadTexture("cha_talvi_em_base_wrestler_lobby"), head.materials[1].mainTexture);
        Assert.True(talvi.m_Animation!.IsPlaying("Lobby_Idle"));
        var icons = popup.m_MiniView.m_UIInfoList;
        // Talvi is the fourth character in the row, so the check belongs on the icon at index 3.
        Assert.Equal(new[] { false, false, false, true, false, false }, icons.Select(i => i.m_SelectedCheck.activeSelf));
        // The colour tween marks the icon of the character in the middle, which here is also the
        // chosen one.
        Assert.True(icons[3].m_TweenColor.enabled);
        Assert.False(icons[0].m_TweenColor.enabled);
    }

    [Fact]
    public void SwipingOnSlidesTheButtonsInFromTheRightAndSwipingBackFromTheLeft()
    {
        using var f = new FlowHost();
        var popup = Open(f);
        Assert.Equal(E_CharacterType.PIRU, Middle(popup).m_eCharType);

        // A negative distance drags the row to the left and brings the next character, Kesta, to
        // the middle.
        Swipe(f, popup, -420);
        var kesta = Middle(popup);
        Assert.Equal(E_CharacterType.KESTA, kesta.m_eCharType);
        Assert.Equal("KESTA", popup.m_CharName.text);
        // The sign of the start position tells the side: positive after moving to a later
        // character, negative after moving back.
        Assert.Equal(UICharacterCell.ButtonSlide, kesta.m_TweenPosition.from.x);
        Assert.False(Cell(popup, E_CharacterType.PIRU).m_TweenPosition.gameObject.activeSelf);
        // This static field follows the browsing, unlike the saved choice, which the end of the
        // test finds unchanged.
        Assert.Equal(E_CharacterType.KESTA, UISelectCharacterPopup._eSelectedCharType);

        Swipe(f, popup, 420);
        var piru = Middle(popup);
        Assert.Equal(E_CharacterType.PIRU, piru.m_eCharType);
        Assert.Equal(-UICharacterCell.ButtonSlide, piru.m_TweenPosition.from.x);
        // By the time the swipe has settled, the slide must have ended with the buttons at the
        // stand's centre.
        Assert.Equal(0, piru.m_TweenPosition.transform.localPosition.x, 1);
        // Browsing never changes the choice.
        Assert.Equal("PIRU", FlowHost.User.m_SelectCharacter);
    }

    [Fact]
    public void TheNebuIconCentresThePairWithBothNamesAndItsTwoCostumes()
    {
        using var f = new FlowHost();
        // The icon strip centres the chosen character, so from Talvi the pair's icon is in reach.
        var popup = Open(f, u => { Own(u, "TALVI"); u.m_SelectCharacter = "TALVI"; });
        var icon = popup.m_MiniView.m_UIInfoList.Single(i => i.m_CharacterType == E_CharacterType.NEBU);
        // The pair is listed under the type NEBU, yet its icon uses the zoki sprite.
        Assert.Equal("Ch_zoki_01", icon.m_CharIconImg.spriteName);

        f.Tap(icon.m_CharIconImg.gameObject);
        f.Host.RunFor(1.0);

        Assert.Equal(E_CharacterType.NEBU, Middle(popup).m_eCharType);
        Assert.Equal("NEBU & ZOKI", popup.m_CharName.text);
        // Both names share one stand, so the strip lists the costumes under NEBU's ids and none
        // under a separate ZOKI.
        Assert.Equal(new[] { "NEBU", "NEBU_3" }, popup.m_CostumeInfo.m_UIInfoList.Select(c => c.m_CharData!.GetKey()));
        Assert.True(popup.m_MiniView.m_UIInfoList.Single(i => i.m_CharacterType == E_CharacterType.NEBU).m_TweenColor.enabled);
        // Both heads of the pair wear their lobby faces.
        var heads = Middle(popup).m_Model!.GetComponentsInChildren<SkinnedMeshRenderer>();
        Assert.Same(Utile.LoadTexture("cha_nebu_em_lobby"), heads[0].materials[1].mainTexture);
        Assert.Same(Utile.LoadTexture("cha_zoki_em_lobby"), heads[1].materials[1].mainTexture);
    }

    /// <summary>
    /// The costume line is hidden when it would repeat the character's name, as for PIRU, and shown
    /// when it differs, as for TALVI_5 with "Wrestler Talvi". Both are owned, so neither shows a
    /// price.
    /// </summary>
    [Theory]
    [InlineData("PIRU", false, false)]
    [InlineData("TALVI_5", true, false)]
    public void AnOwnedCharacterShowsNoPriceAndANameLikeItsCharactersIsNotRepeated(string selected, bool costumeLine, bool priceShown)
    {
        using var f = new FlowHost();
        var popup = Open(f, u => { Own(u, "TALVI", "TALVI_5"); u.m_SelectCharacter = selected; });
        var middle = Middle(popup);

        Assert.Equal(costumeLine, popup.m_CostumeName.gameObject.activeSelf);
        // The price is hidden through the parent of its text, so the text object's own flag would
        // not tell whether it shows.
        Assert.Equal(priceShown, middle.m_PriceText.transform.parent!.gameObject.activeSelf);
        Assert.True(middle.m_SelectedButton.activeSelf);
    }

    [Fact]
    public void ACharacterForSaleShowsItsPriceBesideTheBuyButton()
    {
        using var f = new FlowHost();
        var popup = Open(f);
        // Kesta is not in the middle here. The test reads activeSelf, which is an object's own
        // flag and does not depend on whether its parents are active.
        var kesta = Cell(popup, E_CharacterType.KESTA);

        Assert.True(kesta.m_PurchaseButton.activeSelf);
        Assert.True(kesta.m_PriceText.transform.parent!.gameObject.activeSelf);
        // The amount is written with a thousands separator.
        Assert.Equal("3,000", kesta.m_PriceText.text);
    }

    [Fact]
    public void AnUnownedCostumeIsShownForSaleAndAfterClosingTheSelectedOneIsBack()
    {
        using var f = new FlowHost();
        var popup = Open(f, u => { Own(u, "KESTA"); u.m_SelectCharacter = "KESTA"; });
        var kesta = Middle(popup);
        // The old model is remembered so the test can tell that changing costume destroys it and
        // does not just hide it.
        var oldModel = kesta.m_Model;

        // Tapping a costume in the strip tries it on; it neither buys nor chooses it.
        f.Tap(CostumeCell(popup, "KESTA_2").m_CostumeIcon.gameObject);
        f.Host.Step(2);

        Assert.Equal("KESTA_2", kesta.m_eCharacterID);
        Assert.Equal("5,000", kesta.m_PriceText.text);
        Assert.True(kesta.m_PurchaseButton.activeSelf);
        Assert.False(kesta.m_SelectButton.activeSelf || kesta.m_SelectedButton.activeSelf);
        Assert.Equal("Red Kesta", popup.m_CostumeName.text);
        Assert.False(oldModel.IsAlive());
        // The change animation plays first and gives way to the idle one within the three seconds
        // run below.
        Assert.True(kesta.m_Animation!.IsPlaying("Change_Cos"));
        var red = CostumeCell(popup, "KESTA_2");
        // The tried-on costume has the arrow and the lock but no check, which stays on the plain
        // KESTA until another costume is chosen.
        Assert.True(red.m_SelectArrow.activeSelf && red.m_LockImg.activeSelf && !red.m_SelectedCheck.activeSelf);
        Assert.True(CostumeCell(popup, "KESTA").m_SelectedCheck.activeSelf);
        f.Host.RunFor(3);
        Assert.True(kesta.m_Animation!.IsPlaying("Lobby_Idle"));

        f.Tap(FlowHost.Button("CloseButton"));
        f.Host.RunFor(0.5);
        Assert.Null(FlowHost.Window<UISelectCharacterPopup>());
        Assert.Equal(UIWindowType.Lobby, UIWindowController.instance.GetCurrentWindowType());

        f.Tap(FlowHost.Button("1_Character"));
        f.Host.RunFor(1.0);
        // The close button destroys the popup, so the old reference is of no use and the new
        // window has to be fetched.
        popup = FlowHost.Window<UISelectCharacterPopup>()!;
        // Opening again starts from the stored choice, so the unowned costume that was tried on is
        // gone.
        Assert.Equal("KESTA", Middle(popup).m_eCharacterID);
        Assert.True(Middle(popup).m_SelectedButton.activeSelf);
        Assert.True(CostumeCell(popup, "KESTA").m_SelectArrow.activeSelf);
    }

    [Fact]
    public void BuyingWithExactlyThePriceLeavesNoGoldCountsTheCostumeAndTheChoiceGoesToTheNextRound()
    {
        using var f = new FlowHost();
        // The gold equals Kesta's price of 3,000, the lowest amount that must still be enough.
        var popup = Open(f, u => u.m_Gold = 3000);
        Swipe(f, popup, -420);
        var kesta = Middle(popup);
        Assert.Equal("KESTA", kesta.m_eCharacterID);

        f.Tap(kesta.m_PurchaseButton);
        f.Host.Step(2);

        Assert.Equal(0, FlowHost.User.m_Gold);
        Assert.Contains("KESTA", FlowHost.User.m_MyCharacterList);
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_Button_Buy"));
        // One purchase raises two counters, the one for this character and the one for costumes in
        // general.
        Assert.Equal(1, AchievementManager.instance.GetValue(E_Achievement.Costume_Kesta));
        Assert.Equal(1, AchievementManager.instance.GetValue(E_Achievement.Costume_All));
        Assert.Equal(0, Saved().m_Gold);
        Assert.Contains("KESTA", Saved().m_MyCharacterList);
        Assert.Equal("0", popup.m_GoldUI!.m_Amount.text);
        // Buying does not choose: the buy button gives way to the select button, and the choice
        // needs a tap of its own.
        Assert.True(kesta.m_SelectButton.activeSelf);
        Assert.False(kesta.m_PurchaseButton.activeSelf);
        Assert.False(CostumeCell(popup, "KESTA").m_LockImg.activeSelf);
        // The refresh after buying must leave the row where it was, with Kesta still in the
        // middle.
        Assert.Equal(E_CharacterType.KESTA, Middle(popup).m_eCharType);

        f.Tap(kesta.m_SelectButton);
        f.Host.Step(2);
        Assert.Equal("KESTA", FlowHost.User.m_SelectCharacter);
        Assert.Equal("KESTA", Saved().m_SelectCharacter);
        Assert.True(kesta.m_SelectedButton.activeSelf);
        // The check moves to index 1, Kesta's icon, and leaves the one for Piru.
        Assert.Equal(new[] { false, true, false, false, false, false }, popup.m_MiniView.m_UIInfoList.Select(i => i.m_SelectedCheck.activeSelf));

        f.Tap(FlowHost.Button("PlayButton"));
        f.Until(() => FlowHost.IsLoaded(Jump3DGameManager.SceneName), 10, "the game scene");
        var player = EngineObject.FindObjectOfType<Jump3DCharacter>()!;
        // The player object is there before its character data, so the id is read once m_CharData
        // has been filled in.
        f.Until(() => player.m_CharData is not null, 5, "the player's model");
        Assert.Equal("KESTA", player.m_CharacterID);
    }

    /// <summary>
    /// 2999 is one short of the price of 3000, so the purchase must be refused. 9000 would pay for
    /// it, but Kesta is already owned; a second payment would leave 6000.
    /// </summary>
    [Theory]
    [InlineData(2999, false)]
    [InlineData(9000, true)]
    public void WithTooLittleGoldTheAlertOpensAndNothingChangesAndAnOwnedOneIsNeverPaidTwice(int gold, bool owned)
    {
        using var f = new FlowHost();
        var popup = Open(f, u => { u.m_Gold = gold; if (owned) Own(u, "KESTA"); });
        Swipe(f, popup, -420);
        var kesta = Middle(popup);

        // The handler is called directly because an owned character shows no buy button to tap,
        // and the handler itself must refuse to charge again.
        kesta.OnClick_PurchaseButton();
        f.Host.Step(2);

        Assert.Equal(gold, FlowHost.User.m_Gold);
        // The user starts with one character, so the count is 1 after the refusal and 2 when Kesta
        // was added beforehand.
        Assert.Equal(owned ? 2 : 1, FlowHost.User.m_MyCharacterList.Count);
        Assert.Equal(0, AchievementManager.instance.GetValue(E_Achievement.Costume_All));
        var alert = EngineObject.FindObjectOfType<DialogAlert>();
        // The alert is for missing gold, so it must not open for a character that is already
        // owned.
        Assert.Equal(!owned, alert is not null);
        var helpCamera = popup.m_HelpCamera!.GetComponentInChildren<Camera>()!;
        // The models step aside while the alert is up, and come back once it is gone.
        Assert.Equal(owned, helpCamera.enabled);
        // The owned case ends here, since there is no alert to close.
        if (alert is null) return;
        Assert.Equal("GoldToLack", alert.dialogId);
        alert.OnClose();
        f.Host.RunFor(0.5);
        Assert.True(helpCamera.enabled);
    }

    [Fact]
    public void AStandWhoseModelIsMissingStaysEmptyWithoutAnError()
    {
        using var f = new FlowHost();
        // The table row is changed in the callback, before the popup builds its stands, so the
        // stand for UBO asks for a model that cannot be loaded.
        var popup = Open(f, u => TableManger.m_CharacterTable["UBO"].prefabName = "no_such_model");

        var ubo = Cell(popup, E_CharacterType.UBO);
        Assert.Null(ubo.m_Model);
        Assert.Null(ubo.m_Animation);
        // The price comes from the table and not from the model, so it is shown even on an empty
        // stand.
        Assert.Equal("3,000", ubo.m_PriceText.text);
        // One missing model must not stop the other stands from getting theirs.
        Assert.NotNull(Cell(popup, E_CharacterType.KESTA).m_Model);
        // Only the loader's own notice of the missing asset; the cell itself carries on quietly.
        Assert.Equal(new[] { "LoadObject is 3DFBX/Player/no_such_model Fail" },
            Debug.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).Distinct());
    }

    [Fact]
    public void TheBackKeyLeavesForTheLobbyAndTheRoomOpensAgainOnTheChoice()
    {
        using var f = new FlowHost();
        var popup = Open(f, u => { Own(u, "FORSKA", "FORSKA_3"); u.m_SelectCharacter = "FORSKA_3"; });
        Assert.Equal("FORSKA_3", Middle(popup).m_eCharacterID);
        // The party costume wears its face in the head's first material.
        var head = Middle(popup).m_Model!.GetComponentsInChildren<SkinnedMeshRenderer>()[0];
        Assert.Same(Utile.LoadTexture("cha_forska_em_base_party_lobby"), head.materials[0].mainTexture);

        // The back key has to lead to the lobby just as the close button does, and the popup must
        // open again afterwards.
        f.Host.Tap(KeyCode.Escape);
        f.Host.RunFor(0.5);
        Assert.Equal(UIWindowType.Lobby, UIWindowController.instance.GetCurrentWindowType());
        Assert.False(popup.gameObject.activeSelf);

        f.Tap(FlowHost.Button("1_Character"));
        f.Host.RunFor(1.0);
        popup = FlowHost.Window<UISelectCharacterPopup>()!;
        Assert.True(popup.gameObject.activeSelf);
        Assert.Equal(E_CharacterType.FORSKA, Middle(popup).m_eCharType);
        Assert.Equal("FORSKA", popup.m_CharName.text);
        // Opening again must not leave two popups in the scene, which would both react to input.
        Assert.Single(EngineObject.FindObjectsOfType<UISelectCharacterPopup>());
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);

        f.Tap(FlowHost.Button("CloseButton"));
        f.Host.RunFor(0.5);
        Assert.False(popup.IsAlive());
        // The help camera belongs to the popup's life: if it outlived the popup, it would go on
        // drawing its layer over the lobby.
        Assert.False(popup.m_HelpCamera.IsAlive());
    }
}
