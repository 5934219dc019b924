/*
 * Plays the lessons in a RoundHost that starts at a chosen tutorial step, with user values, block
 * rows and wave range picked to bring up the wanted situation. A test waits for the run or the
 * overlay, reads the overlay through Lesson, answers it with Tap or a key, and then checks the
 * trap, the block and the player's step. Stored shows what was saved, while r.User is the player
 * in memory. The single-button copies appear only after a delay, so tests run 1.25 s before they
 * tap one.
 */
using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Tutorial;

/// <summary>The first-run lessons in the real game scene: shown when their situation comes up, answered by the highlighted buttons, stored once.</summary>
public class TutorialTests
{
    /// <summary>
    /// The layer a block must be back on once a lesson has let go of it.
    /// </summary>
    private const int WorldLayer = 8;

    /// <summary>
    /// Asks HasInstance before touching instance, and gives null for an overlay that was destroyed
    /// but is still referenced, so a null here means that no live lesson is up.
    /// </summary>
    private static UITutorial? Lesson =>
        TutorialManager.HasInstance && TutorialManager.instance.m_TutorialUI.IsAlive() ? TutorialManager.instance.m_TutorialUI : null;

    /// <summary>
    /// The step is set before the extra action runs, so a caller can add flags or values on top of
    /// it. Rows and wave range are handed to RoundHost as they are, null included.
    /// </summary>
    private static RoundHost Start(E_TutorialStep step, Action<TUserInfo>? more = null, WaveBalance[]? rows = null, int? waveRange = null) =>
        new(user: u =>
        {
            u.m_Tutorial.m_TutorialStep = step;
            more?.Invoke(u);
        }, rows: rows, waveRange: waveRange);

    /// <summary>
    /// Converts the target's world position into the space of its UI root and clicks that point.
    /// The click is aimed at a place and not at the object, so it also tests that the button can be
    /// reached there.
    /// </summary>
    private static void Tap(RoundHost r, GameObject target)
    {
        var root = UIRoot.Of(target.transform)!;
        var p = root.transform.InverseTransformPoint(target.transform.position);
        r.Host.Click(new Vector2(p.x, p.y));
    }

    /// <summary>
    /// Gives the object first and then its descendants, depth first; the recursion ends at objects
    /// without children.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject go) =>
        new[] { go }.Concat(go.transform.Cast<Transform>().SelectMany(c => Tree(c.gameObject)));

    /// <summary>
    /// Checks the whole tree, because a camera's culling mask works on each object's own layer: a
    /// child left behind would be drawn by the wrong camera.
    /// </summary>
    private static void AssertLayer(GameObject block, int layer) =>
        Assert.All(Tree(block), go => Assert.Equal(layer, go.layer));

    /// <summary>
    /// Loads the user again on each access, so a check right after a tap proves that the tap saved,
    /// not just that it changed the player in memory.
    /// </summary>
    private static TTutorial Stored => Utile.LoadData<TUserInfo>("UserInfo.json").m_Tutorial;

    [Fact]
    public void A_new_player_is_prompted_for_A_then_for_B_and_the_first_lesson_ends_after_both()
    {
        using var r = Start(E_TutorialStep.Step1_BaseBlock);
        r.WaitForRun();
        r.Host.Step(2);
        var lesson = Lesson;
        Assert.NotNull(lesson);
        Assert.Equal("UITutorial(Clone)", lesson.gameObject.name);
        Assert.Same(GameObject.Find("Anchor_Center"), lesson.transform.parent!.gameObject);
        // The text has two lines: the lesson's own sentence, then the keyboard hint with its key
        // pair filled in.
        Assert.Equal(Localization.Get("Tutorial_01") + "\n" + string.Format(Localization.Get("Hint_Keyboard"), "A = Z"), lesson.m_DescLabel.text);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);

        var block = r.Front;
        // Kept from before the hit, because the Left checks below take the block together with its
        // earlier name.
        string name = block.name;
        Assert.Equal(E_2DJumpBlockType.Base, block.m_eBlockType);
        Assert.Same(block.gameObject, lesson.m_CurBlock);
        AssertLayer(block.gameObject, UITutorial.HighlightLayer);
        var cam = lesson.m_CreateCamera;
        Assert.NotNull(cam);
        // A mask with one bit set: the step camera draws the highlight layer alone, which is where
        // the block's whole tree was just found.
        Assert.Equal(1 << UITutorial.HighlightLayer, cam.cullingMask);
        Assert.True(cam.gameObject.activeInHierarchy);

