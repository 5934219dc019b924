/*
 * Ends a round, opens windows over the result popup and presses Escape, reading the window
 * controller's current window type after each press. EndRound brings every test to a result whose
 * buttons are usable, and Back is one press with the time a window needs to close. The result
 * popup is the floor: presses lead back to it but do not close it.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Flow;

/// <summary>The back key after a round: what was opened over the result closes, one window a press.</summary>
public class ResultBackKeyTests
{
    /// <summary>
    /// Three blocks against a gauge of 500 are meant to leave it unfilled, so that no reward popup
    /// joins the windows under test.
    /// </summary>
    private static UIResultPopup EndRound(FlowHost f)
    {
        var gm = ResultHost.StartGame(f, treasureMax: 500);
        var popup = ResultHost.Finish(f, gm, score: 3);
        ResultHost.WaitForButtons(f, popup);
        return popup;
    }

    private static void Back(FlowHost f)
    {
        f.Host.Tap(KeyCode.Escape);
        // Half a second lets the closing finish before the current window is read.
        f.Host.RunFor(0.5);
    }

    [Theory]
    [InlineData("Collection", UIWindowType.CollectionPopup)]
    [InlineData("Option", UIWindowType.OptionPopup)]
    [InlineData("Rank", UIWindowType.RankPopup)]
    public void BackClosesAWindowOpenedFromTheResultAndLeavesTheResult(string button, UIWindowType opened)
    {
        using var f = new FlowHost();
        EndRound(f);
        f.Tap(FlowHost.Button(button));
        f.Host.RunFor(0.5);
        Assert.Equal(opened, UIWindowController.instance.GetCurrentWindowType());

        Back(f);
        Assert.Equal(UIWindowType.ResultPopup, UIWindowController.instance.GetCurrentWindowType());

        // Over the result itself the press does nothing: the round is left by its own buttons.
        Back(f);
        Assert.Equal(UIWindowType.ResultPopup, UIWindowController.instance.GetCurrentWindowType());
        Assert.NotNull(FlowHost.Window<UIResultPopup>());
    }

    [Fact]
    public void ABadgesPageOpenedOverTheResultClosesBackToTheBadgesThenToTheResult()
    {
        using var f = new FlowHost();
        EndRound(f);
        var row = Collection.CollectionHost.OfGrade("bronze")[0];
        // The badge is owned before the collection opens, so that its page can be opened from
        // there.
        Collection.CollectionHost.Own(row.id, 1);
        f.Tap(FlowHost.Button("Collection"));
        f.Host.RunFor(0.5);
        Collection.CollectionHost.OpenInfo(f, row.id);
        f.Host.RunFor(0.5);
        Assert.Equal(UIWindowType.CollectionInfo, UIWindowController.instance.GetCurrentWindowType());

        // Three windows are stacked here: result, badges and badge page. Each press takes off the
        // top one only.
        Back(f);
        Assert.Equal(UIWindowType.CollectionPopup, UIWindowController.instance.GetCurrentWindowType());
        Back(f);
        Assert.Equal(UIWindowType.ResultPopup, UIWindowController.instance.GetCurrentWindowType());
    }
}
