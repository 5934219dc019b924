/*
 * Takes cloud save and restore from the option popup's buttons, through the confirm question, to
 * the one result dialog, with FlowHost.Services playing the cloud and its faults. Each test builds
 * an OptionsHost, opens the popup, and lets ConfirmCloud press the button and answer the question.
 * WaitForResult then runs the host until a complete or a fail dialog shows. Open has to come
 * before ConfirmCloud, which reads the popup that is on screen. Results are read from the local
 * UserInfo.json, the stored cloud bytes, the log and the popup's file index and fail flags.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Options;

public class CloudSaveTests
{
    [Fact]
    public void A_save_uploads_the_local_file_byte_for_byte_and_ends_in_one_complete_dialog()
    {
        using var o = new OptionsHost(signedIn: true);
        FlowHost.User.m_Gold = 4321;
        DataInfoManager.instance.SaveUserData();
        var popup = o.Open();

        o.ConfirmCloud(save: true);
        // Checked before the host runs on, because the loading UI has to exist only while the save
        // is under way; it must be gone again once the result shows.
        Assert.NotNull(DataInfoManager.instance.m_NetworkLoadingUI);

        Assert.Equal("Cloud_Save_Complete_Local", o.WaitForResult("Cloud_Save_Complete_Local", "Cloud_Save_Fail"));
        Assert.Null(DataInfoManager.instance.m_NetworkLoadingUI);
        // WaitForResult keeps running for a second after the first dialog appears, so a repeated
        // or contradicting dialog would be counted here.
        Assert.Equal(1, OptionsHost.DialogCount("Cloud_Save_Complete_Local"));
        Assert.Equal(0, OptionsHost.DialogCount("Cloud_Save_Fail"));
        Assert.Equal(File.ReadAllBytes(Path.Combine(o.F.DataDir, "UserInfo.json")), FlowHost.Services.GetSavedGameData("UserInfo.json"));
        Assert.StartsWith("Saved game at ", FlowHost.Services.GetSavedGameMetadata("UserInfo.json")!.Description);
        Assert.Equal(0, popup.fileIndex);
        Assert.Contains(Debug.Entries, e => e.Message == "Succeed Saving.");
    }

    [Fact]
    public void A_failed_save_shows_one_fail_dialog_and_the_next_save_starts_again_at_the_first_file()
    {
        using var o = new OptionsHost(signedIn: true);
        var popup = o.Open();
        // The fault hits the commit, so the run fails after the confirmed press and the cloud must
        // still hold no data for the file.
        FlowHost.Services.SavedGameFault = SavedGameFault.Commit;

        o.ConfirmCloud(save: true);
        Assert.Equal("Cloud_Save_Fail", o.WaitForResult("Cloud_Save_Complete_Local", "Cloud_Save_Fail"));
        Assert.Equal(1, OptionsHost.DialogCount("Cloud_Save_Fail"));
        Assert.Contains(Debug.Entries, e => e.Message == "OnCloudSave_Failure() : UserInfo.json");
        Assert.Null(FlowHost.Services.GetSavedGameData("UserInfo.json"));
        Assert.Equal((0, false), (popup.fileIndex, popup.m_bSaveFail));

        // The fail dialog must be gone before the second save: WaitForResult accepts either
        // dialog, so one left open would end that wait at once.
        o.Tap(OptionsHost.Dialog<DialogAlert>("Cloud_Save_Fail")!.m_CloseButton.gameObject);
        o.Host.RunFor(0.5);
        FlowHost.Services.SavedGameFault = SavedGameFault.None;
        // SavedGameOpens keeps growing over the host's life, so the count taken here lets Skip
        // leave just the opens of the second save. One entry, UserInfo.json, shows that it began
        // at the first file.
        int opens = FlowHost.Services.SavedGameOpens.Count;
        o.ConfirmCloud(save: true);
        Assert.Equal("Cloud_Save_Complete_Local", o.WaitForResult("Cloud_Save_Complete_Local", "Cloud_Save_Fail"));
        Assert.Equal(new[] { "UserInfo.json" }, FlowHost.Services.SavedGameOpens.Skip(opens).ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Signed_out_the_confirmed_press_only_signs_in_and_shows_no_dialog(bool save)
    {
        using var o = new OptionsHost();
        o.Open();
        FlowHost.Services.SignIn = SignInAnswer.Succeed;
        // Taken after the popup is open, so sign-in requests made while the lobby loaded don't
        // count towards the one expected.
        int before = FlowHost.Services.SignInRequests;

        o.ConfirmCloud(save);
        // A fixed run replaces WaitForResult, since no dialog is due and that wait would have
        // nothing to end it.
        o.Host.RunFor(2);

        Assert.Equal(before + 1, FlowHost.Services.SignInRequests);
        Assert.True(GPGSManager.IsAuthenticated);
        Assert.Empty(FlowHost.Services.SavedGameOpens);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<DialogAlert>(), d => !d.IsDestroyed);
    }

    [Fact]
    public void A_restore_installs_the_cloud_record_as_the_current_user()
    {
        using var o = new OptionsHost(signedIn: true);
        var other = new TUserInfo { m_Gold = 777, m_BestScore = 321 };
        var cloudFile = Path.Combine(o.F.DataDir, "other.json");
        // Saving under another name yields a record in the game's own file format without touching
        // UserInfo.json or the current user, so 777 and 321 can only arrive through the restore.
        Utile.SaveData(other, "other.json");
        var bytes = File.ReadAllBytes(cloudFile);
        FlowHost.Services.PutSavedGame("UserInfo.json", bytes, TimeSpan.FromHours(1));
        o.Open();

        o.ConfirmCloud(save: false);

        Assert.Equal("Cloud_Restore_Complete_Local", o.WaitForResult("Cloud_Restore_Complete_Local", "Cloud_Restore_Fail"));
        Assert.Equal((777, 321), (FlowHost.User.m_Gold, FlowHost.User.m_BestScore));
        Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(o.F.DataDir, "UserInfo.json")));
    }

    [Theory]
    [InlineData(SavedGameFault.Open)]
    [InlineData(SavedGameFault.Read)]
    public void A_failed_restore_leaves_the_local_file_and_record_alone(SavedGameFault fault)
    {
        using var o = new OptionsHost(signedIn: true);
        FlowHost.User.m_Gold = 55;
        DataInfoManager.instance.SaveUserData();
        var local = File.ReadAllBytes(Path.Combine(o.F.DataDir, "UserInfo.json"));
        // These three bytes differ from the local file, so installing them in spite of the fault
        // would break the byte comparison below.
        FlowHost.Services.PutSavedGame("UserInfo.json", new byte[] { 1, 2, 3 }, TimeSpan.FromHours(1));
        var popup = o.Open();
        FlowHost.Services.SavedGameFault = fault;

        o.ConfirmCloud(save: false);

        Assert.Equal("Cloud_Restore_Fail", o.WaitForResult("Cloud_Restore_Complete_Local", "Cloud_Restore_Fail"));
        Assert.Contains(Debug.Entries, e => e.Message == "OnCloudLoad_Failure() : UserInfo.json");
        Assert.Equal(local, File.ReadAllBytes(Path.Combine(o.F.DataDir, "UserInfo.json")));
        Assert.Equal(55, FlowHost.User.m_Gold);
        Assert.Equal((0, false), (popup.fileIndex, popup.m_bRestoreFail));
    }
}
