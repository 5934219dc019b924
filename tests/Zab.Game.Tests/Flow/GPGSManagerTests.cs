/*
 * Signs in through the game's manager from an opened lobby, with the simulated service told to
 * succeed or fail, and checks the answer callback together with the loading indicator. OpenLobby
 * comes first in each test, so that Login runs on a manager that has been through Init and outside
 * the intro. The indicator is read from the shared DataInfoManager, where null means that nothing
 * is shown.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Flow;

public class GPGSManagerTests
{
    private static void OpenLobby(FlowHost f)
    {
        f.Host.LoadScene(LobbyManager.SceneName);
        f.Until(() => FlowHost.Window<UILobby>() is not null, 2, "the lobby");
        GPGSManager.instance.Init();
    }

    [Fact]
    public void OutsideTheIntroASignInShowsTheLoadingIndicatorUntilTheAnswer()
    {
        using var f = new FlowHost();
        OpenLobby(f);
        FlowHost.Services.SignIn = SignInAnswer.Succeed;
        // Nullable, so that no answer yet can be told apart from a refusal.
        bool? answer = null;
        GPGSManager.instance.Login(ok => answer = ok);
        f.Host.Step();
        Assert.NotNull(DataInfoManager.instance.m_NetworkLoadingUI);

        f.Until(() => answer is not null, 2, "the answer");
        Assert.True(answer);
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
    }

    [Fact]
    public void SignedInAlreadyTheAnswerComesAtOnceWithoutTheIndicator()
    {
        using var f = new FlowHost();
        OpenLobby(f);
        FlowHost.Services.SignIn = SignInAnswer.Succeed;
        GPGSManager.instance.Login(null);
        f.Until(() => GPGSManager.IsAuthenticated, 2, "the sign-in");
        // Counted after the first sign-in, so an equal count below proves that the second Login
        // sent no request.
        int requests = FlowHost.Services.SignInRequests;

        bool? answer = null;
        GPGSManager.instance.Login(ok => answer = ok);
        // No frame is stepped since Login, so the callback must have run inside the call.
        Assert.True(answer);
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
        Assert.Equal(requests, FlowHost.Services.SignInRequests);
    }

    [Fact]
    public void AFailedSignInAnswersFalseAndHidesTheIndicator()
    {
        using var f = new FlowHost();
        OpenLobby(f);
        FlowHost.Services.SignIn = SignInAnswer.Fail;
        bool? answer = null;
        GPGSManager.instance.Login(ok => answer = ok);
        f.Until(() => answer is not null, 2, "the answer");
        Assert.False(answer);
        Assert.False(GPGSManager.IsAuthenticated);
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
    }
}
