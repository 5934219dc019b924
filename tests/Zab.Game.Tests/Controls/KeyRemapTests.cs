/*
 * Covers choosing keys in the option popup, keeping them in the settings file and using them in
 * play. The popup tests go through Choose or tap a key cap themselves, then check the popup's
 * labels and message as well as KeyBindings. The round tests bind keys directly with
 * KeyBindings.TrySet, and the fallback test writes the settings itself and calls
 * KeyBindings.Refresh. The keys belong together as a set: a key held by one action is refused for
 * another, and stored duplicates are resolved when the settings are read.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;
using Zab.Game.Tests.Options;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Controls;

public class KeyRemapTests
{
    private static string Text(string key, params object[] args) => string.Format(Localization.Get(key), args);

    /// <summary>
    /// Taps the action's key cap, makes sure the popup is waiting for that action and then sends
    /// the key. The enum value serves as the index into m_KeyButtons, so the order of the caps has
    /// to match E_KeyAction.
    /// </summary>
    private static void Choose(OptionsHost o, UIOptionPopup popup, E_KeyAction action, KeyCode key)
    {
        o.Tap(popup.m_KeyButtons[(int)action].gameObject);
        Assert.Equal(action, popup.choosingKey);
        o.Host.Tap(key);
        o.Host.Step(2);
    }

    [Theory]
    [InlineData(E_KeyAction.A, KeyCode.V, KeyCode.V, "Key_Chosen")]
    [InlineData(E_KeyAction.Drink, KeyCode.V, KeyCode.V, "Key_Chosen")]
    [InlineData(E_KeyAction.A, KeyCode.C, KeyCode.Z, "Key_Clash")]          // C is the drink's
    [InlineData(E_KeyAction.Drink, KeyCode.Z, KeyCode.C, "Key_Clash")]
    [InlineData(E_KeyAction.Drink, KeyCode.Space, KeyCode.C, "Key_Reserved")]
    [InlineData(E_KeyAction.Back, KeyCode.Escape, KeyCode.Escape, "Key_Chosen")]
    [InlineData(E_KeyAction.A, KeyCode.X, KeyCode.Z, "Key_Clash")]          // X is B's
    [InlineData(E_KeyAction.Pause, KeyCode.X, KeyCode.P, "Key_Clash")]
    [InlineData(E_KeyAction.Back, KeyCode.Z, KeyCode.Escape, "Key_Clash")]
    [InlineData(E_KeyAction.B, KeyCode.Return, KeyCode.X, "Key_Reserved")]  // Enter confirms on menus
    [InlineData(E_KeyAction.Back, KeyCode.LeftArrow, KeyCode.Escape, "Key_Reserved")]
    public void A_key_chosen_in_the_options_is_kept_and_a_clash_is_refused_with_the_reason(E_KeyAction action, KeyCode pressed, KeyCode after, string message)
    {
        // Each row gives the action, the pressed key, the key bound afterwards and the message.
        // For A with C the answer is Key_Clash and A stays on Z, because C belongs to Drink.
        // Escape is accepted for Back, whereas during a choice for another action, as in the next
        // test, it stops the choice.
        using var o = new OptionsHost();
        var popup = o.Open();
        Choose(o, popup, action, pressed);

        Assert.Equal(after, KeyBindings.Get(action));
        // A clash message names the action that already holds the key, found by searching the
        // others. The refusal leaves that binding in place, so the search still finds it here.
        string expected = message switch
        {
            "Key_Chosen" => Text(message, KeyBindings.KeyName(pressed), Localization.Get("Key_Action_" + action)),
            "Key_Clash" => Text(message, KeyBindings.KeyName(pressed),
                                Localization.Get("Key_Action_" + KeyBindings.Actions.First(a => a != action && KeyBindings.Get(a) == pressed))),
            _ => Text(message, KeyBindings.KeyName(pressed)),
        };
        Assert.Equal(expected, popup.m_KeyMessage!.text);
        // The answer stands where the version is shown, for as long as it lasts.
        Assert.False(popup.m_ClientVersion.transform.parent!.gameObject.activeSelf);
        bool chosen = message == "Key_Chosen";
        // A refused key leaves the cap waiting for another one.
        Assert.Equal(chosen ? null : action, popup.choosingKey);
        Assert.Equal(chosen ? KeyBindings.KeyName(after) : "…", popup.m_KeyLabels[(int)action].text);
        // The press was the answer, not a back press: the popup is still open.
        Assert.Same(popup, OptionsHost.Popup);
        // A chosen key is stored by its enum name, such as "V"; a refused one leaves no setting
        // behind.
        Assert.Equal(chosen ? after.ToString() : "", PlayerPrefs.GetString(KeyBindings.SettingKey(action), ""));
    }

    [Fact]
    public void Escape_stops_the_choice_and_only_the_next_back_press_closes_the_popup()
    {
        using var o = new OptionsHost();
        var popup = o.Open();
        o.Tap(popup.m_KeyButtons[(int)E_KeyAction.A].gameObject);
        o.Host.Tap(KeyCode.Escape);
        o.Host.Step(2);
        // Escape ends the choice without an answer: no message is left, the version text is back
        // and A still has its old key.
        Assert.Null(popup.choosingKey);
        Assert.Equal("", popup.m_KeyMessage!.text);
        Assert.True(popup.m_ClientVersion.transform.parent!.gameObject.activeSelf);
        Assert.Equal(KeyCode.Z, KeyBindings.Get(E_KeyAction.A));
        Assert.Same(popup, OptionsHost.Popup);

        // Time passes between the two presses, so the second Escape is a back press of its own.
        o.Host.RunFor(0.4);
        o.Host.Tap(KeyCode.Escape);
        o.Host.Step(20);
        Assert.Null(OptionsHost.Popup);
    }

    [Fact]
    public void Chosen_keys_are_in_the_settings_file_and_come_back_after_a_restart_and_Default_clears_them()
    {
        // A folder with a fresh name keeps these settings apart from other runs, and both hosts
        // below share it.
        string folder = Path.Combine(Path.GetTempPath(), "zab-keys-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var o = new OptionsHost(dataFolder: folder))
            {
                var popup = o.Open();
                Choose(o, popup, E_KeyAction.A, KeyCode.V);
                Choose(o, popup, E_KeyAction.Back, KeyCode.Delete);
                Choose(o, popup, E_KeyAction.Drink, KeyCode.D);
            }
            // The file is read after the first host has been disposed, so it holds what a closed
            // game leaves on disk.
            string file = File.ReadAllText(Path.Combine(folder, PlayerPrefs.FileName));
            Assert.Contains("\"Key_A\"", file);
            Assert.Contains("\"Delete\"", file);
            Assert.Contains("\"Key_Drink\"", file);

            using (var o = new OptionsHost(dataFolder: folder))
            {
                Assert.Equal(KeyCode.V, KeyBindings.Get(E_KeyAction.A));
                // The back key is checked in Input, where the choice has to arrive for the back
                // press to follow it.
                Assert.Equal(KeyCode.Delete, Input.backKey);
                Assert.Equal(KeyCode.D, KeyBindings.Get(E_KeyAction.Drink));
                var popup = o.Open();
                Assert.Equal("V", popup.m_KeyLabels[(int)E_KeyAction.A].text);
                Assert.Equal("D", popup.m_KeyLabels[(int)E_KeyAction.Drink].text);
                o.Tap(popup.transform.Find("Body/Keys/KeyResetButton")!.gameObject);
                Assert.Equal(KeyCode.Z, KeyBindings.Get(E_KeyAction.A));
                Assert.Equal(KeyCode.C, KeyBindings.Get(E_KeyAction.Drink));
                Assert.Equal(KeyCode.Escape, Input.backKey);
                // Default removes the settings instead of storing the default keys, so HasKey must
                // be false afterwards.
                Assert.False(PlayerPrefs.HasKey(KeyBindings.SettingKey(E_KeyAction.A)));
                Assert.False(PlayerPrefs.HasKey(KeyBindings.SettingKey(E_KeyAction.Drink)));
            }
        }
        finally
        {
            // A folder that can't be deleted is left behind, so that a failed clean-up does not
            // hide the test's own result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_chosen_keys_play_the_round_and_the_pause_key_pauses_and_resumes_it()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0), user: u => u.m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial);
        Assert.True(KeyBindings.TrySet(E_KeyAction.A, KeyCode.V, out _));
        Assert.True(KeyBindings.TrySet(E_KeyAction.Pause, KeyCode.F1, out _));
        r.WaitForRun();
        Assert.Equal(E_2DJumpBlockType.Base, r.Front.m_eBlockType);
        int score = r.Run.m_CurScore;

        r.Host.Tap(KeyCode.Z);
        // The front block is a Base, so Z would score if it were still bound to A. Neither the
        // score nor the state may change.
        Assert.Equal(score, r.Run.m_CurScore);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        r.Host.Tap(KeyCode.V);
        Assert.Equal(score + 1, r.Run.m_CurScore);

        r.Host.Tap(KeyCode.F1);
        r.Host.Step(20);
        Assert.Equal(E_GameState.Pause, r.GM.m_eGameState);
        Assert.Equal(UIWindowType.OptionPopup, r.TopWindow);
        // The same key that opened the pause popup closes it and gives the round back.
        r.Host.Tap(KeyCode.F1);
        r.Host.Step(20);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        Assert.Null(OptionsHost.Popup);
    }

    [Theory]
    [InlineData("Z,X,P,Escape", "Z,X,P,Escape,C")]
    [InlineData("C,C,P,Escape", "C,X,P,Escape,D")]            // two actions on one key: the later one falls back; the drink's C was taken first, so it moves on
    [InlineData("V,V,P,Escape", "V,X,P,Escape,C")]
    [InlineData("Return,Nonsense,,Delete", "Z,X,P,Delete,C")] // kept or unknown keys fall back
    [InlineData("X,,P,Escape,Z", "X,Y,P,Escape,Z")]           // a default taken by another's choice gives way too
    public void Stored_keys_that_clash_or_are_unknown_fall_back_to_their_defaults(string stored, string expected)
    {
        using var f = new FlowHost();
        var values = stored.Split(',');
        // Settings are written in the order of KeyBindings.Actions: A, B, Pause, Back, Drink. With
        // four values Drink has no setting at all. For "C,C,P,Escape" A takes C, B falls back to
        // X, and Drink finds its default C taken and gets D.
        for (int i = 0; i < values.Length; i++) PlayerPrefs.SetString(KeyBindings.SettingKey(KeyBindings.Actions[i]), values[i]);
        // The settings were written past TrySet, so the bindings have to be read again before they
        // are compared.
        KeyBindings.Refresh();
        Assert.Equal(expected, string.Join(",", KeyBindings.Actions.Select(KeyBindings.Get)));
    }

    [Fact]
    public void The_automatic_player_plays_with_the_chosen_keys()
    {
        using var r = new RoundHost(rows: RoundHost.Rows(100, 0, 0));
        Assert.True(KeyBindings.TrySet(E_KeyAction.A, KeyCode.N, out _));
        Assert.True(KeyBindings.TrySet(E_KeyAction.B, KeyCode.V, out _));
        // Autoplay.Output is static; the old value is kept and put back in the finally block so
        // that later tests get their output again.
        var saved = Autoplay.Output;
        Autoplay.Output = _ => { };
        try
        {
            Autoplay.Enable();
            r.WaitForRun();
            // Reaching 20 points takes hits with the newly bound N and V, since Z and X no longer
            // play the round.
            Assert.True(r.WaitFor(() => r.Run.m_CurScore >= 20, 30), "the automatic player stood still at " + r.Run.m_CurScore);
        }
        finally
        {
            // Switched off even when the check fails, or the automatic player could go on pressing
            // keys in a later test.
            Autoplay.Disable();
            Autoplay.Output = saved;
        }
    }
}
