/*
 * Checks that dimming sprites cover the whole window and that sheet cards reach past the bottom
 * edge. The tests set the shared InterfaceViewport.Current or use the one in place, build a sheet
 * or a bare UIWindowFill, step the host so the fill measures itself, then compare its size or
 * corners in interface units. Dispose puts the viewport back for the next test.
 */
namespace Zab.Engine.Tests.UI;

public class WindowFillTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose()
    {
        // The viewport is static and outlives the test, so a size left here would change the
        // layout that later tests measure.
        InterfaceViewport.Current = new InterfaceViewport(720, 1280);
        m_Host.Dispose();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(2560, 720)]
    [InlineData(720, 1800)]
    public void The_store_sheets_dim_reaches_every_corner_of_the_window(int windowWidth, int windowHeight)
    {
        var view = new InterfaceViewport(windowWidth, windowHeight);
        // The window size is set before the purchase brings up the sheet, so the sheet is laid out
        // for that window from its first frame.
        InterfaceViewport.Current = view;
        var store = new OfflineInAppPurchaseService();
        InAppPurchases.Service = store;
        store.AddProduct("gold_1", "Gold Pack", "$0.99", 0.99m);
        store.Purchase("gold_1");
        m_Host.Step();

        var dim = GameObject.Find("PurchaseSheet")!.transform.Find("Panel/Dim")!.GetComponent<UISprite>()!;
        var corners = dim.worldCorners;
        foreach (var (px, py) in new[] { (0, 0), (windowWidth, 0), (0, windowHeight), (windowWidth, windowHeight) })
        {
            // Window pixels and widget corners use different units, so the pixel is converted
            // first; corner 0 is the lower left and corner 2 the upper right.
            var p = view.WindowToInterface(px, py);
            Assert.InRange(p.x, corners[0].x, corners[2].x);
            Assert.InRange(p.y, corners[0].y, corners[2].y);
        }
        // The collider must grow with the sprite, or touches near the edges would miss the dim and
        // reach what lies behind it.
        var box = dim.GetComponent<BoxCollider>()!;
        Assert.Equal(dim.width, box.size.x);
        Assert.Equal(dim.height, box.size.y);
    }

    [Fact]
    public void A_dim_follows_the_window_when_it_is_resized_and_an_offset_parent_does_not_leave_a_side_bare()
    {
        var root = new GameObject("Root");
        root.AddComponent<UIRoot>();
        var holder = new GameObject("Holder");
        holder.transform.SetParent(root.transform, false);
        // The offset pushes the dim off centre and the half scale shrinks it, so the fill must
        // make up for both.
        holder.transform.localPosition = new Vector3(100, -50, 0);
        holder.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var dim = new GameObject("Dim");
        dim.transform.SetParent(holder.transform, false);
        var sprite = dim.AddComponent<UISprite>();
        dim.AddComponent<UIWindowFill>();
        m_Host.Step();
        // The half width of 360 plus the offset of 100 is 460; twice that is 920 units, and at
        // half scale the widget needs a width of 1840.
        Assert.True(sprite.width >= 2 * (360 + 100) / 0.5f, $"width {sprite.width} at the portrait size");

        // Nothing tells the fill about the new window directly; it has to notice on the next step.
        InterfaceViewport.Current = new InterfaceViewport(1280, 720);
        m_Host.Step();
        // 1280x720 shows about 2276 units across; offset by 100 and halved, the widget needs twice that reach.
        float halfAcross = 1280 / InterfaceViewport.Current.Scale / 2;
        Assert.True(sprite.width >= 2 * (halfAcross + 100) / 0.5f, $"width {sprite.width} at 1280x720");
        // The height needs 640 + 50 = 690 units on the far side, doubled and divided by 0.5, which
        // gives 2760.
        Assert.True(sprite.height >= 2 * (640 + 50) / 0.5f, $"height {sprite.height} at 1280x720");
    }

    [Fact]
    public void The_sign_in_and_store_cards_reach_below_the_bottom_of_the_screen_so_nothing_of_the_game_peeks_out_under_them()
    {
        // The client is told to ask the player, so Authenticate leaves the sign-in sheet open and
        // both sheets can be examined together.
        var gs = new OfflineGameServices { SignIn = SignInAnswer.AskPlayer };
        GameServices.Client = gs;
        gs.Activate();
        gs.Authenticate(_ => { });
        var store = new OfflineInAppPurchaseService();
        InAppPurchases.Service = store;
        store.AddProduct("gold_1", "Gold Pack", "$0.99", 0.99m);
        store.Purchase("gold_1");
        m_Host.Step(2);

        foreach (var name in new[] { "GameServicesSheet", "PurchaseSheet" })
        {
            var card = GameObject.Find(name)!.transform.Find("Panel/Card")!.GetComponent<UISprite>()!;
            // The comparison is strict: a card that ends exactly on the bottom edge, half the
            // manual height below the centre, fails.
            Assert.True(card.worldCorners[0].y < -UIRoot.manualHeight / 2f, $"{name} card ends at {card.worldCorners[0].y}");
        }
    }

    /// <summary>
    /// The cases alter a different property of the parent or the scale of the dim itself, so a fill
    /// that watches just its own transform, or just the position, fails at least one.
    /// </summary>
    [Theory]
    [InlineData("holder scaled")]
    [InlineData("holder moved")]
    [InlineData("holder turned")]
    [InlineData("dim scaled")]
    public void A_dim_is_measured_again_when_it_or_anything_above_it_moves_scales_or_turns(string change)
    {
        var root = new GameObject("Root");
        root.AddComponent<UIRoot>();
        var holder = new GameObject("Holder");
        holder.transform.SetParent(root.transform, false);
        var dim = new GameObject("Dim");
        dim.transform.SetParent(holder.transform, false);
        var sprite = dim.AddComponent<UISprite>();
        dim.AddComponent<UIWindowFill>();
        m_Host.Step();
        // The size is taken after one step, when the fill has already measured itself, so a later
        // difference comes from the change alone.
        var before = (sprite.width, sprite.height);

        switch (change)
        {
            case "holder scaled": holder.transform.localScale = new Vector3(0.5f, 0.5f, 1); break;
            case "holder moved": holder.transform.localPosition = new Vector3(200, 0, 0); break;
            // After a quarter turn the dim's width has to span the window's height and its height
            // the window's width.
            case "holder turned": holder.transform.localEulerAngles = new Vector3(0, 0, 90); break;
            case "dim scaled": dim.transform.localScale = new Vector3(0.25f, 0.25f, 1); break;
        }
        m_Host.Step();

        Assert.NotEqual(before, (sprite.width, sprite.height));
        // A changed size alone could still be wrong, so it is also compared with what SizeFor
        // gives for the present transforms.
        Assert.Equal(UIWindowFill.SizeFor(InterfaceViewport.Current, root.transform, dim.transform), (sprite.width, sprite.height));
    }
}
