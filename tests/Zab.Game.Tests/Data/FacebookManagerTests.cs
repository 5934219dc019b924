using Zab.Engine;

namespace Zab.Game.Tests.Data;

/// <summary>The desktop build reaches no social network: it initialises, stays logged out and ignores the rest.</summary>
public class FacebookManagerTests
{
    [Fact]
    public void InitialisingAgainKeepsItInitialisedWithoutAnotherSuccessLine()
    {
        using var host = new DataTestHost();
        FacebookManager facebook = FacebookManager.instance;

        facebook.SendFacebookMessage(E_FBCMD.Init);
        facebook.SendFacebookMessage(E_FBCMD.Init);

        Assert.True(facebook.IsInitialized);
        Assert.True(DataTestHost.Logged("Init FacebookManager"));
        Assert.Single(Debug.Entries, e => e.Message == "Success - Init_Facebook()");
        Assert.Equal(2, Debug.Entries.Count(e => e.Message == "Facebook Send :: Init"));
    }

    [Theory]
    [InlineData(E_FBCMD.Login)]
    [InlineData(E_FBCMD.Logout)]
    [InlineData(E_FBCMD.FriendList)]
    [InlineData(E_FBCMD.MyInfo)]
    [InlineData(E_FBCMD.SaveScore)]
    [InlineData(E_FBCMD.LoadScore)]
    [InlineData(E_FBCMD.GlobalScore)]
    public void OtherCommandsAreLoggedAsUnavailableAndChangeNothing(E_FBCMD command)
    {
        using var host = new DataTestHost();
        DataInfoManager data = DataInfoManager.instance;
        string user = SaveFileJson.ToJson(data.GetUserInfo());
        int objects = EngineObject.FindObjectsOfType<GameObject>(true).Count;

        FacebookManager.instance.SendFacebookMessage(command);
        host.Host.Step(3);

        Assert.True(DataTestHost.Logged("Facebook Send :: " + command));
        Assert.True(DataTestHost.Logged("Facebook " + command + " : the social network is not available offline"));
        Assert.False(FacebookManager.instance.IsFacebookLogin());
        Assert.Equal(user, SaveFileJson.ToJson(data.GetUserInfo()));
        Assert.Empty(data.GetFBFriendList());
        Assert.Empty(data.GetFBGlobalList());
        Assert.Null(data.m_NetworkLoadingUI);
        Assert.Equal(objects, EngineObject.FindObjectsOfType<GameObject>(true).Count);
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
    }
}
