/*
 * Exercises how DataInfoManager shows and clears the network-loading indicator. A test creates its
 * DataTestHost before touching the manager's static instance, and most of them go through
 * StartWithAnchor to put an Anchor_Center object in place. PlayLoading or NetworkLoadingStop is
 * then called, and frames are run where the indicator count under that anchor is to be read.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Data;

/// <summary>The user-data manager shows one network-loading indicator at a time under the centre anchor.</summary>
public class NetworkLoadingTests
{
    /// <summary>
    /// Inactive children count too, while components already marked destroyed do not, so a hidden
    /// duplicate is still found.
    /// </summary>
    private static int Indicators(GameObject anchor) => anchor.GetComponentsInChildren<UINetworkLoading>(true).Count(l => !l.IsDestroyed);

    /// <summary>
    /// The anchor has to exist before PlayLoading is called; the last test shows the failure logged
    /// without it.
    /// </summary>
    private static GameObject StartWithAnchor(DataTestHost host)
    {
        GameContent.RegisterAll();
        var anchor = new GameObject("Anchor_Center");
        _ = DataInfoManager.instance;
        host.Host.Step();
        return anchor;
    }

    [Fact]
    public void PlayingTwiceShowsOneIndicator()
    {
        using var host = new DataTestHost();
        GameObject anchor = StartWithAnchor(host);

        DataInfoManager.instance.PlayLoading(true);
        DataInfoManager.instance.PlayLoading(true);
        host.Host.Step();

        Assert.Equal(1, Indicators(anchor));
        Assert.NotNull(DataInfoManager.instance.m_NetworkLoadingUI);
    }

    [Fact]
    public void StoppingForgetsAtOnceAndTheIndicatorLeavesAfterItsClosing()
    {
        using var host = new DataTestHost();
        GameObject anchor = StartWithAnchor(host);
        DataInfoManager.instance.PlayLoading(true);
        host.Host.Step();

        DataInfoManager.instance.PlayLoading(false);

        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
        // The field is cleared in the same call, but the object stays for its closing, so a second
        // is run before counting.
        host.Host.RunFor(1.0);
        Assert.Equal(0, Indicators(anchor));

        DataInfoManager.instance.PlayLoading(true);
        host.Host.Step();
        Assert.Equal(1, Indicators(anchor));
    }

    [Fact]
    public void StoppingWithNothingShownDoesNothing()
    {
        using var host = new DataTestHost();
        StartWithAnchor(host);

        DataInfoManager.instance.NetworkLoadingStop();

        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
        Assert.False(DataTestHost.Logged("UINetworkLoading", LogLevel.Error));
    }

    [Fact]
    public void WithoutTheCentreAnchorTheFailureIsLogged()
    {
        using var host = new DataTestHost();
        GameContent.RegisterAll();
        _ = DataInfoManager.instance;

        DataInfoManager.instance.PlayLoading(true);

        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
        Assert.True(DataTestHost.Logged("UINetworkLoading Create Fail", LogLevel.Error));
    }
}
