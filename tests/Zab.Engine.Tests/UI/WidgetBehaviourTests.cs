/*
 * Checks tweens, grids, progress bars, buttons and the copying of children through the state they
 * leave on their objects. The tween tests count frames of 0.05 seconds, so their expected values
 * follow from the number of steps. The others call a component directly and read the outcome
 * without running a frame.
 */
namespace Zab.Engine.Tests.UI;

public class WidgetBehaviourTests : IDisposable
{
    /// <summary>
    /// The expected tween positions rest on this frame time: a 0.2 second tween takes four frames
    /// and a 0.1 second delay takes two.
    /// </summary>
    private readonly HeadlessHost m_Host = new() { FrameTime = 0.05 };
    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void A_tween_group_plays_with_its_delay_finishes_once_and_plays_back_in_reverse()
    {
        var ui = new UITestScene();
        var box = UITestScene.Child(ui.Root, "Box");
        var move = box.AddComponent<TweenPosition>();
        // Both tweens start switched off, so that any movement comes from PlayGroup and not from
        // the components running by themselves.
        move.enabled = false;
        move.from = Vector3.zero;
        move.to = new Vector3(100, 0, 0);
        move.duration = 0.2f;
        move.delay = 0.1f;
        move.tweenGroup = 5;
        var other = box.AddComponent<TweenScale>();
        other.enabled = false;
        other.tweenGroup = 1;
        other.to = new Vector3(3, 3, 3);
        int finished = 0;
        move.onFinished.Add(() => finished++);

        UITweener.PlayGroup(box, 5);
        m_Host.Step(3);
        // Three frames are 0.15 seconds; less the 0.1 delay, 0.05 of 0.2 seconds has played, a
        // quarter of the way to 100.
        Assert.Equal(25, box.transform.localPosition.x, 2);
        // Ten more frames run well past the end, so a second call of onFinished would show in the
        // count.
        m_Host.Step(10);
        Assert.Equal(100, box.transform.localPosition.x, 2);
        Assert.Equal(1, finished);
        Assert.False(move.enabled);
        // The scale tween sits in group 1, so playing group 5 must leave the scale at one.
        Assert.Equal(Vector3.one, box.transform.localScale);

        move.PlayReverse();
        m_Host.Step(2);
        // Two frames are 0.1 seconds, half the duration, so the box is halfway back; the delay is
        // not waited out again, or it would still stand at 100.
        Assert.Equal(50, box.transform.localPosition.x, 2);
        // A disabled tween must hold its object where it is, so the five frames that follow change
        // nothing.
        move.enabled = false;
        m_Host.Step(5);
        Assert.Equal(50, box.transform.localPosition.x, 2);
    }

