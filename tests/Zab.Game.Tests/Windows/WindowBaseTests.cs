/*
 * Checks the order in which a window is opened, how a list of cells is matched to its rows, and
 * the reuse of a window's gold bar. OrderWindow and Cell are small helpers that record what the
 * shared code does to them. The tests build their nodes by hand or from a registered template and
 * then read the log, the depths or the cells.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Windows;

public class WindowBaseTests : IDisposable
{
    private readonly WindowTestHost m_T = new();
    public void Dispose() => m_T.Dispose();

    private sealed class OrderWindow : UIWindowBase
    {
        public readonly List<string> Log = new();
        public GameObject LatePanel = null!;
        public GameObject DroppedPanel = null!;

        /// <summary>
        /// Logs the stack count at this moment; 0 means the window has not been pushed yet.
        /// </summary>
        public override void DoInit()
        {
            windowType = UIWindowType.CollectionInfo;
            Log.Add("init stack=" + UIWindowController.instance.Get_StackCount());
        }

        /// <summary>
        /// Turns one panel on and another off while the window is being filled, so the depths show
        /// whether they were given out before or after this hook.
        /// </summary>
        public override void DoOpenWindow()
        {
            Log.Add("open active=" + gameObject.activeSelf);
            LatePanel.SetActive(true);
            DroppedPanel.SetActive(false);
        }
    }

    [Fact]
    public void Opening_runs_the_hook_before_the_push_shows_the_window_before_filling_it_and_takes_depths_after()
    {
        var go = UIKit.Node(m_T.Anchor("Anchor_Center"), "UICollectionInfo");
        go.AddComponent<UIPanel>();
        // The window starts hidden, so "active=True" in the log can only come from the controller
        // showing it before DoOpenWindow.
        go.SetActive(false);
        var late = UIKit.Node(go, "Late");
        var latePanel = late.AddComponent<UIPanel>();
        late.SetActive(false);
        var dropped = UIKit.Node(go, "Dropped");
        var droppedPanel = dropped.AddComponent<UIPanel>();
        var w = go.AddComponent<OrderWindow>();
        w.LatePanel = late;
        w.DroppedPanel = dropped;

        m_T.Windows.AddOpenWindow(w);

        Assert.Equal(new[] { "init stack=0", "open active=True" }, w.Log);
        // Depths count up from the start depth of 5: the window's own panel gets 6 and the late
        // panel 7. The dropped panel is inactive by then and keeps 0. Had the depths been taken
        // before the fill, the late panel would have been the one passed over.
        Assert.Equal(6, go.GetComponent<UIPanel>()!.depth);
        Assert.Equal(7, latePanel.depth);
        Assert.Equal(0, droppedPanel.depth);
        Assert.Equal(5, w.m_StartPanelDepth);
    }

    private sealed class Cell : Behaviour
    {
        public string Row = "";
    }

    [Fact]
    public void A_list_with_more_cells_than_rows_deletes_from_the_end_and_fills_the_rest_in_order()
    {
        var grid = UIKit.Node(m_T.Root, "Grid");
        var template = UIKit.Node(null, "CellTemplate");
        template.AddComponent<Cell>();
        var cells = new List<Cell>();
        var fiveRows = new List<string> { "a", "b", "c", "d", "e" };
        UIListOfCells.Create_Prefab(fiveRows, cells, template, grid, (c, row, _) => c.Row = row);
        // Both selections are copied with ToArray because the next call changes the list they are
        // read from.
        var kept = cells.Take(3).ToArray();
        var gone = cells.Skip(3).Select(c => c.gameObject).ToArray();

        UIListOfCells.Create_Prefab(new List<string> { "x", "y", "z" }, cells, template, grid, (c, row, _) => c.Row = row);
        m_T.Host.Step();

        // The first three cells must be the same objects in the same order, given new rows and not
        // made again.
        Assert.Equal(kept, cells);
        Assert.Equal(new[] { "x", "y", "z" }, cells.Select(c => c.Row));
        Assert.All(gone, g => Assert.True(g.IsDestroyed));
    }

    [Fact]
    public void List_mismatches_are_logged_and_change_no_cell()
    {
        var cells = new List<Cell> { new GameObject("c").AddComponent<Cell>() };
        cells[0].Row = "old";

        // Two rows meet one cell, which gives the "2!=1" message; the row must not be filled even
        // in part, so "old" stays.
        UIListOfCells.RefreshInfo(new List<string> { "a", "b" }, cells, (c, row, _) => c.Row = row);
        UIListOfCells.DeleteElement(cells, 4);
        // The node carries no Cell component, so there is nothing to add to the list.
        UIListOfCells.AddElement(cells, UIKit.Node(null, "NoCell"), m_T.Root, 0);

        Assert.Equal("old", cells[0].Row);
        Assert.True(Debug.WasLogged("2!=1", LogLevel.Error));
        Assert.True(Debug.WasLogged("m_UIInfoList.Count : 5", LogLevel.Error));
        Assert.True(Debug.WasLogged("addData == null", LogLevel.Error));
    }

    [Fact]
    public void The_gold_bar_is_made_once_and_a_second_call_only_sets_its_buttons()
    {
        // Registers a small gold bar with just the labels and buttons set here, so the test needs
        // no full prefab.
        Resources.RegisterTemplate("Prefab/UI/UIGold", () =>
        {
            var bar = UIKit.Node(null, "UIGold");
            var gold = bar.AddComponent<UIGold>();
            gold.m_Amount = UIKit.Label(bar, "Amount", "", 30, 200, 40, 1);
            gold.m_ItemAmount = UIKit.Label(bar, "Items", "", 30, 200, 40, 1);
            gold.m_PurchaseButton = UIKit.Button(bar, "Buy", UIArt.ButtonLeaf, 60, 60, 2, 0, 0, null);
            gold.m_ItemPurchaseButton = UIKit.Button(bar, "Shop", UIArt.ButtonLeaf, 60, 60, 2, 0, 0, null);
            return bar;
        });
        m_T.Windows.OpenWindow(UIWindowType.RankPopup);
        var window = m_T.Window("UIRankPopup")!.GetComponent<UIWindowBase>()!;

        window.OpenGoldUI(true);
        var first = window.m_GoldUI;
        // The same bar must come back, with both buttons now hidden. A second bar would fail the
        // Single check, even if the field still held the first.
        window.OpenGoldUI(false);

        Assert.Same(first, window.m_GoldUI);
        Assert.Single(window.GetComponentsInChildren<UIGold>());
        Assert.Equal(new Vector3(-242, 528, 0), first!.transform.localPosition);
        Assert.False(first.m_PurchaseButton.gameObject.activeSelf);
        Assert.False(first.m_ItemPurchaseButton.gameObject.activeSelf);
    }
}
