/*
 * Checks that the item shop's free video button unlocks when its countdown reaches exactly zero,
 * not only when it passes below.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Shop;

public class VideoCountdownTests
{
    [Fact]
    public void The_free_video_countdown_landing_on_exactly_zero_frees_the_video()
    {
        var clock = ShopHost.Clock();
        using var f = ShopHost.Lobby(clock);
        FlowHost.User.m_FreeMovieTime = clock.GetLocalNow().DateTime.AddSeconds(-7000);
        var shop = ShopHost.Open<UIItemShop>(f, UIWindowType.ItemShop);
        var cell = shop.m_CellList.Single(c => c.m_ItemData!.id == 1);
        Assert.False(cell.m_MovieButton.isEnabled);

        // Quarter-second frames land the last second of the wait on exactly 0.
        f.Host.FrameTime = 0.25;
        // Four frames of 0.25 take 1 to exactly 0, as quarters are exact in binary floating point;
        // afterwards the counter must read -1.
        cell.m_fRemainTime = 1f;
        f.Host.Step(4);

        Assert.True(cell.m_MovieButton.isEnabled);
        Assert.Equal("", cell.m_MovieLabel.text);
        Assert.Equal(-1, cell.m_fRemainTime);
    }
}
