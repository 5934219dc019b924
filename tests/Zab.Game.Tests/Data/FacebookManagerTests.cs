/*
 * Sends commands to FacebookManager and reads the effect from the log, from the simulated
 * network's counters and from the user's data. Initialising takes frames to finish, so the host
 * has to be run between sending a command and checking it. The logged-out tests start the whole
 * game through DataInfoManager, because they compare its user record and friend lists before and
 * after.
 */
using Zab.Engine;

namespace Zab.Game.Tests.Data;

/// <summary>Start-up initialises the social network once; while nobody is logged in the commands that need a login say so and change nothing.</summary>
public class FacebookManagerTests
{
    [Fact]
    public void InitialisingAgainOnlyReportsAnActivation()
    {
        using var host = new DataTestHost();
        FacebookManager facebook = FacebookManager.instance;

        facebook.SendFacebookMessage(E_FBCMD.Init);
        // The success arrives only as frames run; sending the second Init before it would not test
        // a repeat on an initialised network.
        host.Host.RunUntil(() => facebook.IsInitialized, 5);
        facebook.SendFacebookMessage(E_FBCMD.Init);
        host.Host.Step(3);

        Assert.True(facebook.IsInitialized);
        Assert.True(DataTestHost.Logged("Init FacebookManager"));
        // Two Init commands are logged but only one success, while the activations count both: the
        // second command activates without initialising again.
        Assert.Single(Debug.Entries, e => e.Message == "Success - Init_Facebook()");
        Assert.Equal(2, Debug.Entries.Count(e => e.Message == "Facebook Send :: Init"));
        Assert.Equal(2, SocialNetwork.Simulator!.Activations);
    }

    [Theory]
    [InlineData(E_FBCMD.Logout)]
    [InlineData(E_FBCMD.FriendList)]
    [InlineData(E_FBCMD.MyInfo)]
    [InlineData(E_FBCMD.SaveScore)]
    [InlineData(E_FBCMD.LoadScore)]
    [InlineData(E_FBCMD.GlobalScore)]
    public void CommandsThatNeedALoginAskNothingOfTheNetworkWhileLoggedOut(E_FBCMD command)
    {
        using var host = new DataTestHost();
        DataInfoManager data = DataInfoManager.instance;
        // A snapshot taken after start-up and before the command, so any change to the record
        // shows as different JSON.
        string user = SaveFileJson.ToJson(data.GetUserInfo());

        FacebookManager.instance.SendFacebookMessage(command);
        host.Host.Step(3);

        // The command is logged even though it leads to nothing, which proves it reached the
        // manager.
        Assert.True(DataTestHost.Logged("Facebook Send :: " + command));
        Assert.False(FacebookManager.instance.IsFacebookLogin());
        Assert.Empty(SocialNetwork.Simulator!.Requests);
        Assert.Equal(user, SaveFileJson.ToJson(data.GetUserInfo()));
        Assert.Empty(data.GetFBFriendList());
        Assert.Empty(data.GetFBGlobalList());
        // A command that is turned down must not leave a loading display waiting for an answer
        // that will not come.
        Assert.Null(data.m_NetworkLoadingUI);
    }
}
