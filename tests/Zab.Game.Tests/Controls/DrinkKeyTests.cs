/*
 * Plays the drink key and the controller's Y against a headless round and compares the stock of
 * drinks and the game state before and after the press. Each test builds its round through Round,
 * puts a ScriptedGamepad into Input.gamepadSource and then waits for the state in which it wants
 * to press. One test proves the drink is spent and the fever starts, one walks through the moments
 * in which the press must be refused, and two read the hint texts. The hints follow the device
 * used last, so some presses serve just to switch them.
 */
using Zab.Engine;
using Zab.Game.Tests.Options;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Controls;

/// <summary>The drink key (C unless chosen otherwise) and the controller's Y drink the offered power drink, exactly when a tap on the bottle would.</summary>
public class DrinkKeyTests
{
    /// <summary>
    /// By default the tutorial is finished, so no lesson stands between the press and the bottle;
    /// the lesson test passes Step3_PowerDrink instead.
    /// </summary>
    private static RoundHost Round(int drinks = 3, E_TutorialStep step = E_TutorialStep.End_Tutorial) =>
        new(rows: RoundHost.Rows(100, 0, 0), user: u =>
        {
            u.m_FeverChance = drinks;
            u.m_Tutorial.m_TutorialStep = step;
        }, waveRange: 40);

    /// <summary>
    /// Null means that no lesson is on screen. HasInstance is asked first so that a missing manager
    /// is not reached through instance, and IsAlive sorts out a lesson object that is destroyed but
    /// still referenced.
    /// </summary>
    private static UITutorial? Lesson =>
        TutorialManager.HasInstance && TutorialManager.instance.m_TutorialUI.IsAlive() ? TutorialManager.instance.m_TutorialUI : null;

