/*
 * Fixes the results of the Utile helpers for colours, times, URL escaping, mail and sprites, and
 * of the build settings behind GAME_CONST. The pure text helpers are called directly. The tests
 * that open a URL, log an error or read shipped data first create a HeadlessHost, which also
 * records the opened URLs.
 */
using Zab.Engine;
using Zab.Game;

namespace Zab.Game.Tests.Foundation;

public class UtileTests
{
    /// <summary>
    /// A leading # or 0x is dropped, and six digits give full alpha. FE420F80 splits into FE, 42,
    /// 0F and 80, that is 254, 66, 15 and 128.
    /// </summary>
    [Theory]
    [InlineData("FFF3C7FF", 255, 243, 199, 255)]
    [InlineData("#20918C", 32, 145, 140, 255)]
    [InlineData("0x20918CFF", 32, 145, 140, 255)]
    [InlineData("FE420F80", 254, 66, 15, 128)]
    public void HexToColor_reads_channels_and_optional_alpha(string hex, int r, int g, int b, int a)
    {
        var c = Utile.HexToColor(hex);
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
    }

    [Theory]
    [InlineData("12345")]
    [InlineData("GG0000")]
    public void HexToColor_fails_on_malformed_text(string hex)
    {
        // ThrowsAny accepts whatever exception type comes, so callers can rely on a failure but
        // not on its type.
        Assert.ThrowsAny<Exception>(() => Utile.HexToColor(hex));
    }

    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5. Hours do not wrap into days and may grow past two digits, as
    /// 360000 s shows.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    [InlineData(360000, "100:00:00")]
    [InlineData(7199, "01:59:59")]
    public void GetSecTimeToHMC_formats_hours_minutes_seconds(int seconds, string expected)
    {
        Assert.Equal(expected, Utile.GetSecTimeToHMC(seconds));
    }

    [Theory]
    [InlineData("[ZAB]", "%5BZAB%5D")]
    [InlineData("a b", "a%20b")]
    [InlineData("a+b", "a%2Bb")]
    public void MyEscapeURL_escapes_and_writes_spaces_as_percent_20(string text, string expected)
    {
        // Case is ignored because %5b and %5B mean the same escape.
        Assert.Equal(expected, Utile.MyEscapeURL(text), ignoreCase: true);
    }

    [Fact]
    public void OpenMail_opens_a_mail_draft_to_the_support_address()
    {
        using var host = new HeadlessHost();
        Utile.OpenMail();
        string url = Assert.Single(host.Urls.Opened);
        Assert.Equal("mailto:" + GAME_CONST.SUPPORT_MAIL + "?subject=%5BZAB%5D&body=%5BContent%5D", url, ignoreCase: true);
    }

    [Fact]
    public void Missing_images_log_the_name_and_yield_none()
    {
        using var host = new HeadlessHost();
        Assert.Null(Utile.LoadSprite("NoSuchBadge"));
        Assert.True(Debug.WasLogged("Load Image is Null :: NoSuchBadge", LogLevel.Error));
    }

    [Fact]
    public void Build_settings_come_from_the_shipped_file()
    {
        using var host = new HeadlessHost();
        // Reads the settings afresh, so the checks below do not depend on values loaded earlier in
        // the run.
        BuildSettings.Reload();
        Assert.Equal(18, GAME_CONST.SOCIAL_LEADERBOARD_ID.Length);
        Assert.StartsWith("market://details?id=" + GAME_CONST.CLIENT_BUNDLE_ID, GAME_CONST.PlAYSOTRE_APP_URL);
        Assert.Equal("https://play.google.com/store/apps/details?id=" + GAME_CONST.CLIENT_BUNDLE_ID, GAME_CONST.STORE_PAGE_URL);
        Assert.Equal("pxmqhtlrzvkdnwbsgafjcueyoipmtrxl", BuildSettings.Get("SavePassword", ""));
    }
}
