/*
 * Plays the intro scene from its start to the lobby and checks when it asks for a sign-in, what it
 * remembers of the answer and how it hands over to the lobby. Time is simulated, so a delay is
 * pinned by running to just before it and then just past it. Tests about a later start dispose one
 * FlowHost and open another on the same temporary folder, which carries the saved preferences and
 * sign-in state across.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Flow;

public class IntroTests
{
    [Fact]
    public void AFirstStartSignsInAfterHalfASecondThenShowsTheLobby()
    {
        using var f = new FlowHost();
        f.Host.LoadScene(IntroManager.SceneName);

        // 0.45 seconds is still too early and 0.55 is late enough, which brackets the half-second
        // delay.
        f.Host.RunFor(0.45);
        Assert.Equal(0, FlowHost.Services.SignInRequests);
        f.Host.RunFor(0.1);
        Assert.Equal(1, FlowHost.Services.SignInRequests);
        Assert.True(FlowHost.Services.IsSheetShowing);

        f.Tap(FlowHost.Button("Button_SignIn"));
        // The lobby loads while the intro is still there, so both conditions are needed to know
        // that the switch is over.
        f.Until(() => FlowHost.IsLoaded(LobbyManager.SceneName) && !FlowHost.IsLoaded(IntroManager.SceneName), 10, "the lobby alone");

        // The default of -1 tells a key that was never written from a stored 0.
        Assert.Equal(1, PlayerPrefs.GetInt(IntroManager.AutoLoginKey, -1));
        Assert.True(Debug.WasLogged("OnLoginFinished : True"));
        Assert.True(FlowHost.Services.isAuthenticated);
        Assert.NotNull(FlowHost.Window<UILobby>());
        Assert.Equal(LobbyManager.SceneName, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void ARefusedSignInTurnsAutomaticSignInOffAndTheNextStartWaitsThreeSeconds()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zab-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This host must be disposed before the next one opens the folder, as the second block
            // stands for a new start of the game.
            using (var f = new FlowHost(folder))
            {
                f.Host.LoadScene(IntroManager.SceneName);
                f.Until(() => FlowHost.Services.IsSheetShowing, 2, "the sign-in sheet");
                f.Tap(FlowHost.Button("Button_Cancel"));
                f.Until(() => FlowHost.IsLoaded(LobbyManager.SceneName), 10, "the lobby");
                Assert.Equal(0, PlayerPrefs.GetInt(IntroManager.AutoLoginKey, -1));
            }
            using (var f = new FlowHost(folder))
            {
                f.Host.LoadScene(IntroManager.SceneName);
                // With automatic sign-in off, the login step finishes between 2.9 and 3.1 seconds.
                f.Host.RunFor(2.9);
                Assert.False(Debug.WasLogged("OnLoginFinished"));
                f.Host.RunFor(0.2);
                Assert.True(Debug.WasLogged("OnLoginFinished : False"));
                // The False logged above comes from not asking at all, rather than from another
                // refusal.
                Assert.Equal(0, FlowHost.Services.SignInRequests);
                f.Until(() => FlowHost.IsLoaded(LobbyManager.SceneName), 5, "the lobby");
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    // As on the platform's own service, the sheet asks once: a player who signed in is signed in
    // again at the next start with nothing over the logo, and one who signs out is asked again.
    [Fact]
    public void APlayerWhoSignedInIsSignedInAtTheNextStartWithoutTheSheetUntilTheySignOut()
    {
        string folder = Path.Combine(Path.GetTempPath(), "zab-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var f = new FlowHost(folder))
            {
                f.Host.LoadScene(IntroManager.SceneName);
                f.Until(() => FlowHost.Services.IsSheetShowing, 2, "the sign-in sheet");
                f.Tap(FlowHost.Button("Button_SignIn"));
                f.Until(() => FlowHost.IsLoaded(LobbyManager.SceneName), 10, "the lobby");
            }
            using (var f = new FlowHost(folder))
            {
                f.Host.LoadScene(IntroManager.SceneName);
                // Just past the half-second delay, when the request has gone out but the lobby is
                // still to come.
                f.Host.RunFor(0.6);
                // A request is still made; it is only the sheet that is left out for a player who
                // signed in before.
                Assert.Equal(1, FlowHost.Services.SignInRequests);
                Assert.False(FlowHost.Services.IsSheetShowing);
                f.Until(() => FlowHost.IsLoaded(LobbyManager.SceneName), 10, "the lobby");
                Assert.True(Debug.WasLogged("OnLoginFinished : True"));
                Assert.True(FlowHost.Services.isAuthenticated);
                // Done last in this session, so that the third start finds a player who has to be
                // asked again.
                FlowHost.Services.SignOut();
            }
            using (var f = new FlowHost(folder))
            {
                f.Host.LoadScene(IntroManager.SceneName);
                f.Until(() => FlowHost.Services.IsSheetShowing, 2, "the sign-in sheet after signing out");
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void TheLoadingScreenCoversTheSwitchAndTheIntroLeavesASecondAfterItFades()
    {
        using var f = new FlowHost();
        FlowHost.Services.SignIn = SignInAnswer.Succeed;
        f.Host.LoadScene(IntroManager.SceneName);
        // Fetched while the intro is loaded and kept, because the checks below follow this one
        // object through its stages.
        var loading = EngineObject.FindObjectOfType<UIIntroLoading>()!;

        f.Until(() => loading.m_LogoObj.activeSelf, 3, "the logo");
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_BI"));
        Assert.False(FlowHost.IsLoaded(LobbyManager.SceneName));
        f.Until(() => FlowHost.IsLoaded(LobbyManager.SceneName), 3, "the lobby under the intro");
        // The lobby is already loaded here, so an active background proves that the switch happens
        // out of sight.
        Assert.True(loading.m_BG.activeSelf);
        f.Until(() => !loading.m_BG.activeSelf, 3, "the background going");
        Assert.True(FlowHost.Audio.WasPlayed("SFX_UI_BI_1"));
        // 1.2 seconds after the background has gone the intro must still be loaded; the wait below
        // then gives it two more seconds to leave.
        f.Host.RunFor(1.2);
        Assert.True(FlowHost.IsLoaded(IntroManager.SceneName));
        f.Until(() => !FlowHost.IsLoaded(IntroManager.SceneName), 2, "the intro to unload");
    }
}
