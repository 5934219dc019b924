/*
 * Runs cloud save and restore through the options window against the test host's game services. A
 * test writes a local save, plants a version in the cloud, opens the options, confirms one action
 * and waits for its result dialog. It then compares file bytes, the user data in memory or the
 * log. The cloud version must be planted before the action is confirmed, and reference bytes must
 * be read straight after the local save, before anything can replace the file.
 */
using PiruSecurity;
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Options;

/// <summary>A cloud copy is checked whole before it touches the local file, and a local file that is no whole save is never uploaded.</summary>
public class CloudCopyCheckTests
{
    /// <summary>
    /// Must match the game's own save password. Otherwise the "not a record" and "no record" copies
    /// would already fail at decryption and never reach the later checks.
    /// </summary>
    private const string Password = "pxmqhtlrzvkdnwbsgafjcueyoipmtrxl";

    /// <summary>
    /// These names select the arms of Damage. A name it does not know falls through to the last
    /// arm, so a misspelled one would silently test "no record".
    /// </summary>
    public static TheoryData<string> DamagedCopies => new() { "truncated", "not Base64", "not a record", "other password", "no record" };

    /// <summary>
    /// Each kind breaks at a different point: a file cut in half, text that is not Base64, JSON
    /// that stops midway, sound JSON under another password, and JSON that is valid but holds null,
    /// so no record comes out of it.
    /// </summary>
    private static byte[] Damage(string how, byte[] whole) => how switch
    {
        "truncated" => whole[..(whole.Length / 2)],
        "not Base64" => "this is no saved game"u8.ToArray(),
        "not a record" => System.Text.Encoding.UTF8.GetBytes(AES.AESEncrypt256("{\"m_Gold\":[1,", Password)),
        "other password" => System.Text.Encoding.UTF8.GetBytes(AES.AESEncrypt256("{\"m_Gold\":5}", "abcdefghijklmnopqrstuvwxyzabcdef")),
        _ => System.Text.Encoding.UTF8.GetBytes(AES.AESEncrypt256("null", Password)),
    };

    private static string UserFile(OptionsHost o) => Path.Combine(o.F.DataDir, DataInfoManager.UserFileName);

    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public void A_damaged_cloud_copy_fails_the_restore_and_leaves_the_local_progress_alone(string how)
    {
        using var o = new OptionsHost(signedIn: true);
        (FlowHost.User.m_Gold, FlowHost.User.m_BestScore) = (4242, 777);
        DataInfoManager.instance.SaveUserData();
        byte[] local = File.ReadAllBytes(UserFile(o));
        FlowHost.Services.PutSavedGame("UserInfo.json", Damage(how, local), TimeSpan.FromHours(1));
        o.Open();

        o.ConfirmCloud(save: false);

        // Both possible results are passed in, so the wrong dialog shows up as a failed
        // comparison.
        Assert.Equal("Cloud_Restore_Fail", o.WaitForResult("Cloud_Restore_Complete_Local", "Cloud_Restore_Fail"));
        // Disk and memory are checked apart, since a restore could spoil either one alone.
        Assert.Equal(local, File.ReadAllBytes(UserFile(o)));
        Assert.Equal((4242, 777), (FlowHost.User.m_Gold, FlowHost.User.m_BestScore));
        Assert.Contains(Debug.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("Failed Loading : the cloud copy of UserInfo.json is damaged"));
    }

