/*
 * Covers the item shop, where drinks are bought with gold or earned by watching a video that is
 * free every two hours. Each test opens UIItemShop from the lobby, finds a cell by the id of its
 * item row and taps it, then checks the user's data, the cell's labels and the saved data. Two
 * kinds of time are in play: the hand-driven clock decides how long ago the last video was, while
 * an open cell counts down by frames. The clock has to be set up before the lobby is built, and
 * the last video's time before the shop opens.
 */
using System.Globalization;
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Shop;

public class ItemShopTests
{
    /// <summary>
    /// Single makes a missing or repeated id fail here, rather than in a later check.
    /// </summary>
    private static UIItemCell Cell(UIItemShop shop, int id) => shop.m_CellList.Single(c => c.m_ItemData!.id == id);

    [Fact]
    public void TheShopShowsOneCellPerItemRowWithItsPilesBonusAndPrice()
    {
        using var f = ShopHost.Lobby();
        var shop = ShopHost.Open<UIItemShop>(f, UIWindowType.ItemShop);

        Assert.Equal(TableManger.m_ItemTable.Values.Select(r => r.id), shop.m_CellList.Select(c => c.m_ItemData!.id));
        Assert.False(shop.m_GoldUI!.m_PurchaseButton.gameObject.activeSelf);
        foreach (var cell in shop.m_CellList)
        {
            var row = cell.m_ItemData!;
            Assert.Equal("x" + row.totalCount.ToString("#,##0", CultureInfo.InvariantCulture), cell.m_GoldLabel.text);
            Assert.Equal(row.bonus == 0 ? "" : "BONUS+" + row.bonus + "%", cell.m_BonusLabel.text);
            // The row's id is also the number of piles shown, so row 2 has two of them switched
            // on.
            Assert.Equal(row.id, cell.m_GoldObject.transform.Cast<Transform>().Count(t => t.gameObject.activeSelf));
            Assert.Equal(row.productType == "ad", cell.m_MovieButton.gameObject.activeSelf);
            Assert.Equal(row.productType != "ad", cell.m_PurchaseButton.gameObject.activeSelf);
        }
        Assert.Equal("1500", Cell(shop, 2).m_ButtonLabel.text);
    }

    /// <summary>
    /// The price is 1500 and the drinks are five: with exactly 1500 gold the user goes to 0 gold
    /// and from 2 drinks to 7. One gold less changes nothing and opens the dialog.
    /// </summary>
    [Theory]
    [InlineData(1500, true)]
    [InlineData(1499, false)]
    public void BuyingWithGoldPaysThePriceOrSaysThereIsNotEnough(int gold, bool buys)
    {
        using var f = ShopHost.Lobby();
        var user = FlowHost.User;
        (user.m_Gold, user.m_FeverChance) = (gold, 2);
        var shop = ShopHost.Open<UIItemShop>(f, UIWindowType.ItemShop);

        f.Tap(Cell(shop, 2).m_PurchaseButton);
        f.Host.RunFor(0.2);

        Assert.Equal(buys ? 0 : gold, user.m_Gold);
        Assert.Equal(buys ? 7 : 2, user.m_FeverChance);
        Assert.Equal(buys ? 0 : 1, ShopHost.Dialogs("GoldToLack").Count);
        Assert.Equal(buys, FlowHost.Audio.WasPlayed("SFX_UI_Button_Buy"));
        Assert.Equal(user.m_FeverChance.ToString(), shop.m_GoldUI!.m_ItemAmount.text);
        Assert.Equal(buys ? 1 : 0, Analytics.Offline!.Events.Count(r => r.label == AnalyticsManager.DRINK_PURCHASE_5));
        if (buys) Assert.Equal((0, 7), (ShopHost.Saved().m_Gold, ShopHost.Saved().m_FeverChance));
    }

    /// <summary>
    /// Two hours are 7200 seconds, and the video is free from exactly that moment. A remaining time
    /// of -1 means that no countdown runs.
    /// </summary>
    [Theory]
    [InlineData(7200 + 1, true, -1f, "")]
    [InlineData(7200, true, -1f, "")]
    [InlineData(7200 - 1, false, 1f, "00:00:00")]
    [InlineData(7200 - 100, false, 100f, "00:01:39")]
    public void TheVideoRowIsFreeTwoHoursAfterTheLastFreeVideo(int secondsAgo, bool available, float remaining, string label)
    {
        var clock = ShopHost.Clock();
        using var f = ShopHost.Lobby(clock);
        FlowHost.User.m_FreeMovieTime = clock.GetLocalNow().DateTime.AddSeconds(-secondsAgo);
        var cell = Cell(ShopHost.Open<UIItemShop>(f, UIWindowType.ItemShop), 1);

        Assert.Equal(available, cell.m_MovieButton.isEnabled);
        Assert.Equal(available, cell.m_MovieButton.GetComponent<TweenScale>()!.enabled);
        // Opening the shop ran one frame, which a running countdown has already counted.
        Assert.Equal(available ? -1f : remaining - (float)f.Host.FrameTime, cell.m_fRemainTime, 4);
        // The label drops fractions: 100 seconds less one frame reads 00:01:39, and 1 second less
        // one frame already reads 00:00:00.
        Assert.Equal(label, cell.m_MovieLabel.text);
    }

