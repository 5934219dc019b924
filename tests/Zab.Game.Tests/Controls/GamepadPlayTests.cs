/*
 * Plays rounds through a ScriptedGamepad and checks that its buttons act like the keys and that
 * the hints name the right device. Each test sets Input.gamepadSource before it waits for the run,
 * then presses buttons and compares score, state or label texts. RightPad supplies the matching
 * button for whichever block is in front.
 */
using Zab.Engine;
using Zab.Game.Tests.Options;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Controls;

public class GamepadPlayTests
{
    private static RoundHost Round() => new(rows: RoundHost.Rows(100, 0, 0));

    /// <summary>
    /// Takes the round's right key and maps Z to A and any other key to B. The answer holds for the
    /// present front block, so ask again after each hit.
    /// </summary>
    private static GamepadButton RightPad(RoundHost r) => r.RightKey == KeyCode.Z ? GamepadButton.A : GamepadButton.B;

    [Fact]
    public void The_controllers_A_and_B_play_the_round_and_a_wrong_one_ends_it()
    {
        using var r = Round();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        r.WaitForRun();
        int score = r.Run.m_CurScore;
        // RightPad is evaluated anew in each turn, because a hit brings another block to the
        // front. Four right hits give four points.
        for (int i = 0; i < 4; i++) pad.Press(r.Host, RightPad(r));
        Assert.Equal(score + 4, r.Run.m_CurScore);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);

        // A Trap is hit with B and a Base with A, so the swapped choice is wrong for whichever
        // block is in front now.
        var wrong = r.Front.m_eBlockType == E_2DJumpBlockType.Trap ? GamepadButton.A : GamepadButton.B;
        pad.Press(r.Host, wrong);
        Assert.Equal(E_GameState.GameOver, r.GM.m_eGameState);
    }

    [Fact]
    public void Start_pauses_the_round_and_Start_or_B_gives_it_back()
    {
        using var r = Round();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        r.WaitForRun();
        r.PressRight();

        pad.Press(r.Host, GamepadButton.Start);
        r.Host.Step(20);
        Assert.Equal(E_GameState.Pause, r.GM.m_eGameState);
        Assert.Equal(UIWindowType.OptionPopup, r.TopWindow);
        pad.Press(r.Host, GamepadButton.Start);
        r.Host.Step(20);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);

        r.Host.RunFor(0.4);
        pad.Press(r.Host, GamepadButton.Start);
        r.Host.Step(20);
        int score = r.Run.m_CurScore;
        // On the pause popup B is the back key: it resumes and hits nothing.
        pad.Press(r.Host, GamepadButton.B);
        r.Host.Step(20);
        Assert.Null(OptionsHost.Popup);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
        Assert.Equal(score, r.Run.m_CurScore);
    }

    [Fact]
    public void The_round_buttons_name_their_keys_and_show_the_controller_glyphs_while_it_is_in_use()
    {
        using var r = Round();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        r.WaitForRun();
        UILabel Hint(string button) => GameObject.Find(button)!.transform.Find("KeyCap/KeyHint")!.GetComponent<UILabel>()!;
        Assert.Equal(("Z", "X"), (Hint("Button_A").text, Hint("Button_B").text));

        // Y switches the hints to the controller without being one of the two hit buttons, so the
        // round is not played by accident.
        pad.Press(r.Host, GamepadButton.Y);
        Assert.Equal((KeyHints.PadA, KeyHints.PadB), (Hint("Button_A").text, Hint("Button_B").text));

        // A key press hands the hints back to the keyboard; F5 is neither of the hit keys.
        r.Host.Tap(KeyCode.F5);
        Assert.True(KeyBindings.TrySet(E_KeyAction.B, KeyCode.M, out _));
        r.Host.Step();
        Assert.Equal(("Z", "M"), (Hint("Button_A").text, Hint("Button_B").text));

        pad.Press(r.Host, GamepadButton.Y);
        pad.Plugged = false;
        // Once the pad is unplugged the key names return, even though the last press came from the
        // controller.
        r.Host.Step();
        Assert.Equal(("Z", "M"), (Hint("Button_A").text, Hint("Button_B").text));
    }

    [Fact]
    public void In_the_first_lesson_the_controllers_A_answers_the_prompt_and_the_lesson_names_the_glyph()
    {
        using var r = new RoundHost(user: u => u.m_Tutorial.m_TutorialStep = E_TutorialStep.Step1_BaseBlock);
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        r.WaitForRun();
        r.Host.Step(2);
        var lesson = TutorialManager.instance.m_TutorialUI!;
        Assert.NotNull(lesson);
        var block = r.Front;
        // Name and life are noted before the press, since the hit may take the block away or just
        // lower its life.
        string name = block.name;
        int life = block.m_Life;

        // Before the prompt's button shows, the controller's A does nothing; once it shows, A answers it.
        pad.Press(r.Host, GamepadButton.A);
        Assert.Equal(life, block.m_Life);
        Assert.True(lesson.IsAlive());
        Assert.Equal(Localization.Get("Tutorial_01") + "\n" + string.Format(Localization.Get("Hint_Gamepad"), "A = " + KeyHints.PadA), lesson.m_DescLabel.text);
        r.Host.RunFor(1.25);
        pad.Press(r.Host, GamepadButton.A);

        // Either outcome counts as a hit: the block has left, or it stays with one life less.
        Assert.True(RoundHost.Left(block, name) || block.m_Life == life - 1);
        Assert.True(DataInfoManager.instance.GetUserInfo().m_Tutorial.m_bBaseBlock);
    }
}
