/*
 * Opens each kind of offline service sheet, mostly over an item shop that itself lies on the
 * lobby, and works it with Escape or a scripted gamepad. OpenSheet installs the service, starts
 * its request and returns a check that tells whether the sheet is still up. The services'
 * callbacks write to m_Answers, which the tests compare with s_Outcome. The current window then
 * shows whether a press went through to the game.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Windows;

/// <summary>
/// The back key and the controller while an outside service's sheet is over the game: the sheet
/// takes the back press as its own cancel or close, its buttons take the focus as a window's do,
/// and the game's windows and dialogs under it stay as they are.
/// </summary>
public class ServiceSheetBackKeyTests : IDisposable
{
    /// <summary>
    /// A new kind needs its own case in OpenSheet, where anything unlisted opens the video, an
    /// entry in s_Outcome, where a missing key throws, and a line in the theories.
    /// </summary>
    public enum SheetKind { SignIn, Purchase, SocialLogin, Share, Video }

    private readonly WindowTestHost m_T = new();
    /// <summary>
    /// Holds the services' answers in the order they came, so a second or a wrong answer fails the
    /// comparison as surely as a missing one.
    /// </summary>
    private readonly List<string> m_Answers = new();

    public void Dispose() => m_T.Dispose();

    /// <summary>Puts the sheet on screen and says how to tell whether it still is.</summary>
    private Func<bool> OpenSheet(SheetKind kind)
    {
        switch (kind)
        {
            case SheetKind.SignIn:
                {
                    var gs = new OfflineGameServices();
                    GameServices.Client = gs;
                    gs.Activate();
                    gs.Authenticate(ok => m_Answers.Add("signed in " + ok));
                    return () => gs.IsSheetShowing;
                }
            case SheetKind.Purchase:
                {
                    var store = new OfflineInAppPurchaseService();
                    InAppPurchases.Service = store;
                    store.AddProduct("gold_1", "Gold Pack", "$0.99", 0.99m);
                    // Success is recorded as well as cancel, so a back press that bought the
                    // product would show up as "bought gold_1".
                    store.purchaseCanceled += p => m_Answers.Add("canceled " + p.productId);
                    store.purchaseSucceeded += p => m_Answers.Add("bought " + p.productId);
                    store.Purchase(store.Catalogue["gold_1"].productName);
                    return () => store.IsSheetShowing;
                }
            case SheetKind.SocialLogin:
                {
                    var social = new OfflineSocialNetwork();
                    SocialNetwork.Client = social;
                    social.Init(() => { });
                    social.LogInWithReadPermissions(new[] { "public_profile" }, r => m_Answers.Add("login cancelled " + r.Cancelled));
                    return () => social.IsSheetShowing;
                }
            case SheetKind.Share:
                {
                    var share = new OfflineShareSheet();
                    ShareSheet.Client = share;
                    share.Share("My best score", Path.Combine(m_T.Host.DataFolder, "none.png"), "ZAB");
                    return () => share.IsShowing;
                }
            default:
                {
                    // With AutoClose off the video does not end by itself, so a closed sheet is
                    // the work of the press under test.
                    var video = new OfflineRewardedVideoService { AutoClose = false };
                    Ads.RewardedVideo = video;
                    video.Init("key");
                    // The video can be shown only after it has loaded, so the clock runs a little
                    // past the load delay first.
                    m_T.Host.RunFor(video.LoadDelay + 0.1);
                    Assert.True(video.showRewardedVideo("Result"));
                    return () => video.isShowing;
                }
        }
    }

    /// <summary>
    /// What a cancelled sheet must have reported. Share and Video are empty because OpenSheet hooks
    /// up no callback for them; for these two the comparison only proves that nothing was recorded.
    /// </summary>
    private static readonly Dictionary<SheetKind, string[]> s_Outcome = new()
    {
        [SheetKind.SignIn] = new[] { "signed in False" },
        [SheetKind.Purchase] = new[] { "canceled gold_1" },
        [SheetKind.SocialLogin] = new[] { "login cancelled True" },
        [SheetKind.Share] = Array.Empty<string>(),
        [SheetKind.Video] = Array.Empty<string>(),
    };

    [Theory]
    [InlineData(SheetKind.SignIn)]
    [InlineData(SheetKind.Purchase)]
    [InlineData(SheetKind.SocialLogin)]
    [InlineData(SheetKind.Share)]
    [InlineData(SheetKind.Video)]
    public void Back_closes_the_sheet_as_its_cancel_and_the_window_under_it_stays_until_the_next_press(SheetKind kind)
    {
        // The shop lies on the lobby so that a leaked press can be seen: it would close the shop
        // and make the lobby the current window.
        m_T.Windows.OpenWindow(UIWindowType.Lobby);
        m_T.Windows.OpenWindow(UIWindowType.ItemShop);
        m_T.Host.Step();
        var showing = OpenSheet(kind);
        m_T.Host.Step();
        Assert.True(showing());

        m_T.Host.Tap(KeyCode.Escape);
        // Gives the sheet and anything else that reacted to the key half a second to finish
        // closing before the state is read.
        m_T.Host.RunFor(0.5);

        Assert.False(showing());
        Assert.Equal(s_Outcome[kind], m_Answers);
        Assert.Equal(UIWindowType.ItemShop, m_T.Windows.GetCurrentWindowType());
        Assert.False(ServiceSheets.isOpen);

        // With the sheet gone the key is the game's again.
        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);
        Assert.Equal(UIWindowType.Lobby, m_T.Windows.GetCurrentWindowType());
    }

    [Theory]
    [InlineData(SheetKind.SignIn)]
    [InlineData(SheetKind.Purchase)]
    [InlineData(SheetKind.SocialLogin)]
    [InlineData(SheetKind.Share)]
    [InlineData(SheetKind.Video)]
    public void The_controller_works_a_sheet_like_a_window_its_first_A_shows_the_ring_on_the_sheet_and_the_next_presses_that_button(SheetKind kind)
    {
        m_T.Windows.OpenWindow(UIWindowType.Lobby);
        m_T.Windows.OpenWindow(UIWindowType.ItemShop);
        m_T.Host.Step();
        var showing = OpenSheet(kind);
        m_T.Host.Step();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;
        var nav = UIFocusNavigator.instance;

        // Nothing has focus yet, so this press only places it. The focused button must belong to
        // the top sheet and not to the shop under it.
        pad.Press(m_T.Host, GamepadButton.A);
        var focused = nav.focused;
        Assert.NotNull(focused);
        Assert.True(focused!.transform.IsChildOf(ServiceSheets.top!.transform));
        // Drawn by the sheet's own camera, which sees the sheet's layer only.
        Assert.Equal(focused.gameObject.layer, nav.ring!.layer);
        bool clicked = false;
        // The listener is added after the first press, so it can be set only by the second one.
        focused.onClick.Add(() => clicked = true);

        pad.Press(m_T.Host, GamepadButton.A);
        m_T.Host.RunFor(0.5);

        Assert.True(clicked);
        // Whichever button takes the first focus, pressing it must end the sheet. The test does
        // not check which answer it gave.
        Assert.False(showing());
        Assert.Equal(UIWindowType.ItemShop, m_T.Windows.GetCurrentWindowType());
    }

    /// <summary>
    /// The two kinds stand for both sorts of outcome: the purchase reports its cancel, and the
    /// share sheet leaves the answers empty.
    /// </summary>
    [Theory]
    [InlineData(SheetKind.Purchase)]
    [InlineData(SheetKind.Share)]
    public void The_controllers_B_cancels_a_sheet_as_back_does_and_leaves_the_window_under_it(SheetKind kind)
    {
        m_T.Windows.OpenWindow(UIWindowType.Lobby);
        m_T.Windows.OpenWindow(UIWindowType.ItemShop);
        m_T.Host.Step();
        var showing = OpenSheet(kind);
        m_T.Host.Step();
        var pad = new ScriptedGamepad();
        Input.gamepadSource = pad;

        pad.Press(m_T.Host, GamepadButton.B);
        m_T.Host.RunFor(0.5);

        Assert.False(showing());
        Assert.Equal(s_Outcome[kind], m_Answers);
        Assert.Equal(UIWindowType.ItemShop, m_T.Windows.GetCurrentWindowType());
    }

    /// <summary>
    /// Three layers could take the key here: the sheet, the dialog and the lobby. The first press
    /// may reach only the sheet, and the second must reach the dialog, which shows that it was
    /// still registered for the back key.
    /// </summary>
    [Fact]
    public void Over_the_lobby_and_a_dialog_back_cancels_the_purchase_but_neither_closes_the_dialog_nor_asks_to_quit()
    {
        m_T.Windows.OpenWindow(UIWindowType.Lobby);
        var dialog = Dialog.CreateAlertDialog("GoldToLack")!;
        m_T.Host.Step();
        var showing = OpenSheet(SheetKind.Purchase);
        m_T.Host.Step();

        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);

        Assert.False(showing());
        Assert.Equal(new[] { "canceled gold_1" }, m_Answers);
        Assert.False(dialog.IsDestroyed);
        Assert.Equal(UIWindowType.Lobby, m_T.Windows.GetCurrentWindowType());

        m_T.Host.Tap(KeyCode.Escape);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void While_the_video_has_no_close_button_back_is_swallowed_and_once_it_has_one_back_closes_it()
    {
        m_T.Windows.OpenWindow(UIWindowType.Lobby);
        m_T.Windows.OpenWindow(UIWindowType.ItemShop);
        var showing = OpenSheet(SheetKind.Video);
        var video = Ads.Simulator!;
        m_T.Host.Step();
        // Hiding the button puts the video in the state where it may not be left yet.
        video.CloseButton!.SetActive(false);

        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);
        // The press must be used up and not passed on: the video plays on, the shop stays open and
        // no quit question appears.
        Assert.True(showing());
        Assert.Equal(UIWindowType.ItemShop, m_T.Windows.GetCurrentWindowType());
        Assert.False(m_T.Windows.DoIsWindow(UIWindowType.QuitPopup));

        video.CloseButton!.SetActive(true);
        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);
        Assert.False(showing());
        Assert.Equal(UIWindowType.ItemShop, m_T.Windows.GetCurrentWindowType());
    }

    /// <summary>
    /// The purchase sheet opens during the very frame in which Escape goes down. If it took that
    /// press it would cancel itself at once; instead the game handles the key, so the shop closes
    /// to the lobby and the sheet remains.
    /// </summary>
    [Fact]
    public void A_sheet_that_opens_in_the_frame_of_the_press_leaves_that_press_to_the_game()
    {
        m_T.Windows.OpenWindow(UIWindowType.Lobby);
        m_T.Windows.OpenWindow(UIWindowType.ItemShop);
        m_T.Host.Step();
        var store = new OfflineInAppPurchaseService();
        InAppPurchases.Service = store;
        store.AddProduct("gold_1", "Gold Pack", "$0.99", 0.99m);
        var opener = new GameObject("Opener").AddComponent<PurchaseOnBack>();
        opener.m_Store = store;

        m_T.Host.Tap(KeyCode.Escape);
        m_T.Host.RunFor(0.5);

        Assert.True(store.IsSheetShowing);
        Assert.Equal(UIWindowType.Lobby, m_T.Windows.GetCurrentWindowType());
    }

    /// <summary>Starts a purchase in the per-frame step of the frame the back key goes down.</summary>
    private sealed class PurchaseOnBack : Behaviour
    {
        public OfflineInAppPurchaseService? m_Store;

        protected override void Update()
        {
            // Acts in the frame the key goes down, so one tap starts one purchase.
            if (Input.backKeyDown) m_Store!.Purchase("gold_1");
        }
    }
}
