/*
 * Runs a real round with a chosen tutorial step and checks the lesson box by geometry and by what
 * is drawn. The first test compares the bounds of the box's parts with those of the HUD's widgets;
 * the second steps frame by frame through the wave title and watches when the box appears. The
 * helpers read live scene objects, so their results hold only for the current frame.
 */
using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Tutorial;

/// <summary>Where the lesson's text box stands in the real round: off the HUD's counters and badge, and never together with a wave title.</summary>
public class LessonLayoutTests
{
    /// <summary>
    /// Null when there is no tutorial manager or its lesson is not alive. HasInstance is asked
    /// first, so the instance is not touched without one.
    /// </summary>
    private static UITutorial? Lesson =>
        TutorialManager.HasInstance && TutorialManager.instance.m_TutorialUI.IsAlive() ? TutorialManager.instance.m_TutorialUI : null;

    // Whether any camera's interface draws the lesson's bubble this frame.
    private static bool BubbleDrawn()
    {
        var list = new UIDrawList();
        foreach (var cam in Camera.allCameras.Where(c => c.isActiveAndEnabled))
        {
            list.Clear();
            UIRenderer.Collect(cam.cullingMask, list);
            for (int i = 0; i < list.Count; i++)
                if (list[i].sprite == TutorialArt.Bubble) return true;
        }
        return false;
    }

    /// <summary>
    /// Takes the smallest and largest corner on each axis, so the result is an upright bounding box
    /// whatever order the corners come in.
    /// </summary>
    private static Rect RectOf(UIWidget w)
    {
        var c = w.worldCorners;
        float x0 = c.Min(p => p.x), x1 = c.Max(p => p.x), y0 = c.Min(p => p.y), y1 = c.Max(p => p.y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at x 10 and one starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    /// <summary>
    /// Finds inactive children too, which is why the test asserts that each HUD widget is showing
    /// before measuring it.
    /// </summary>
    private static GameObject Child(GameObject root, string name) =>
        root.GetComponentsInChildren<Transform>(true).First(t => t.name == name).gameObject;

    [Fact]
    public void The_lesson_box_leaves_the_counters_the_name_and_the_automatic_players_badge_uncovered()
    {
        using var r = new RoundHost(user: u => u.m_Tutorial.m_TutorialStep = E_TutorialStep.Step1_BaseBlock);
        r.WaitForRun();
        Assert.True(r.WaitFor(() => Lesson is { TextBoxShown: true }, 3), "no lesson box");
        r.Hud.ShowAutoBadge(true);
        // The box has popped in to its full size.
        r.Host.RunFor(0.6);
        var box = Lesson!.m_TextBox;
        var boxParts = new[] { "Bubble", "Tag" }.Select(n => (n, RectOf(Child(box, n).GetComponent<UIWidget>()!))).ToList();

        var hud = r.Hud.gameObject;
        foreach (string name in new[] { "GoldBack", "TreasureBack", "ScoreText", "WaveBack", "PauseButton", "CharacterNameBack", "CharacterName", "AutoBadge", "Goal", "Back" })
        {
            var widget = Child(hud, name).GetComponent<UIWidget>()!;
            Assert.True(widget.gameObject.activeInHierarchy, name + " is not shown");
            var rect = RectOf(widget);
            foreach (var (part, partRect) in boxParts)
                Assert.False(Overlap(partRect, rect), $"the lesson's {part} {partRect} covers the HUD's {name} {rect}");
        }
    }

    [Theory]
    [InlineData(E_TutorialStep.Step1_BaseBlock)]
    [InlineData(E_TutorialStep.Step3_PowerDrink)]
    public void The_lesson_box_waits_until_the_wave_title_has_gone_and_then_shows(E_TutorialStep step)
    {
        using var r = new RoundHost(user: u =>
        {
            // The drink lesson needs power drinks in hand, so the user is given two along with the
            // step.
            u.m_Tutorial.m_TutorialStep = step;
            u.m_FeverChance = 2;
        });
        bool waited = false;
        // Frame by frame from the round's start, through the title's closing slide, until the box is up.
        for (int frame = 0; frame < 600; frame++)
        {
            r.Host.Step();
            var lesson = Lesson;
            // Frames before the lesson exists prove nothing and are skipped.
            if (lesson is null) continue;
            bool box = lesson.TextBoxShown;
            Assert.False(box && UIWaveTitle.IsShowing, $"frame {frame}: the lesson box shows over the wave title");
            // Ties the box's own flag to the draw list, so the flag cannot say hidden while the
            // bubble is still drawn.
            Assert.Equal(box, BubbleDrawn());
            if (UIWaveTitle.IsShowing) waited = true;
            if (box) break;
        }
        // Without this the test could pass on a round where the lesson and a title never met.
        Assert.True(waited, "the lesson never came while a wave title was up");
        Assert.True(Lesson!.TextBoxShown, "the box did not show once the title had gone");
        // Only the label's first line is compared with the localised text; later lines are
        // ignored.
        Assert.Equal(Localization.Get(step == E_TutorialStep.Step1_BaseBlock ? "Tutorial_01" : "Tutorial_04"),
                     Lesson.m_DescLabel.text.Split('\n')[0]);
    }
}
