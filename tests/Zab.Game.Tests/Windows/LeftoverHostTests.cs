using Xunit.Abstractions;
using Xunit.Sdk;
using Zab.Engine;
using Zab.Game.Tests.Flow;
using Zab.Game.Tests.Options;

namespace Zab.Game.Tests.Windows;

/// <summary>Runs a class's tests in the order of their names, so one can set up what the next one checks.</summary>
public sealed class ByNameOrderer : ITestCaseOrderer
{
    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        testCases.OrderBy(t => t.TestMethod.Method.Name, StringComparer.Ordinal);
}

/// <summary>
/// A test whose fixture fails before it is disposed leaves its host running, a window open; the
/// next test still starts with nothing of that session: an empty window stack and fresh managers.
/// </summary>
[TestCaseOrderer("Zab.Game.Tests.Windows.ByNameOrderer", "Zab.Game.Tests")]
public class LeftoverHostTests
{
    private static OptionsHost? s_Left;
    private static UIWindowController? s_LeftController;

    [Fact]
    public void A_test_leaves_its_host_running_with_a_window_open()
    {
        // Never disposed, as when a fixture's constructor throws after making its host.
        s_Left = new OptionsHost();
        s_Left.Open();
        s_LeftController = UIWindowController.instance;
        Assert.Equal(UIWindowType.OptionPopup, s_LeftController.GetCurrentWindowType());
        Assert.Equal(2, s_LeftController.Get_StackCount());
    }

    [Fact]
    public void B_the_next_test_starts_with_an_empty_window_stack()
    {
        using var w = new WindowTestHost();
        Assert.Equal(0, w.Windows.Get_StackCount());
        Assert.Null(w.Windows.DoGetCurrentWindow());
        Assert.Null(FlowHost.Window<UIOptionPopup>());
        if (s_LeftController is not null) Assert.False(s_LeftController.IsAlive(), "the last session's window controller lives on");
    }
}
