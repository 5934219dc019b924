using Zab.Engine;
using Zab.Game.Tests.Round;

namespace Zab.Game.Tests.Replays;

/// <summary>Where the film's strip stands over the real round: clear of every label and button of the HUD, a lesson and the popups, and drawn above them all.</summary>
public class FilmStripTests
{
    private static Rect RectOf(UIWidget w)
    {
        var c = w.worldCorners;
        float x0 = c.Min(p => p.x), x1 = c.Max(p => p.x), y0 = c.Min(p => p.y), y1 = c.Max(p => p.y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    private static Rect ShowStrip()
    {
        ReplayFilmBar.Show(1, false, 10, 100, null);
        var strip = ReplayFilmBar.Strip!;
        return RectOf(strip.GetComponentsInChildren<UISprite>().Single(s => s.gameObject.name == "Strip"));
    }

    // Every shown widget of the object that is not a full-window dimming or press catcher.
    private static IEnumerable<UIWidget> Shown(GameObject root) =>
        root.GetComponentsInChildren<UIWidget>().Where(w => w.gameObject.activeInHierarchy && w.alpha > 0.01f
            && !(w.width >= UIRoot.manualWidth && w.height >= UIRoot.manualHeight));

    private static void AssertClear(Rect strip, IEnumerable<UIWidget> widgets, string where)
    {
        int n = 0;
        foreach (var w in widgets)
        {
            n++;
            Assert.False(Overlap(strip, RectOf(w)), $"{where}: the strip {strip} covers {w.gameObject.name} {RectOf(w)}");
        }
        Assert.True(n > 0, where + ": nothing checked");
    }

    private static List<UIDrawItem> Drawn()
    {
        var cam = Camera.allCameras.First(c => c.isActiveAndEnabled && c.orthographic && (c.cullingMask & (1 << RoundUI.UILayer)) != 0);
        var list = new UIDrawList();
        UIRenderer.Collect(cam.cullingMask, list);
        var items = new List<UIDrawItem>();
        for (int i = 0; i < list.Count; i++) items.Add(list[i]);
        return items;
    }

    [Fact]
    public void The_strip_clears_the_buttons_their_keys_and_a_lesson_and_draws_over_the_lesson()
    {
        using var r = new RoundHost(user: u =>
        {
            u.m_Tutorial.m_TutorialStep = E_TutorialStep.Step1_BaseBlock;
            u.m_FeverChance = 2;
        });
        r.WaitForRun();
        // The lesson's lifted button has come up.
        r.Host.RunFor(1.4);
        var lesson = TutorialManager.instance.m_TutorialUI!;
        Assert.True(lesson.ButtonACopy!.activeInHierarchy);
        var strip = ShowStrip();
        AssertClearOfTheColumn(strip, r);
        var gauge = GameObject.Find("MiniMap")!.transform;
        AssertClear(strip, Shown(r.Hud.gameObject).Where(w => w is UILabel || w.GetComponent<UIButton>() is not null || w.gameObject.name == "KeyCap"
            || w.transform.IsChildOf(gauge)), "the round");
        AssertClear(strip, Shown(lesson.gameObject), "the lesson");

        var items = Drawn();
        int firstStrip = items.FindIndex(i => i.renderQueue == ReplayFilmBar.RenderQueue);
        Assert.True(firstStrip >= 0, "the strip is not drawn");
        Assert.All(items.Take(firstStrip), i => Assert.True(i.renderQueue < ReplayFilmBar.RenderQueue));
        Assert.Contains(items.Take(firstStrip), i => i.renderQueue == UITutorial.ButtonRenderQueue);
    }

    [Fact]
    public void Under_the_continue_offer_and_the_result_the_strip_sits_below_their_cards()
    {
        using var r = new RoundHost(seed: 4);
        r.WaitForRun();
        r.PressWrong();
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ContinuePopup, 5), "no continue popup");
        r.Settle(0.5);
        var strip = ShowStrip();
        Assert.Equal(ReplayFilmBar.PopupY, strip.center.y, 1);
        AssertClear(strip, Shown(GameObject.Find("UIContinuePopup")!), "the continue offer");

        r.Host.Click(MonkeyTargets.PointOf(GameObject.Find("NoThanksButton")!)!.Value);
        Assert.True(r.WaitFor(() => r.TopWindow == UIWindowType.ResultPopup, 5), "no result popup");
        r.Settle(1);
        strip = ShowStrip();
        Assert.Equal(ReplayFilmBar.PopupY, strip.center.y, 1);
        AssertClear(strip, Shown(GameObject.Find("UIResultPopup")!), "the result");

        // Back to play: the strip goes back beside the column.
        UIWindowController.instance.CloseAllWindow();
        r.Settle(0.5);
        AssertClearOfTheColumn(ShowStrip(), r);
    }

