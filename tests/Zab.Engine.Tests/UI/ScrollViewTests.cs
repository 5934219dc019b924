/*
 * Checks how a scroll view places its content, follows a drag, springs back and centres a cell.
 * List builds a panel with a scroll view and a grid of 200-unit cells, and Drag feeds pointer
 * input to a headless host one frame at a time. Input and springs take effect as the host runs
 * frames, so the tests read positions after Step or RunFor.
 */
namespace Zab.Engine.Tests.UI;

public class ScrollViewTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for a test case, so a case starts with its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The region is 400 units square, so six 200-unit cells make 1200 units of content and leave
    /// room to scroll.
    /// </summary>
    private static (UIScrollView view, UIPanel panel, UIGrid grid) List(UITestScene ui, UIScrollMovement movement, int cells, bool cellColliders = true)
    {
        var panel = UITestScene.Panel(ui.Root, "ScrollView", 6);
        panel.clipping = UIPanelClipping.SoftClip;
        panel.baseClipRegion = new Vector4(0, 0, 400, 400);
        var view = panel.gameObject.AddComponent<UIScrollView>();
        view.movement = movement;
        var grid = UITestScene.Child(panel.gameObject, "Grid").AddComponent<UIGrid>();
        grid.arrangement = movement == UIScrollMovement.Horizontal ? UIGridArrangement.Horizontal : UIGridArrangement.Vertical;
        grid.cellWidth = grid.cellHeight = 200;
        grid.pivot = UIWidgetPivot.Center;
        for (int i = 0; i < cells; i++)
        {
            var cell = UITestScene.Child(grid.gameObject, "Cell" + i);
            cell.AddComponent<UISprite>().SetDimensions(180, 180);
            if (!cellColliders) continue;
            cell.AddComponent<BoxCollider>().size = new Vector3(180, 180, 0);
            cell.AddComponent<UIDragScrollView>();
        }
        grid.Reposition();
        return (view, panel, grid);
    }

    private void Drag(Vector2 from, Vector2 to, int steps)
    {
        m_Host.Input.PointerPress(from);
        m_Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The float division keeps the fraction; with 5 steps to (0, 150) the pointer moves 30
            // units a frame and the last move lands exactly on the end point.
            m_Host.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            m_Host.Step();
        }
        m_Host.Input.PointerRelease(to);
        m_Host.Step();
    }

    [Fact]
    public void Reset_puts_the_top_of_the_content_at_the_top_of_the_region_and_dragging_moves_under_a_fixed_clip()
    {
        var ui = new UITestScene();
        var (view, panel, _) = List(ui, UIScrollMovement.Vertical, 6);
        view.dragEffect = UIScrollDragEffect.None;
        view.ResetPosition();
        Assert.Equal(panel.clipRect.yMax, view.bounds.yMax, 2);

        float start = panel.transform.localPosition.y;
        var clipOnScreenBefore = start + panel.clipRect.center.y;
        Drag(new Vector2(0, 0), new Vector2(0, 150), 5);

        Assert.Equal(start + 150, panel.transform.localPosition.y, 1);
        // The panel rises by 150 while its clip centre drops by 150 in the panel's own space, so
        // their sum, the region's place on screen, stays the same.
        Assert.Equal(clipOnScreenBefore, panel.transform.localPosition.y + panel.clipRect.center.y, 2);
    }

    [Fact]
    public void Dragged_past_the_end_it_springs_back_inside_its_content()
    {
        var ui = new UITestScene();
        var (view, panel, _) = List(ui, UIScrollMovement.Vertical, 6);
        view.ResetPosition();
        float start = panel.transform.localPosition.y;

        // The reset has put the content at its top, so pulling down opens a gap above the first
        // cell, which the spring must close again.
        Drag(new Vector2(0, 0), new Vector2(0, -200), 4);
        m_Host.RunFor(2);

        Assert.Equal(start, panel.transform.localPosition.y, 0);
        Assert.Equal(Vector3.zero, view.ConstrainOffset());
    }

    [Fact]
    public void Centring_brings_the_nearest_cell_to_the_middle_and_names_it()
    {
        var ui = new UITestScene();
        var (view, panel, grid) = List(ui, UIScrollMovement.Horizontal, 5);
        var center = grid.gameObject.AddComponent<UICenterOnChild>();
        m_Host.Step();
        center.CenterOn(grid.transform.GetChild(2));
        m_Host.RunFor(2);
        var centred = new List<string>();
        // The listener joins after the first centring has settled, so the list holds what the drag
        // causes and not Cell2.
        center.onCenter = go => centred.Add(go.name);

        // A drag of 150 leaves Cell2 150 units from the middle and Cell3 just 50, so Cell3 is the
        // nearest.
        Drag(new Vector2(0, 0), new Vector2(-150, 0), 6);
        m_Host.RunFor(2);

        Assert.Equal(new[] { "Cell3" }, centred);
        var p = panel.transform.InverseTransformPoint(grid.transform.GetChild(3).position);
        Assert.Equal(panel.clipRect.center.x, p.x, 0);
    }
}