        // The copy does not press the real button: its only action answers the lesson, and it shows after 1.2 s.
        var copy = lesson.ButtonACopy!;
        Assert.Null(lesson.ButtonBCopy);
        Assert.Single(copy.GetComponent<UIButton>()!.onClick);
        Assert.Equal(UITutorial.ButtonRenderQueue, copy.GetComponent<RenderQ>()!.renderQueueNumber);
        Assert.False(copy.activeSelf);
        int life = block.m_Life, score = r.Run.m_CurScore;
        // One second is short of the 1.2 s delay, so the copy must still be hidden; the further
        // 0.25 s makes 1.25 s, just past it.
        r.Host.RunFor(1.0);
        Assert.False(copy.activeSelf);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);
        r.Host.RunFor(0.25);
        Assert.True(copy.activeSelf);
        Assert.True(copy.GetComponent<BoxCollider>()!.enabled);

        Tap(r, copy);
        // The flag records that the A half is done. The step does not move on yet, because the
        // first lesson also needs the B half.
        Assert.True(r.User.m_Tutorial.m_bBaseBlock);
        Assert.Equal(E_TutorialStep.Step1_BaseBlock, r.User.m_Tutorial.m_TutorialStep);
        Assert.Null(Lesson);
        // Ending the lesson must take its camera along, or the highlight layer would go on being
        // drawn.
        Assert.False(cam.IsAlive());
        // The lesson let the trap go and made exactly one press for the player.
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Play, r.Trap.m_eState);
        if (!RoundHost.Left(block, name))
        {
            // A block with shields left is prompted again until it breaks.
            Assert.Equal(life - 1, block.m_Life);
            // Each pass waits out the delay of a new copy before tapping it. If the prompt did not
            // come back, the null Lesson would fail the test here instead of looping on.
            while (!RoundHost.Left(block, name))
            {
                r.Host.RunFor(1.25);
                Tap(r, Lesson!.ButtonACopy!);
            }
        }
        else Assert.Equal(score + 1, r.Run.m_CurScore);

        // One frame after the base block went, the trap block behind it is taught with B.
        Assert.True(r.WaitFor(() => Lesson is not null, 1));
        lesson = Lesson!;
        Assert.Equal(E_2DJumpBlockType.Trap, r.Front.m_eBlockType);
        // The key line joins the text before the next drawing.
        r.Host.Step();
        Assert.Equal(Localization.Get("Tutorial_02") + "\n" + string.Format(Localization.Get("Hint_Keyboard"), "B = X"), lesson.m_DescLabel.text);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);
        Assert.Null(lesson.ButtonACopy);
        r.Host.RunFor(1.25);
        // Read again because the broken base block has already scored; the check for one more
        // point then covers the B press alone.
        score = r.Run.m_CurScore;
        Tap(r, lesson.ButtonBCopy!);
        Assert.Equal(E_TutorialStep.Step2_RandomBlock, r.User.m_Tutorial.m_TutorialStep);
        // The saved data must hold the next step and the trap flag as soon as the tap is done,
        // without waiting for the round to end.
        Assert.Equal(E_TutorialStep.Step2_RandomBlock, Stored.m_TutorialStep);
        Assert.True(Stored.m_bTrapBlcok);
        Assert.Equal(score + 1, r.Run.m_CurScore);
        // The player is on the second step now, but a few frames later there is still no overlay:
        // the step alone does not open a lesson, its situation has to come up too.
        r.Host.Step(3);
        Assert.Null(Lesson);
    }

    [Fact]
    public void A_shielded_first_block_is_taught_hit_after_hit_with_the_trap_held_until_it_breaks()
    {
        using var r = Start(E_TutorialStep.Step1_BaseBlock, rows: RoundHost.Rows(100, 0, 0, l1: 0, l2: 0, l3: 100));
        r.WaitForRun();
        r.Host.Step(2);
        var block = r.Front;
        Assert.Equal(E_2DJumpBlockType.Base, block.m_eBlockType);
        int lives = block.m_Life;
        // Guards the setup: with a single life the loop below would make no pass and the test
        // would prove nothing about repeated prompts.
        Assert.True(lives > 1, "the first block has " + lives + " lives");
        var trapAt = r.Trap.transform.position;

        // Leaves the last hit for after the loop. With 3 lives it makes two passes, leaving 2
        // lives and then 1, and the tap below breaks the block.
        for (int hit = 1; hit < lives; hit++)
        {
            r.Host.RunFor(1.25);
            Tap(r, Lesson!.ButtonACopy!);
            Assert.Equal(lives - hit, block.m_Life);
            // The block still stands: A is prompted again on it and the trap waits.
            var again = Lesson;
            Assert.NotNull(again);
            Assert.NotNull(again.ButtonACopy);
            Assert.Same(block.gameObject, again.m_CurBlock);
            // Read before the host steps again, so the label holds the lesson's sentence alone;
            // the key line joins it later.
            Assert.Equal(Localization.Get("Tutorial_01"), again.m_DescLabel.text);
            Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);
            // A player who waits for the next instruction does not die meanwhile.
            r.Host.RunFor(3);
            Assert.Equal(E_GameState.Run, r.GM.m_eGameState);
            // Exact equality is meant: a held trap must not creep at all during the three seconds.
            Assert.Equal(trapAt, r.Trap.transform.position);
        }

        r.Host.RunFor(1.25);
        Tap(r, Lesson!.ButtonACopy!);
        // The score counts broken blocks and not hits, so the several taps on this block give one
        // point.
        Assert.Equal(1, r.Run.m_CurScore);
        Assert.True(r.User.m_Tutorial.m_bBaseBlock);
        // The trap block behind it is taught next.
        Assert.True(r.WaitFor(() => Lesson?.ButtonBCopy is not null, 1));
        Assert.Equal(E_2DJumpBlockType.Trap, r.Front.m_eBlockType);
    }

    [Fact]
    public void While_a_prompt_waits_the_keys_are_its_button_and_the_other_key_does_nothing()
    {
        // With the A half already recorded, a base block in front still brings the A prompt, and
        // answering it must not complete the lesson.
        using var r = Start(E_TutorialStep.Step1_BaseBlock, u => u.m_Tutorial.m_bBaseBlock = true);
        r.WaitForRun();
        r.Host.Step(2);
        Assert.NotNull(Lesson?.ButtonACopy);
        int life = r.Front.m_Life, score = r.Run.m_CurScore;
        // Both keys come before the copy has appeared, so even the right one must do nothing.
        // After the wait X is pressed again and is still ignored, because the prompt asks for A.
        r.Host.Tap(KeyCode.Z);
        r.Host.Tap(KeyCode.X);
        r.Host.RunFor(1.25);
        r.Host.Tap(KeyCode.X);
        Assert.NotNull(Lesson);
        Assert.Equal(life, r.Front.m_Life);
        Assert.Equal(score, r.Run.m_CurScore);
        Assert.Equal(E_GameState.Run, r.GM.m_eGameState);

        r.Host.Tap(KeyCode.Z);
        Assert.Null(Lesson);
        // Clicking A again does not end the lesson; only the B part is missing.
        Assert.Equal(E_TutorialStep.Step1_BaseBlock, r.User.m_Tutorial.m_TutorialStep);
        // What one hit does depends on the block's lives: either it loses a life, or it breaks and
        // scores, and Front is then another block.
        Assert.True(life - 1 == r.Front.m_Life || score + 1 == r.Run.m_CurScore);
    }

    [Fact]
    public void The_treasure_lesson_lets_the_copies_hit_the_treasure_and_ends_by_itself_after_three_seconds()
    {
        // The loop below presses correctly until a treasure is in front and has no other way out,
        // so these rows and this range must bring one up.
        using var r = Start(E_TutorialStep.Step2_RandomBlock, rows: RoundHost.Rows(100, 0, 0), waveRange: 4);
        r.WaitForRun();
        while (r.Front.m_eBlockType != E_2DJumpBlockType.Treasure) r.PressRight();
        r.Host.Step(2);
        var lesson = Lesson;
        Assert.NotNull(lesson);
        Assert.Equal(Localization.Get("Tutorial_03") + "\n" + string.Format(Localization.Get("Hint_Keyboard"), "A = Z, B = X"), lesson.m_DescLabel.text);
        var treasure = r.Front;
        AssertLayer(treasure.gameObject, UITutorial.HighlightLayer);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);
        Assert.NotNull(lesson.m_CreateCamera);

        // These copies keep the real buttons' press.
        var a = lesson.ButtonACopy!;
        var b = lesson.ButtonBCopy!;
        // Both copies show at once here, without the delay of the single-button prompts.
        Assert.True(a.activeSelf && b.activeSelf);
        int life = treasure.m_Life;
        Tap(r, a);
        // The last attack type tells which press reached the treasure: Base for the A copy, Trap
        // for the B copy.
        Assert.Equal(E_2DJumpBlockType.Base, treasure.m_ePrevAttackType);
        Tap(r, b);
        Assert.Equal(E_2DJumpBlockType.Trap, treasure.m_ePrevAttackType);
        Assert.True(treasure.m_Life < life);
        // Neither press closes this lesson; only time does.
        Assert.NotNull(Lesson);

        // Brackets the three seconds: after 2.7 s the lesson must still be up, and 0.3 s later it
        // must be gone.
        r.Host.RunFor(2.7);
        Assert.NotNull(Lesson);
        r.Host.RunFor(0.3);
        Assert.Null(Lesson);
        Assert.Equal(E_TutorialStep.Step3_PowerDrink, Stored.m_TutorialStep);
        // The treasure may have been removed by now, so its layer is checked only if it is still
        // alive.
        if (treasure.IsAlive()) AssertLayer(treasure.gameObject, WorldLayer);
    }

    [Fact]
    public void The_drink_lesson_shows_with_the_wave_title_and_the_highlighted_bottle_starts_the_fever()
    {
        using var r = Start(E_TutorialStep.Step3_PowerDrink, u => u.m_FeverChance = 2);
        // This lesson opens during the wave title, before the run, so the test waits for the
        // overlay and not for the run.
        Assert.True(r.WaitFor(() => Lesson is not null));
        var lesson = Lesson!;
        r.Host.Step();
        // The lesson names the drink key as the other lessons name A and B.
        Assert.Equal(Localization.Get("Tutorial_04") + "\n" + string.Format(Localization.Get("Hint_Keyboard"), Localization.Get("Key_Action_Drink") + " = C"),
                     lesson.m_DescLabel.text);
        // No block is highlighted, so there is no step camera, and the trap is still in its
        // initial state instead of being paused.
        Assert.Null(lesson.m_CreateCamera);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Init, r.Trap.m_eState);
        // The bottle works only once the round runs; an earlier tap would be ignored.
        r.WaitForRun();
        Tap(r, lesson.PowerDrinkCopy!);
        Assert.Null(Lesson);
        Assert.Equal(E_GameState.FeverReady, r.GM.m_eGameState);
        // The highlighted bottle spends a real drink: two before the tap, one after.
        Assert.Equal(1, r.User.m_FeverChance);
        Assert.Equal(E_TutorialStep.Step4_ShieldBlock, Stored.m_TutorialStep);
    }

    [Fact]
    public void During_the_wave_title_the_highlighted_drink_takes_no_tap_and_the_lesson_waits_for_it_to_work()
    {
        using var r = Start(E_TutorialStep.Step3_PowerDrink, u => u.m_FeverChance = 2);
        Assert.True(r.WaitFor(() => Lesson?.PowerDrinkCopy is not null));
        var lesson = Lesson!;
        var copy = lesson.PowerDrinkCopy!;
        Assert.Equal(E_GameState.Ready, r.GM.m_eGameState);
        r.Host.Step();
        Assert.False(copy.GetComponent<UIButton>()!.isEnabled);

        Tap(r, copy);
        // Clicks the button directly as well, without a pointer position, so the refusal has to
        // come from the disabled button and not from a tap that missed.
        copy.GetComponent<UIButton>()!.Click();
        // It must be the same overlay, not one that closed and opened again.
        Assert.Same(lesson, Lesson);
        Assert.Equal(E_TutorialStep.Step3_PowerDrink, r.User.m_Tutorial.m_TutorialStep);
        Assert.Equal(2, r.User.m_FeverChance);

        r.WaitForRun();
        r.Host.Step();
        Assert.True(copy.GetComponent<UIButton>()!.isEnabled);
        Tap(r, copy);
        Assert.Null(Lesson);
        Assert.Equal(E_GameState.FeverReady, r.GM.m_eGameState);
        Assert.Equal((1, E_TutorialStep.Step4_ShieldBlock), (r.User.m_FeverChance, Stored.m_TutorialStep));
    }

    [Fact]
    public void A_player_without_power_drinks_never_sees_the_drink_lesson()
    {
        using var r = Start(E_TutorialStep.Step3_PowerDrink, u => u.m_FeverChance = 0);
        r.WaitForRun();
        // Plays on before looking, so a lesson that came up later than the start would be caught
        // too.
        r.Clear(4);
        r.Host.Step(2);
        Assert.Null(Lesson);
        // The step is not skipped for want of drinks; the lesson stays due.
        Assert.Equal(E_TutorialStep.Step3_PowerDrink, r.User.m_Tutorial.m_TutorialStep);
    }

    [Fact]
    public void The_shield_lesson_holds_the_trap_and_its_A_copy_hits_once_and_ends_the_lessons_for_good()
    {
        // These rows make the later base blocks shielded with two lives, so a single hit leaves
        // the block standing and its layer can be checked after the lesson.
        using var r = Start(E_TutorialStep.Step4_ShieldBlock, rows: RoundHost.Rows(100, 0, 0, l1: 0, l2: 100));
        r.WaitForRun();
        // The start-up base block is not taught: only a removal brings the lesson.
        r.Host.Step(2);
        Assert.Null(Lesson);
        while (r.Run.m_CurScore < 2) r.PressRight();
        // The score of 2 means that blocks have been removed and a shielded one has moved to the
        // front, which is what this lesson waits for.
        r.Host.Step(2);
        var lesson = Lesson;
        Assert.NotNull(lesson);
        var block = r.Front;
        Assert.Equal(2, block.m_Life);
        Assert.Equal(Localization.Get("Tutorial_05") + "\n" + string.Format(Localization.Get("Hint_Keyboard"), "A = Z"), lesson.m_DescLabel.text);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.PauseRandomBox, r.Trap.m_eState);
        AssertLayer(block.gameObject, UITutorial.HighlightLayer);
        var copy = lesson.ButtonACopy!;
        Assert.Single(copy.GetComponent<UIButton>()!.onClick);
        Assert.False(copy.activeSelf);
        r.Host.RunFor(1.25);

        Tap(r, copy);
        Assert.Null(Lesson);
        Assert.Equal(1, block.m_Life);
        AssertLayer(block.gameObject, WorldLayer);
        Assert.Equal(Jump3DSkyTrap.e_TrapState.Play, r.Trap.m_eState);
        Assert.Equal(E_TutorialStep.End_Tutorial, Stored.m_TutorialStep);
        // Read from the file in the host's data folder, to show that the achievement was saved and
        // counted once.
        var achievements = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(
            File.ReadAllText(Path.Combine(r.Host.DataFolder, "AchievementList.json")))!;
        Assert.Equal(1, achievements["Tutorial"]);

        // Taught once: further shielded blocks come without a lesson.
        while (r.Run.m_CurScore < 6) r.PressRight();
        r.Host.Step(2);
        Assert.Null(Lesson);
    }

    [Fact]
    public void The_shield_lesson_waits_out_a_fever()
    {
        // One drink pays for the fever, and the rows supply the shielded blocks that would bring
        // the lesson outside it.
        using var r = Start(E_TutorialStep.Step4_ShieldBlock, u => u.m_FeverChance = 1, rows: RoundHost.Rows(100, 0, 0, l1: 0, l2: 100), waveRange: 60);
        r.WaitForRun();
        r.Hud.OnClick_Fever();
        Assert.True(r.WaitFor(() => r.GM.m_eGameState == E_GameState.FeverPlay, 5));
        int before = r.Run.m_CurScore;
        // The wait ends with a lesson or with the end of the fever, and the null check below tells
        // which it was.
        Assert.True(r.WaitFor(() => Lesson is not null || r.GM.m_eGameState != E_GameState.FeverPlay, 30));
        Assert.Null(Lesson);
        // Guards against an empty pass: with few blocks broken, the lesson would have had little
        // chance to appear.
        Assert.True(r.Run.m_CurScore - before >= 20, "the fever broke only " + (r.Run.m_CurScore - before) + " blocks");
        Assert.Equal(E_TutorialStep.Step4_ShieldBlock, r.User.m_Tutorial.m_TutorialStep);
    }
}
