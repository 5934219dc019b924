/*
 * Builds small UI scenes and checks the draw items that UIRenderer.Collect gathers from them:
 * their order, colour, placement, clip and render queue. xUnit makes a new instance for every
 * test, so the host starts first, the constructor then registers the shared sprite art, and
 * Dispose takes the host down afterwards. A test sets up panels and sprites, collects through a
 * layer mask and compares the items with values worked out by hand.
 */
namespace Zab.Engine.Tests.UI;

public class DrawListTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    private static UISprite Sprite(GameObject parent, string name, int depth, Vector3 pos = default)
    {
        var s = UITestScene.Child(parent, name, pos).AddComponent<UISprite>();
        s.spriteName = "TestSquare";
        s.depth = depth;
        return s;
    }

    private static List<UIDrawItem> Collect(int mask)
    {
        // The draw list is read by index, so its items are copied to a plain list that LINQ and
        // the xUnit collection asserts can take.
        var list = new UIDrawList();
        UIRenderer.Collect(mask, list);
        var items = new List<UIDrawItem>();
        for (int i = 0; i < list.Count; i++) items.Add(list[i]);
        return items;
    }

    /// <summary>
    /// The name must match the one Sprite() sets. The host field is initialised before this body
    /// runs, so registration happens with a host in place.
    /// </summary>
    public DrawListTests() => SpriteLibrary.Register(new SpriteAsset("TestSquare", 40, 20, () => new RgbaImage(40, 20)));

    [Fact]
    public void Items_come_in_panel_depth_then_widget_depth_order_over_the_world()
    {
        var ui = new UITestScene();
        var top = UITestScene.Panel(ui.Root, "Top", 9);
        var bottom = UITestScene.Panel(ui.Root, "Bottom", 6);
        var a = Sprite(top.gameObject, "a", 0);
        var b = Sprite(bottom.gameObject, "b", 3);
        var c = Sprite(bottom.gameObject, "c", 1);
        a.color = new Color(1, 0, 0); b.color = new Color(0, 1, 0); c.color = new Color(0, 0, 1);

        var items = Collect(1 << UITestScene.UILayer);

        // Panel depth outranks widget depth: c (1) and b (3) come from the panel at 6, and a comes
        // last from the panel at 9 although its own depth is 0.
        Assert.Equal(new[] { new Color(0, 0, 1), new Color(0, 1, 0), new Color(1, 0, 0) }, items.Select(i => i.color));
        Assert.All(items, i => Assert.True(i.renderQueue >= 3000));
        // Items of one panel may share a queue, but the higher panel must have a strictly larger
        // one.
        Assert.True(items[0].renderQueue <= items[1].renderQueue && items[1].renderQueue < items[2].renderQueue);
    }

    [Fact]
    public void A_camera_sees_only_its_layers_and_alpha_multiplies_down_the_hierarchy()
    {
        var ui = new UITestScene();
        var panel = UITestScene.Panel(ui.Root, "Window", 6);
        panel.alpha = 0.5f;
        var group = UITestScene.Child(panel.gameObject, "Group").AddComponent<UIWidget>();
        group.alpha = 0.5f;
        var s = Sprite(group.gameObject, "s", 0);
        s.alpha = 0.8f;
        var other = Sprite(ui.Root, "other", 0);
        // Moving this sprite to layer 10 takes it out of the UI mask, so each mask finds exactly
        // one item.
        other.gameObject.layer = 10;

        var uiItems = Collect(1 << UITestScene.UILayer);
        var layer10 = Collect(1 << 10);

        // 0.5 (panel) × 0.5 (group) × 0.8 (sprite) = 0.2.
        Assert.Equal(0.2f, Assert.Single(uiItems).color.a, 4);
        Assert.Single(layer10);
    }

    [Fact]
    public void A_sprite_is_placed_by_its_pivot_scaled_by_its_parents_and_sized_to_its_art_when_pixel_perfect()
    {
        var ui = new UITestScene();
        var anchor = UITestScene.Child(ui.Root, "Anchor_TopL", new Vector3(-360, 640, 0));
        anchor.transform.localScale = new Vector3(2, 2, 1);
        var s = Sprite(anchor, "icon", 0, new Vector3(10, -10, 0));
        s.pivot = UIWidgetPivot.TopLeft;
        s.MakePixelPerfect();
        s.type = UISpriteType.Filled;
        s.fillAmount = 0.25f;

        // A mask of -1 has every bit set, so no layer is left out.
        var item = Assert.Single(Collect(-1));

        Assert.Equal((40, 20), (s.width, s.height));
        // The offset (10, -10) doubles to (20, -20), putting the top left corner at (-340, 620);
        // half of the 80 × 40 size then leads to the centre (-300, 600).
        Assert.Equal(new Vector2(-360 + 20 + 40, 640 - 20 - 20), item.center);
        Assert.Equal(new Vector2(80, 40), item.size);
        Assert.Equal(SpriteDrawMode.Filled, item.mode);
        Assert.Equal(0.25f, item.fillAmount);
    }

    [Fact]
    public void Clipped_widgets_carry_the_clip_and_those_outside_it_are_left_out()
    {
        var ui = new UITestScene();
        var panel = UITestScene.Panel(ui.Root, "Scroll", 6);
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 300, 300);
        Sprite(panel.gameObject, "in", 0);
        Sprite(panel.gameObject, "out", 0, new Vector3(0, 600, 0));

        var item = Assert.Single(Collect(-1));

        Assert.True(item.clipped);
        // The clip region is given as centre and size but the item carries corner and size: 0 -
        // 300 / 2 = -150.
        Assert.Equal(new Rect(-150, -150, 300, 300), item.clip);
    }

    [Fact]
    public void A_widget_with_its_own_render_queue_draws_over_every_panel()
    {
        var ui = new UITestScene();
        var low = UITestScene.Panel(ui.Root, "Low", 1);
        var high = UITestScene.Panel(ui.Root, "High", 50);
        var copy = Sprite(low.gameObject, "ButtonCopy", 0);
        // By panel depth this sprite would come first, since 1 is below 50; its own queue has to
        // override that.
        copy.renderQueue = 5000;
        Sprite(high.gameObject, "Overlay", 0);

        var items = Collect(-1);

        Assert.Equal(5000, items[^1].renderQueue);
    }
}