    [Fact]
    public void A_good_restore_keeps_the_replaced_local_file_aside()
    {
        using var o = new OptionsHost(signedIn: true);
        FlowHost.User.m_Gold = 4242;
        DataInfoManager.instance.SaveUserData();
        byte[] local = File.ReadAllBytes(UserFile(o));
        // Written by the game's own SaveData under another name, so the planted bytes have the
        // real save format while the local UserInfo.json stays untouched.
        Utile.SaveData(new TUserInfo { m_Gold = 9 }, "cloud.json");
        FlowHost.Services.PutSavedGame("UserInfo.json", File.ReadAllBytes(Path.Combine(o.F.DataDir, "cloud.json")), TimeSpan.FromHours(1));
        o.Open();

        o.ConfirmCloud(save: false);

        Assert.Equal("Cloud_Restore_Complete_Local", o.WaitForResult("Cloud_Restore_Complete_Local", "Cloud_Restore_Fail"));
        Assert.Equal(9, FlowHost.User.m_Gold);
        // Exactly one copy may be set aside, and it must hold the bytes from before the restore.
        string aside = Assert.Single(DamagedFile.CopiesOf(UserFile(o), DamagedFile.ReplacedMarker));
        Assert.Equal(local, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData("unreadable")]
    [InlineData("damaged")]
    public void A_local_file_that_is_no_whole_save_is_not_uploaded_and_the_save_reports_failure(string how)
    {
        using var o = new OptionsHost(signedIn: true);
        FlowHost.User.m_Gold = 4242;
        DataInfoManager.instance.SaveUserData();
        byte[] cloud = File.ReadAllBytes(UserFile(o));
        FlowHost.Services.PutSavedGame("UserInfo.json", cloud, TimeSpan.FromHours(1));
        // The file is spoiled only after its good bytes went to the cloud, so an upload of the
        // damaged text would show as a change there.
        if (how == "damaged") File.WriteAllText(UserFile(o), "half a fi");
        o.Open();

        // Another program holding the file shut is what an I/O or permission error looks like to the game.
        using (how == "unreadable" ? new FileStream(UserFile(o), FileMode.Open, FileAccess.ReadWrite, FileShare.None) : null)
        {
            // In the damaged case the using holds null, which C# allows. In the other case the
            // lock lasts until the result dialog has appeared.
            o.ConfirmCloud(save: true);
            Assert.Equal("Cloud_Save_Fail", o.WaitForResult("Cloud_Save_Complete_Local", "Cloud_Save_Fail"));
        }

        Assert.Equal(cloud, FlowHost.Services.GetSavedGameData("UserInfo.json"));
        Assert.Contains(Debug.Entries, e => e.Message.StartsWith("Failed Saving : the local UserInfo.json is not uploaded"));
    }

    [Fact]
    public void A_version_saved_this_morning_wins_over_one_saved_late_yesterday()
    {
        using var o = new OptionsHost(signedIn: true);
        Utile.SaveData(new TUserInfo { m_Gold = 1 }, "yesterday.json");
        // One second before midnight is the latest possible time of day on the earlier date.
        // Comparing only the time of day would let 23:59:59 beat a save made this morning, so the
        // date has to count.
        DateTime lateYesterday = DateTime.Today.AddSeconds(-1);
        FlowHost.Services.PutConflictingSavedGame("UserInfo.json", File.ReadAllBytes(Path.Combine(o.F.DataDir, "yesterday.json")), GPGSManager.PlayedTimeOf(lateYesterday));
        FlowHost.User.m_Gold = 2;
        DataInfoManager.instance.SaveUserData();
        o.Open();
        o.ConfirmCloud(save: true);
        Assert.Equal("Cloud_Save_Complete_Local", o.WaitForResult("Cloud_Save_Complete_Local", "Cloud_Save_Fail"));
        // The first result dialog is closed and given half a second to go before the second action
        // is confirmed.
        o.Tap(OptionsHost.Dialog<DialogAlert>("Cloud_Save_Complete_Local")!.m_CloseButton.gameObject);
        o.Host.RunFor(0.5);
        // Cleared so that the final 2 must come from the restore: 1 would mean yesterday's version
        // won, and 0 that memory was not refreshed.
        FlowHost.User.m_Gold = 0;

        o.ConfirmCloud(save: false);

        Assert.Equal("Cloud_Restore_Complete_Local", o.WaitForResult("Cloud_Restore_Complete_Local", "Cloud_Restore_Fail"));
        Assert.Equal(2, FlowHost.User.m_Gold);
    }
}
