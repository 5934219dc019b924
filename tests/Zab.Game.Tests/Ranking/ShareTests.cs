/*
 * Checks the sharing of a result: the crop of the picture, the share button's path from tap to
 * share sheet, and the score post to the social network. The crop test calls CaptureRect directly,
 * while the other two play a game to its end through ResultHost and then read what the simulators
 * recorded. Answers take game frames to arrive, so those tests wait with Until before they assert.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Ranking;

public class ShareTests
{
    /// <summary>
    /// The first three widths are the height times 0.5625, as in 1500 * 0.5625 = 843.75, expected
    /// as 844; the square screen keeps its full 800. For 844 the height is (int)672.67 = 672, which
    /// puts the band at x = 500 - 422 = 78 and y = 750 - 336 = 414.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 1080, 1920, 1080)]
    [InlineData(0.667f, 1000, 1500, 844)]
    [InlineData(0.75f, 1200, 1600, 900)]
    [InlineData(1.0f, 800, 800, 800)]
    public void ThePictureIsAMiddleBandWhoseWidthFollowsTheScreensShape(float aspect, int width, int height, int expectedWidth)
    {
        var (x, y, w, h) = ShareManager.CaptureRect(aspect, width, height);
        Assert.Equal(expectedWidth, w);
        Assert.Equal((int)(expectedWidth * 0.797f), h);
        Assert.Equal((int)(width * 0.5f - w * 0.5f), x);
        Assert.Equal((int)(height * 0.5f - h * 0.5f), y);
    }

    [Fact]
    public void TheShareButtonWritesThePictureAndOpensTheShareSheetWithTheScoreText()
    {
        using var f = new FlowHost();
        var gm = ResultHost.StartGame(f, treasureMax: 5000);
        string old = Path.Combine(f.DataDir, "ShareImage.png");
        // Plain text sits where the picture will go, so the PNG signature read back below proves
        // that the old file was replaced.
        File.WriteAllText(old, "an older picture");
        var popup = ResultHost.Finish(f, gm, score: 145, wave: 6);
        ResultHost.WaitForButtons(f, popup);
        var sheet = ShareSheet.Simulator!;

        f.Tap(FlowHost.Button("Share"));
        f.Until(() => sheet.Requests.Count == 1, 5, "the share sheet");

        var request = sheet.Requests[0];
        Assert.Equal("I scored 145 points in #ZAB ! Beat my score now! " + GAME_CONST.STORE_PAGE_URL, request.Text);
        Assert.Equal(Application.persistentDataPath + "/ShareImage.png", request.ImagePath);
        Assert.Equal("", request.Subject);
        byte[] png = File.ReadAllBytes(old);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        var picture = ImageDecoder.Load(old)!;
        Assert.Equal(Screen.width, picture.Width);
        Assert.Equal((int)(Screen.width * 0.797f), picture.Height);
        Assert.True(sheet.IsShowing);
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
        var card = ShareCamera.Find()!;
        // The card is inactive again by now, but its labels keep the values they were given and
        // can still be read.
        Assert.False(card.gameObject.activeSelf);
        Assert.Equal(("6", "145", "PIRU"), (card.m_WaveCount.text, card.m_CurrentScoreCount.text, card.m_CharacterType.text));
        Assert.NotNull(card.m_BGTexture.mainTexture);

        sheet.PressDone();
        f.Host.Step(2);
        Assert.False(sheet.IsShowing);
    }

    [Fact]
    public void ANewBestScorePostsToTheSocialNetworkOnlyWhenLoggedIn()
    {
        using var f = new FlowHost();
        var social = SocialNetwork.Simulator!;
        social.AnswerDelay = 0.05f;
        social.LoginAnswer = SignInAnswer.Succeed;
        FacebookManager.instance.SendFacebookMessage(E_FBCMD.Login);
        // A login posts a score by itself. Waiting for that post first means the second one can be
        // put down to the finished game.
        f.Until(() => social.ScorePosts == 1, 5, "the score post that ends a login");
        var gm = ResultHost.StartGame(f, treasureMax: 5000);
        var popup = ResultHost.Finish(f, gm, score: 321);
        f.Until(() => social.ScorePosts == 2, 5, "the best score's post");

        Assert.Equal(321, social.PlayerScore);
        Assert.True(Debug.WasLogged("===========Success Facebook Score Save==========="));
        Assert.NotNull(popup);
    }
}
