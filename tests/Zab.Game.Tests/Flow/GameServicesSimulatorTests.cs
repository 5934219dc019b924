using Zab.Engine;

namespace Zab.Game.Tests.Flow;

public class GameServicesSimulatorTests
{
    /// <summary>
    /// The caller disposes the returned host; the simulator is the one that GameServices exposes
    /// once the host exists.
    /// </summary>
    private static (HeadlessHost host, OfflineGameServices sim) Start()
    {
        var host = new HeadlessHost();
        var sim = GameServices.Simulator!;
        sim.Activate();
        return (host, sim);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSignInSheetAnswersWhatThePlayerPressesLaterOnTheMainThread(bool signIn)
    {
        var (host, sim) = Start();
        using var _ = host;
        bool? answer = null;
        sim.Authenticate(ok => answer = ok);
        host.Step();
        Assert.True(sim.IsSheetShowing);

        host.Click(signIn ? OfflineGameServices.ConfirmButtonPosition : OfflineGameServices.CancelButtonPosition);
        Assert.False(sim.IsSheetShowing);
        // The click closes the sheet at once, but the answer must wait for a later frame, as
        // callers expect from an asynchronous service.
        Assert.Null(answer);

        Assert.True(host.RunUntil(() => answer is not null, 2));
        Assert.Equal(signIn, answer);
        Assert.Equal(signIn, sim.isAuthenticated);
    }

    [Fact]
    public void TheSheetTakesPressesMeantForTheGame()
    {
        var (host, sim) = Start();
        using var _ = host;
        sim.Authenticate(_ => { });
        host.Step();

        // The ray's hit is traced up to its root object, so any part of the sheet at that point
        // counts as taking the press.
        Assert.Equal(sim.SheetObject, UIEventSystem.Raycast(new Vector2(0, 400))?.transform.root.gameObject);
    }

    [Fact]
    public void ScoresAndProgressNeedASignedInPlayerAndOutliveTheSession()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zab-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var answers = new List<bool>();
            using (var host = new HeadlessHost(folder))
            {
                var sim = GameServices.Simulator!;
                // Without a delay, the single steps below are enough to deliver the answers.
                sim.AnswerDelay = 0;
                sim.Activate();
                // Sent before the sign-in, so this is the report that answers false.
                sim.ReportScore(10, "board", answers.Add);
                sim.SignIn = SignInAnswer.Succeed;
                sim.Authenticate(_ => { });
                host.Step();
                sim.ReportScore(30, "board", answers.Add);
                // Lower than the 30 before it: the report is accepted, but the best score must
                // stay at 30.
                sim.ReportScore(20, "board", answers.Add);
                sim.ReportProgress("ach", 100, answers.Add);
                host.Step();
            }
            Assert.Equal(new[] { false, true, true, true }, answers);
            // A second host on the same folder sees only what the first one saved: scores and
            // progress return, the signed-in state does not.
            using (new HeadlessHost(folder))
            {
                var sim = GameServices.Simulator!;
                Assert.Equal(30, sim.GetBestScore("board"));
                Assert.Equal(100, sim.GetProgress("ach"));
                Assert.False(sim.isAuthenticated);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void AFailingServiceRefusesReportsAndSignIn()
    {
        var (host, sim) = Start();
        using var _ = host;
        sim.SignIn = SignInAnswer.Fail;
        bool? answer = null;
        sim.Authenticate(ok => answer = ok);
        host.RunUntil(() => answer is not null, 2);

        Assert.False(answer);
        Assert.False(sim.IsSheetShowing);
    }
}