    /// <summary>
    /// Reads the count back from the saved user file, so a test can tell a drink that was stored
    /// from one taken in memory alone.
    /// </summary>
    private static int StoredDrinks => Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName).m_FeverChance;

    public enum Press { DrinkKey, PadY, ChosenKey }

    [Theory]
    [InlineData(Press.DrinkKey)]
    [InlineData(Press.PadY)]
    [InlineData(Press.ChosenKey)]
    public void The_drink_key_or_the_controllers_Y_drinks_the_offered_power_drink_and_starts_the_fever(Press press)
    {
        using var r = Round();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        if (press == Press.ChosenKey) Assert.True(KeyBindings.TrySet(E_KeyAction.Drink, KeyCode.V, out _));
        r.WaitForRun();
        Assert.True(r.Hud.m_FeverButton.activeInHierarchy);
        int score = r.Run.m_CurScore;

        if (press == Press.ChosenKey)
        {
            // The old key is nobody's now.
            r.Host.Tap(KeyCode.C);
            // With Drink moved to V, C must leave all three drinks and the running round alone,
            // which also leaves the state ready for the V press.
            Assert.Equal((3, E_GameState.Run), (r.User.m_FeverChance, r.GM.m_eGameState));
            r.Host.Tap(KeyCode.V);
        }
        else if (press == Press.PadY) pad.Press(r.Host, GamepadButton.Y);
        else r.Host.Tap(KeyCode.C);

        Assert.Equal(E_GameState.FeverReady, r.GM.m_eGameState);
        // One of three drinks is gone both in memory and in the file: 3 - 1 = 2. The save must
        // therefore happen with the press, not at the end of the round.
        Assert.Equal((2, 2), (r.User.m_FeverChance, StoredDrinks));
        // An unchanged score shows that the press was not also taken as a hit on a block.
        Assert.Equal(score, r.Run.m_CurScore);
        // A second press while the drink takes effect uses nothing more.
        if (press == Press.PadY) pad.Press(r.Host, GamepadButton.Y);
        else r.Host.Tap(press == Press.ChosenKey ? KeyCode.V : KeyCode.C);
        Assert.Equal(2, r.User.m_FeverChance);
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 1.1));
        Assert.False(r.Hud.m_FeverButton.activeSelf);
    }

    public enum Case { NoDrinks, AfterFirstPress, DuringWaveTitle, Paused, DialogOnTop, GameOver }

    [Theory]
    [InlineData(Case.NoDrinks)]
    [InlineData(Case.AfterFirstPress)]
    [InlineData(Case.DuringWaveTitle)]
    [InlineData(Case.Paused)]
    [InlineData(Case.DialogOnTop)]
    [InlineData(Case.GameOver)]
    public void The_drink_key_does_nothing_where_a_tap_on_the_bottle_would_do_nothing(Case c)
    {
        // Every case but NoDrinks starts with two drinks, so an empty stock can't be the reason
        // for the refusal there.
        using var r = Round(drinks: c == Case.NoDrinks ? 0 : 2);
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        if (c == Case.DuringWaveTitle)
        {
            // The bottle is already active while the state is still Ready, so it is the title, not
            // a hidden button, that makes the press do nothing.
            Assert.True(r.WaitFor(() => r.Hud.m_FeverButton.activeSelf, 3));
            Assert.Equal(E_GameState.Ready, r.GM.m_eGameState);
        }
        else r.WaitForRun();
        // Holds the state the press must leave unchanged. Paused and GameOver set it again below,
        // because their own steps change the state.
        var before = r.GM.m_eGameState;
        switch (c)
        {
            case Case.AfterFirstPress:
                // One right hit is enough to end the offer, although the round goes on in the same
                // state.
                r.PressRight();
                break;
            case Case.Paused:
                r.Hud.OnClick_Pause();
                r.Host.Step(20);
                before = E_GameState.Pause;
                Assert.Equal(before, r.GM.m_eGameState);
                break;
            case Case.DialogOnTop:
                Dialog.CreateAlertDialog("GoldToLack");
                r.Host.Step(20);
                // The bottle is still offered and the round still runs under the dialog.
                Assert.True(r.Hud.m_FeverButton.activeInHierarchy);
                Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
                break;
            case Case.GameOver:
                r.PressWrong();
                before = r.GM.m_eGameState;
                break;
        }
        int drinks = r.User.m_FeverChance;

        r.Host.Tap(KeyCode.C);
        pad.Press(r.Host, GamepadButton.Y);

        Assert.Equal(drinks, r.User.m_FeverChance);
        Assert.Equal(before, r.GM.m_eGameState);
        // Keeps the comparison above honest: had the setup itself reached FeverReady, before would
        // match and the case would prove nothing.
        Assert.NotEqual(E_GameState.FeverReady, r.GM.m_eGameState);
    }

    [Fact]
    public void The_drink_lesson_names_the_key_and_the_key_answers_it_once_the_title_has_ended()
    {
        using var r = Round(drinks: 2, step: E_TutorialStep.Step3_PowerDrink);
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        Assert.True(r.WaitFor(() => Lesson?.PowerDrinkCopy is not null));
        var lesson = Lesson!;
        r.Host.Step();
        // Builds the expected hint from the device's text and the action's name: for "C" the part
        // filled in is the drink's name followed by " = C".
        string line(string device, string key) => string.Format(Localization.Get(device), Localization.Get("Key_Action_Drink") + " = " + key);
        Assert.Equal(Localization.Get("Tutorial_04") + "\n" + line("Hint_Keyboard", "C"), lesson.m_DescLabel.text);
        Assert.Equal("C", lesson.PowerDrinkCopy!.transform.Find("KeyCap/KeyHint")!.GetComponent<UILabel>()!.text);

        // During the title the key does nothing, and the lesson stays.
        Assert.Equal(E_GameState.Ready, r.GM.m_eGameState);
        r.Host.Tap(KeyCode.C);
        Assert.Same(lesson, Lesson);
        Assert.Equal(2, r.User.m_FeverChance);

        r.WaitForRun();
        r.Host.Step();
        // X is pressed to make the controller the device in use, which turns the lesson's hint
        // from the key to the glyph without drinking.
        pad.Press(r.Host, GamepadButton.X);
        r.Host.Step();
        Assert.Equal(Localization.Get("Tutorial_04") + "\n" + line("Hint_Gamepad", KeyHints.PadY), lesson.m_DescLabel.text);
        pad.Press(r.Host, GamepadButton.Y);
        // Y answers the lesson: it closes, one of the two drinks is spent and the stored step
        // moves on to the shield lesson.
        Assert.Null(Lesson);
        Assert.Equal(E_GameState.FeverReady, r.GM.m_eGameState);
        Assert.Equal((1, E_TutorialStep.Step4_ShieldBlock), (r.User.m_FeverChance, r.User.m_Tutorial.m_TutorialStep));
    }

    [Fact]
    public void The_bottle_names_the_drink_key_the_player_chose_and_the_controllers_Y_while_it_is_in_use()
    {
        using var r = Round();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        r.WaitForRun();
        var hint = r.Hud.m_FeverButton.transform.Find("KeyCap/KeyHint")!.GetComponent<UILabel>()!;
        Assert.Equal("C", hint.text);
        Assert.True(KeyBindings.TrySet(E_KeyAction.Drink, KeyCode.Delete, out _));
        // The label takes up the new binding during a frame, so a step has to pass before it is
        // read.
        r.Host.Step();
        Assert.Equal("Del", hint.text);
        pad.Press(r.Host, GamepadButton.X);
        r.Host.Step();
        Assert.Equal(KeyHints.PadY, hint.text);
    }
}