    [Fact]
    public void Alpha_and_colour_tweens_drive_the_widget()
    {
        var ui = new UITestScene();
        var s = UITestScene.Child(ui.Root, "Dot").AddComponent<UISprite>();
        var fade = TweenAlpha.Begin(s.gameObject, 0.1f, 0f);
        // The tween needs two frames of 0.05 seconds; the third makes sure it has passed its end.
        m_Host.Step(3);
        Assert.Equal(0, s.alpha, 4);

        TweenColor.Begin(s.gameObject, 0.1f, new Color(1, 0, 0, 1));
        m_Host.Step(3);
        Assert.Equal(new Color(1, 0, 0, 1), s.color);
        // The fade must have switched itself off at its end, because a running fade towards 0
        // would fight the colour tween over the alpha.
        Assert.False(fade.enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Alpha_and_colour_tweens_drive_a_sprite_renderer_and_a_copy_drives_its_own(bool alpha)
    {
        var original = new GameObject("Glow");
        var renderer = original.AddComponent<SpriteRenderer>();
        renderer.color = new Color(0, 0, 1, 1);
        _ = alpha ? (UIColorTweener)TweenAlpha.Begin(original, 0.1f, 0.25f) : TweenColor.Begin(original, 0.1f, new Color(1, 1, 0, 0.25f));
        m_Host.Step(3);
        // The alpha tween changes the alpha alone and keeps the blue, while the colour tween
        // replaces all four channels.
        Assert.Equal(alpha ? new Color(0, 0, 1, 0.25f) : new Color(1, 1, 0, 0.25f), renderer.color);

        // The original goes back to opaque blue before it is copied. If the copied tween still
        // drove the original's renderer, this colour would change and the copy's would not.
        renderer.color = new Color(0, 0, 1, 1);
        var copy = EngineObject.Instantiate(original);
        var copyRenderer = copy.GetComponent<SpriteRenderer>()!;
        UITweener copied = alpha ? copy.GetComponent<TweenAlpha>()! : copy.GetComponent<TweenColor>()!;
        copied.ResetToBeginning();
        copied.PlayForward();
        m_Host.Step(3);

        Assert.Equal(0.25f, copyRenderer.color.a, 4);
        Assert.Equal(new Color(0, 0, 1, 1), renderer.color);
    }

    [Fact]
    public void A_grid_lays_out_active_children_in_rows_about_its_pivot()
    {
        var ui = new UITestScene();
        var grid = UITestScene.Child(ui.Root, "Grid").AddComponent<UIGrid>();
        grid.cellWidth = 100;
        grid.cellHeight = 50;
        grid.maxPerLine = 2;
        grid.pivot = UIWidgetPivot.Top;
        var cells = Enumerable.Range(0, 4).Select(i => UITestScene.Child(grid.gameObject, "c" + i)).ToArray();
        // The inactive cell must take no slot, so the cells c0, c2 and c3 are laid out as if c1
        // were not there.
        cells[1].SetActive(false);

        grid.Reposition();

        // Two columns of 100 centred on the pivot stand at -50 and 50. The third active cell wraps
        // to the next row, 50 lower, and a Top pivot keeps the first row at y = 0.
        Assert.Equal(new Vector3(-50, 0, 0), cells[0].transform.localPosition);
        Assert.Equal(new Vector3(50, 0, 0), cells[2].transform.localPosition);
        Assert.Equal(new Vector3(-50, -50, 0), cells[3].transform.localPosition);
    }

    [Fact]
    public void A_progress_bar_fills_its_sprite_and_tells_its_listeners_of_a_change_only()
    {
        var fill = new GameObject("Fill").AddComponent<UISprite>();
        fill.type = UISpriteType.Filled;
        var bar = new GameObject("MiniMap").AddComponent<UIProgressBar>();
        bar.foregroundWidget = fill;
        int told = 0;
        bar.onChange.Add(() => told++);

        bar.value = 0.4f;
        bar.value = 0.4f;
        bar.value = 2f;

        // The first 0.4 is a change, the second is not, and 2 counts as a change that ends as a
        // full bar of 1, which makes two calls.
        Assert.Equal(2, told);
        Assert.Equal(1f, fill.fillAmount);
    }

    [Fact]
    public void Add_child_copies_under_the_parent_at_its_origin_on_its_layer()
    {
        var ui = new UITestScene();
        var template = new GameObject("PowerDrink") { layer = 0 };
        UITestScene.Child(template, "Glow").layer = 0;
        // The template gets an offset and another layer than the root, so a copy that merely kept
        // its values would fail the checks below.
        template.transform.localPosition = new Vector3(5, 5, 5);

        var copy = UITools.AddChild(ui.Root, template);

        Assert.Same(ui.Root.transform, copy.transform.parent);
        Assert.Equal(Vector3.zero, copy.transform.localPosition);
        Assert.Equal(UITestScene.UILayer, copy.layer);
        // The layer has to reach the children of the copy as well as its top object.
        Assert.Equal(UITestScene.UILayer, copy.transform.Find("Glow")!.gameObject.layer);
    }

    [Fact]
    public void Button_sprites_follow_the_enabled_state()
    {
        var ui = new UITestScene();
        var b = UITestScene.Button(ui.Root, "Receive", Vector3.zero, 100, 50, new List<string>());
        b.normalSprite = "Popup_ranking_btn1";
        b.disabledSprite = "Popup_ranking_btn2_dis";
        var sprite = b.GetComponent<UISprite>()!;

        // The state is applied inside the setter: the sprite and the collider are checked with no
        // frame in between.
        b.isEnabled = false;
        Assert.Equal("Popup_ranking_btn2_dis", sprite.spriteName);
        Assert.False(b.GetComponent<BoxCollider>()!.enabled);
        b.isEnabled = true;
        Assert.Equal("Popup_ranking_btn1", sprite.spriteName);
    }
}
