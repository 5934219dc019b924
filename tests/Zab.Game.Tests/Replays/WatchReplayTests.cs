/*
 * Plays a short losing round in a RoundHost and checks the result popup's watch button: where it
 * sits, when it is offered, and that clicking it opens a replay that reproduces the run. Both
 * tests go through GiveUpEarly, which leaves the settled result popup on top and returns the run's
 * result line. The static ReplayViewer.Open governs whether the button shows, so a test sets it
 * before building its host and puts null back in a finally block, or later tests would inherit it.
 */
using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Replays;

public class WatchReplayTests
{
    // A short run by hand: a few right presses, a wrong one, and giving up at the continue popup.
    private static string GiveUpEarly(RoundHost r)
    {
        r.WaitForRun();
        for (int i = 0; i < 6; i++)
        {
            // The `or` belongs to the pattern, so this reads "(Base or Trap) and i >= 4": four
            // right presses are certain, and the fifth and sixth happen only while another kind of
            // block is in front.
            if (r.Front.m_eBlockType is E_2DJumpBlockType.Base or E_2DJumpBlockType.Trap && i >= 4) break;
            r.PressRight();
            r.Settle(0.2);
        }
        // Goes on until a Base or Trap block is in front, so the wrong press below meets one of
        // these two kinds.
        while (r.Front.m_eBlockType is not (E_2DJumpBlockType.Base or E_2DJumpBlockType.Trap)) { r.PressRight(); r.Settle(0.2); }
        r.PressWrong();
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 5), "no continue popup");
        r.Settle(0.5);
        var giveUp = GameObject.Find("NoThanksButton")!;
        r.Host.Click(MonkeyTargets.PointOf(giveUp)!.Value);
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ResultPopup, 5), "no result popup");
        var popup = (UIResultPopup)UIWindowController.instance.DoGetCurrentWindow()!;
        // Callers measure and click this popup, so it is handed over only after m_CollBox has gone
        // inactive.
        Assert.True(r.WaitFor(() => !popup.m_CollBox.activeSelf, 10), "the gauge did not settle");
        return RunResult.OfCurrentRun(r.GM.m_eDieType).ToJsonLine();
    }

    /// <summary>
    /// Takes the smallest and largest corner on each axis, so the order of the corners does not
    /// matter. Corners from (-1, -2) to (3, 4) give x -1, y -2, width 4 and height 6.
    /// </summary>
    private static Rect RectOf(UIWidget w)
    {
        var c = w.worldCorners;
        float x0 = c.Min(p => p.x), x1 = c.Max(p => p.x), y0 = c.Min(p => p.y), y1 = c.Max(p => p.y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    [Fact]
    public void The_watch_button_sits_on_the_cards_paper_clear_of_its_frame_the_banner_and_the_score()
    {
        // A handler that does nothing is enough to have the button offered; this test never clicks
        // it.
        ReplayViewer.Open = _ => { };
        try
        {
            using var r = new RoundHost(seed: 4);
            GiveUpEarly(r);
            var popup = (UIResultPopup)UIWindowController.instance.DoGetCurrentWindow()!;
            var watch = popup.m_WatchReplayButton!.GetComponent<UIWidget>()!;
            Assert.True(watch.gameObject.activeInHierarchy);
            var frame = RectOf(popup.transform.Find("Body/Frame")!.GetComponent<UIWidget>()!);
            // Besides the width, this shows that world units match the template's units here,
            // which adding PaperInset to world coordinates below depends on.
            Assert.Equal(ResultPopupTemplate.FrameWidth, frame.width, 1);
            float inset = ResultPopupTemplate.PaperInset + 8;
            var paper = new Rect(frame.xMin + inset, frame.yMin + inset, frame.width - 2 * inset, frame.height - 2 * inset);
            var button = RectOf(watch);
            Assert.True(button.xMin >= paper.xMin && button.xMax <= paper.xMax && button.yMin >= paper.yMin && button.yMax <= paper.yMax,
                        $"the watch button {button} is not on the paper {paper} with a margin");
            foreach (string name in new[] { "Body/Header", "Body/ScoreTitle", "Body/CurrentScore" })
            {
                var other = RectOf(popup.transform.Find(name)!.GetComponent<UIWidget>()!);
                // Two rectangles overlap only if their spans cross on both axes. The comparisons
                // are strict, so touching edges pass: spans 0 to 10 and 10 to 20 do not cross.
                Assert.False(button.xMin < other.xMax && other.xMin < button.xMax && button.yMin < other.yMax && other.yMin < button.yMax,
                             $"the watch button {button} covers {name} {other}");
            }
        }
        finally
        {
            ReplayViewer.Open = null;
        }
    }

    [Fact]
    public void A_run_given_up_at_the_continue_is_kept_and_the_result_offers_to_watch_it_where_a_film_can_be_shown()
    {
        var opened = new List<string>();
        ReplayViewer.Open = opened.Add;
        try
        {
            byte[] kept;
            string line;
            using (var r = new RoundHost(seed: 4))
            {
                line = GiveUpEarly(r);
                var popup = UIWindowController.instance.DoGetCurrentWindow() as UIResultPopup;
                var watch = popup!.m_WatchReplayButton!;
                Assert.True(watch.gameObject.activeInHierarchy);
                var at = MonkeyTargets.PointOf(watch.gameObject)!.Value;
                // The raycast must find the button itself; a widget lying over it would take the
                // click instead.
                Assert.Equal(watch.gameObject, UIEventSystem.Raycast(at));
                r.Host.Click(at);
                Assert.Equal(new[] { ReplayRecorder.LastFile }, opened);
                kept = File.ReadAllBytes(opened[0]);
            }
            // The round is already disposed here, so the check has only the bytes read above to
            // work from, and it must arrive at the same result line.
            var verdict = ReplayCheck.Run(kept);
            Assert.True(verdict.Reproduced, verdict.Result.ToJsonLine());
            Assert.Equal(line, verdict.Result.ToJsonLine());
        }
        finally
        {
            ReplayViewer.Open = null;
        }

        // Same seed and same play as above, with Open now null, so the missing handler is what
        // hides the button.
        using (var r = new RoundHost(seed: 4))
        {
            GiveUpEarly(r);
            var popup = UIWindowController.instance.DoGetCurrentWindow() as UIResultPopup;
            Assert.False(popup!.m_WatchReplayButton!.gameObject.activeInHierarchy);
        }
    }
}