    [Fact]
    public void AFreeVideoPaysTheDrinkOnceAndRestartsTheTwoHourCountdown()
    {
        var clock = ShopHost.Clock();
        using var f = ShopHost.Lobby(clock);
        var user = FlowHost.User;
        (user.m_Gold, user.m_FeverChance) = (300, 0);
        user.m_FreeMovieTime = clock.GetLocalNow().DateTime.AddHours(-3);
        Ads.Simulator!.VideoLength = 0.5f;
        var cell = Cell(ShopHost.Open<UIItemShop>(f, UIWindowType.ItemShop), 1);

        // Moving the clock between opening and tapping tells the two moments apart; the saved time
        // must be that of the video, not of the opening.
        clock.Advance(TimeSpan.FromSeconds(20));
        f.Tap(cell.m_MovieButton);
        f.Until(() => user.m_FeverChance > 0, 5, "the video's reward");
        Assert.False(cell.m_MovieButton.isEnabled);
        Assert.Equal(Vector3.one, cell.m_MovieButton.transform.localScale);
        // One frame takes the countdown just under 7200 seconds, so it reads 01:59:59. Another 1.5
        // seconds leave about 7198.5, shown as 01:59:58, although the clock has not moved.
        f.Host.Step();
        Assert.Equal("01:59:59", cell.m_MovieLabel.text);
        f.Host.RunFor(1.5);
        Assert.Equal("01:59:58", cell.m_MovieLabel.text);

        // Running on well past the video shows that the reward is not paid a second time.
        f.Host.RunFor(3);
        Assert.Equal(1, user.m_FeverChance);
        Assert.Equal(300, user.m_Gold);
        Assert.Equal(1, ShopHost.Saved().m_FeverChance);
        Assert.Equal(clock.GetLocalNow().DateTime, ShopHost.Saved().m_FreeMovieTime);
    }

    [Fact]
    public void AVideoWatchedAfterTheShopClosedStillPaysAndRestartsTheTimer()
    {
        var clock = ShopHost.Clock();
        using var f = ShopHost.Lobby(clock);
        FlowHost.User.m_FeverChance = 0;
        FlowHost.User.m_FreeMovieTime = clock.GetLocalNow().DateTime.AddHours(-3);
        Ads.Simulator!.VideoLength = 0.5f;
        var shop = ShopHost.Open<UIItemShop>(f, UIWindowType.ItemShop);

        f.Tap(Cell(shop, 1).m_MovieButton);
        // The shop goes away while the video is playing, so the reward cannot depend on the cell
        // that started it.
        UIWindowController.instance.CloseWindow(UIWindowType.ItemShop);
        f.Until(() => FlowHost.User.m_FeverChance > 0, 5, "the video's reward");
        f.Host.RunFor(1);
        clock.Advance(TimeSpan.FromSeconds(42));

        Assert.False(shop.IsAlive());
        Assert.Equal(1, FlowHost.User.m_FeverChance);
        // GetRemainedTime gives the seconds passed since the last free video, not those left: the
        // clock moved 42 seconds after the reward.
        Assert.Equal(42f, DataInfoManager.instance.GetRemainedTime());
    }

    [Fact]
    public void TheCountdownReopensTheVideoWhenItRunsOut()
    {
        var clock = ShopHost.Clock();
        using var f = ShopHost.Lobby(clock);
        // Leaves 1.5 seconds of the two hours, short enough for the frames below to run it out.
        FlowHost.User.m_FreeMovieTime = clock.GetLocalNow().DateTime.AddSeconds(-(7200 - 1.5));
        var cell = Cell(ShopHost.Open<UIItemShop>(f, UIWindowType.ItemShop), 1);
        Assert.False(cell.m_MovieButton.isEnabled);
        Assert.Equal(1.5f - (float)f.Host.FrameTime, cell.m_fRemainTime, 4);

        f.Host.RunFor(2);
        Assert.True(cell.m_MovieButton.isEnabled);
        Assert.True(cell.m_MovieButton.GetComponent<TweenScale>()!.enabled);
        // The countdown ends on exactly -1, its idle value, and not on whatever the last frame
        // left below zero.
        Assert.Equal(-1, cell.m_fRemainTime);
        Assert.Equal("", cell.m_MovieLabel.text);
    }
}
