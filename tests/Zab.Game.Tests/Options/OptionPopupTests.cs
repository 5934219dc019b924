/*
 * Exercises the option popup as opened from the lobby: language, music and effect switches, link
 * buttons, the tips and credits windows, and closing. Each test creates an OptionsHost, opens the
 * popup and taps buttons by name or object. It then checks the effect in several places at once,
 * such as the label, PlayerPrefs, the audio record or the opened addresses. The audio record also
 * holds earlier sounds, so it is cleared just before a tap whose sounds matter.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Options;

public class OptionPopupTests
{
    /// <summary>
    /// The first two rows cross the ends of the language list: left from English wraps to
    /// Chinese_Traditional, and right from there wraps back. The other two show that the middle
    /// button steps forward, Korean to Japanese, and the left arrow undoes that step.
    /// </summary>
    [Theory]
    [InlineData("English", "LeftButton", E_Language.Chinese_Traditional, "繁體中文")]
    [InlineData("Chinese_Traditional", "RightButton", E_Language.English, "English")]
    [InlineData("Korean", "LanguageButton", E_Language.Japanese, "日本語")]
    [InlineData("Japanese", "LeftButton", E_Language.Korean, "한국어")]
    public void The_language_steps_round_and_relabels_the_interface_at_once(string stored, string button, E_Language expected, string shownName)
    {
        // The language is set before the lobby scene loads, so the lobby and the popup are built
        // in the stored language.
        using var o = new OptionsHost(beforeLobby: () => Localization.language = stored);
        var popup = o.Open();
        Assert.Equal(Enum.Parse<E_Language>(stored), popup.currentLanguage);
        // Read before the tap, while the old language still applies; the title label must differ
        // from it afterwards without the popup being reopened.
        var lobbyTitle = Localization.Get("Option_Title");
        FlowHost.Audio.Clear();

        o.Tap(button);

        Assert.Equal(expected, popup.currentLanguage);
        Assert.Equal(expected.ToString(), PlayerPrefs.GetString("Language", ""));
        Assert.Equal(shownName, ScreenKit.Caption(popup.transform.Find("Body/Language/LanguageButton")!.GetComponent<UIButton>()!).text);
        Assert.NotEqual(lobbyTitle, popup.transform.Find("Body/Title")!.GetComponent<UILabel>()!.text);
        // Only the middle button sounds; the arrows step silently.
        Assert.Equal(button == "LanguageButton", FlowHost.Audio.WasPlayed("SFX_UI_Button_Common"));
    }

    [Fact]
    public void Music_off_silences_and_stores_zero_and_music_on_restarts_the_lobby_tune()
    {
        using var o = new OptionsHost();
        var popup = o.Open();
        Assert.Equal(UIOptionPopup.BGMOnSprite, popup.m_BGMSoundButton.normalSprite);

        o.Tap(popup.m_BGMSoundButton.gameObject);
        Assert.Equal(0f, AudioController.GetCategoryVolume("BGM"));
        // The fallback is the opposite of the expected value, so a setting that was never stored
        // fails here. The check after switching on uses 0 for the same reason.
        Assert.Equal(0f, PlayerPrefs.GetFloat("BGMSound", 1));
        Assert.Equal(UIOptionPopup.BGMOffSprite, popup.m_BGMSoundButton.normalSprite);

        FlowHost.Audio.Clear();
        o.Tap(popup.m_BGMSoundButton.gameObject);
        Assert.Equal(1f, AudioController.GetCategoryVolume("BGM"));
        Assert.Equal(1f, PlayerPrefs.GetFloat("BGMSound", 0));
        Assert.Equal("BGM_Lobby_1", FlowHost.Audio.CurrentMusic);
        // The order counts too: the button sound comes first, then the lobby tune, and nothing
        // else plays.
        Assert.Equal(new[] { "SFX_UI_Button_Common", "BGM_Lobby_1" }, FlowHost.Audio.PlayedNames.ToArray());
    }

    [Fact]
    public void Sound_off_is_stored_and_the_next_opening_shows_it_off()
    {
        using var o = new OptionsHost();
        var popup = o.Open();
        o.Tap(popup.m_EffectSoundButton.gameObject);
        Assert.Equal(0f, AudioController.GetCategoryVolume("SFX"));
        Assert.Equal(0f, PlayerPrefs.GetFloat("EffectSound", 1));

        o.Tap(popup.m_CloseButton);
        // The popup does not vanish at once after the tap, and opening again too early could
        // return the old one instead of a new popup that reads the stored setting.
        o.F.Until(() => OptionsHost.Popup is null, 1, "the popup to close");
        var again = o.Open();
        Assert.Equal(0f, again.fEffectSound);
        Assert.Equal(UIOptionPopup.EffectOffSprite, again.m_EffectSoundButton.normalSprite);
        Assert.Equal(UIOptionPopup.BGMOnSprite, again.m_BGMSoundButton.normalSprite);
    }

    [Theory]
    [InlineData("FacebookButton", "https://www.facebook.com/zabgame")]
    [InlineData("ReviewButton", "https://play.google.com/store/apps/details?id=com.piru.zab")]
    [InlineData("HelpButton", "mailto:")]
    public void The_link_buttons_open_their_addresses(string button, string start)
    {
        using var o = new OptionsHost();
        o.Open();
        o.Tap(button);
        // Single fails on no address as well as on two, and hands back the one that was opened.
        var url = Assert.Single(o.Host.Urls.Opened);
        // Compared with the game's constant here and with the literal from the row below, so an
        // accidental change of a constant is caught as well. StartsWith leaves room for a mail
        // subject after the address.
        Assert.StartsWith(button == "HelpButton" ? "mailto:" + GAME_CONST.SUPPORT_MAIL : button == "FacebookButton" ? GAME_CONST.FACEBOOK_APP_URL : GAME_CONST.STORE_PAGE_URL, url);
        Assert.StartsWith(start, url);
    }

    [Theory]
    [InlineData("FacebookButton", "https://www.facebook.com/zabgame")]
    [InlineData("HelpButton", "help@zabgame.example")]
    [InlineData("ReviewButton", "https://play.google.com/store/apps/details?id=com.piru.zab")]
    public void A_link_nothing_can_open_is_told_to_the_player_with_its_address(string button, string shown)
    {
        using var o = new OptionsHost();
        o.Open();
        // Set after the popup is open and before the tap, so the button's own attempt to open its
        // address is what fails.
        o.Host.Urls.Fails = true;
        o.Tap(button);
        o.Host.Step(3);

        var dialog = DialogBase.FirstShown<DialogAlert>();
        Assert.NotNull(dialog);
        Assert.Contains(shown, dialog!.m_Context.text);
        // The mail link carries a query for the mail program; the player should see only the plain
        // address.
        Assert.DoesNotContain("?subject", dialog.m_Context.text);
    }

    [Fact]
    public void A_link_that_opens_shows_no_dialog()
    {
        using var o = new OptionsHost();
        o.Open();
        o.Tap("FacebookButton");
        // The same three steps as in the failing case, so an alert would have had time to appear.
        o.Host.Step(3);

        Assert.Null(DialogBase.FirstShown<DialogAlert>());
    }

    [Theory]
    [InlineData("TipButton", UIWindowType.TipPopup)]
    [InlineData("CreditsButton", UIWindowType.Credit)]
    public void Tips_and_credits_open_over_the_popup_and_closing_them_shows_it_again(string button, UIWindowType window)
    {
        using var o = new OptionsHost();
        var popup = o.Open();
        o.Tap(button);
        o.Host.Step(20);
        Assert.Equal(window, UIWindowController.instance.GetCurrentWindowType());
        // The popup is only deactivated while the other window is on top. The same object must
        // become active again afterwards, so its state is kept.
        Assert.False(popup.gameObject.activeSelf);

        UIWindowController.instance.CloseWindow(window);
        o.Host.Step(20);
        Assert.Equal(UIWindowType.OptionPopup, UIWindowController.instance.GetCurrentWindowType());
        Assert.True(popup.gameObject.activeSelf);
    }

    [Fact]
    public void In_the_lobby_the_close_button_and_the_cloud_are_offered_and_the_round_buttons_are_not()
    {
        using var o = new OptionsHost();
        var popup = o.Open();
        Assert.False(popup.inGameOpen);
        Assert.True(popup.m_CloseButton.activeSelf);
        Assert.False(popup.m_InGameButtons.activeSelf);
        Assert.True(popup.m_SaveButton.isEnabled && popup.m_LoadButton.isEnabled);
        Assert.Equal("1.6", popup.m_ClientVersion.text);

        FlowHost.Audio.Clear();
        o.Tap(popup.m_CloseButton);
        // Only the first sound is checked, since others may follow once the popup closes.
        Assert.Equal("SFX_UI_Button_Close", FlowHost.Audio.PlayedNames.First());
        o.F.Until(() => OptionsHost.Popup is null, 1, "the popup to be destroyed");
        Assert.Equal(UIWindowType.Lobby, UIWindowController.instance.GetCurrentWindowType());
    }
}