    // The column's coming blocks, where the camera shows them, lie wholly right of the strip.
    private static void AssertClearOfTheColumn(Rect strip, RoundHost r)
    {
        var cam = Camera.main!;
        var blocks = r.Map.m_3DBlockList.Take(6).ToList();
        Assert.NotEmpty(blocks);
        foreach (var b in blocks)
        {
            var v = cam.WorldToViewportPoint(b.transform.position);
            float x = (v.x - 0.5f) * UIRoot.manualWidth, y = (v.y - 0.5f) * UIRoot.manualHeight;
            Assert.InRange(x, -UIRoot.manualWidth / 4f, UIRoot.manualWidth / 4f); // the column stands in the middle of the picture
            Assert.True(strip.xMax < x - BlockHalfWidth, $"the strip {strip} reaches into the column at a block at ({x:0}, {y:0})");
        }
    }

    // Half a block's width on screen, in interface units, with a little room.
    private const float BlockHalfWidth = 60;

    /// <summary>
    /// The strip follows the window's shape: a band across a portrait window (over the round, or at
    /// the bottom under a popup), a panel in the scenery beside the game once a wide window shows
    /// enough of it, always inside the window and, as a panel, clear of the game's portrait frame.
    /// </summary>
    [Theory]
    [InlineData(540, 960, false, false)]
    [InlineData(540, 960, true, false)]
    [InlineData(720, 1280, false, false)]
    [InlineData(600, 1400, false, false)]
    [InlineData(900, 1000, false, false)]   // a little wider than the game: too little room beside it
    [InlineData(1280, 1024, false, true)]
    [InlineData(1600, 900, true, true)]
    [InlineData(2560, 1080, false, true)]
    public void The_strip_takes_the_room_the_windows_shape_leaves(int width, int height, bool popup, bool side)
    {
        var view = new InterfaceViewport(width, height);
        var place = ReplayFilmBar.Place(view, popup, parts: 6);
        Assert.Equal(side, place.Side);
        float halfW = width / view.Scale / 2f, halfH = height / view.Scale / 2f;
        if (side)
        {
            Assert.True(place.Center.x - place.Width / 2f >= UIRoot.manualWidth / 2f, "the panel reaches into the game");
            Assert.True(place.Center.x + place.Width / 2f <= halfW, "the panel leaves the window");
            Assert.True(place.Center.y - place.Height / 2f >= -halfH, "the panel leaves the window");
            Assert.True(place.Height >= 6 * ReplayFilmBar.PanelLine, "a line of the panel has no room");
        }
        else
        {
            Assert.Equal(!popup, place.Lines);
            if (popup)
            {
                Assert.Equal(ReplayFilmBar.PopupY, place.Center.y);
                Assert.True(place.Width >= 2 * halfW, "the band stops short of the window's edges");
                Assert.Equal(ReplayFilmBar.Height, place.Height);
            }
            else
            {
                // Left of the column, between the tower's gauge and the A button, inside the game's frame.
                Assert.True(place.Center.x - place.Width / 2f >= -UIRoot.manualWidth / 2f, "the panel leaves the game's frame");
                Assert.True(place.Center.x + place.Width / 2f <= -UIRoot.manualWidth / 2f + ReplayFilmBar.CornerWidth + 12, "the panel reaches towards the column");
                Assert.True(place.Center.y - place.Height / 2f >= ReplayFilmBar.CornerBottom && place.Center.y + place.Height / 2f <= ReplayFilmBar.CornerTop, "the panel leaves its band");
                Assert.True(place.Height >= 6 * ReplayFilmBar.PanelLine, "a line of the panel has no room");
            }
        }
    }

    [Fact]
    public void The_strips_backing_hides_what_lies_under_it()
    {
        using var r = new RoundHost();
        r.WaitForRun();
        ShowStrip();
        var backing = ReplayFilmBar.Strip!.GetComponentsInChildren<UISprite>().Single(s => s.gameObject.name == "Strip");
        Assert.True(backing.color.a >= 0.85f, "the blocks show through the strip: " + backing.color.a);
    }
}
