/*
 * Tests GPGSManager.OpenSavedGame directly, without the popup or the lobby. SignedIn builds a host
 * with an authenticated player, and Run starts one save or restore and turns its callbacks into a
 * single word. The tests put records into the cloud, or leave it empty, and then compare the
 * answer with the local files, the data in memory and the log.
 */
using Zab.Engine;
using Zab.Game.Tests.Flow;

namespace Zab.Game.Tests.Options;

public class SavedGameTests
{
    /// <summary>
    /// The answer must be chosen before Login, which asks for it, and Init runs before both. The
    /// wait is needed because the sign-in may finish on a later step. The caller owns the host and
    /// disposes it.
    /// </summary>
    private static FlowHost SignedIn(string? dataFolder = null)
    {
        var f = new FlowHost(dataFolder);
        GPGSManager.instance.Init();
        FlowHost.Services.SignIn = SignInAnswer.Succeed;
        GPGSManager.instance.Login(null);
        f.Until(() => GPGSManager.IsAuthenticated, 2, "the sign-in");
        return f;
    }

    /// <summary>
    /// The callbacks append to the result, so an operation that answers twice gives
    /// "successsuccess" or a mix and fails the comparison. The extra second after the first answer
    /// gives a late second one time to arrive.
    /// </summary>
    private static string Run(FlowHost f, string file, bool isSave)
    {
        string result = "";
        GPGSManager.instance.OpenSavedGame(file, isSave, () => result += "success", () => result += "failure");
        f.Until(() => result.Length > 0, 3, "the cloud answer");
        f.Host.RunFor(1);
        return result;
    }

    [Fact]
    public void A_restore_under_an_unknown_name_fails_and_writes_nothing()
    {
        using var f = SignedIn();
        FlowHost.Services.PutSavedGame("Other.json", new byte[] { 9, 9 }, TimeSpan.FromMinutes(3));
        // Sorted, because GetFiles promises no order and the two listings are compared item by
        // item.
        var before = Directory.GetFiles(f.DataDir).Select(Path.GetFileName).Order().ToArray();

        Assert.Equal("failure", Run(f, "Other.json", isSave: false));
        Assert.Contains(Debug.Entries, e => e.Message == "Loading Error. currentFileName : Other.json");
        Assert.Equal(before, Directory.GetFiles(f.DataDir).Select(Path.GetFileName).Order().ToArray());
    }

    /// <summary>
    /// The longer time stands second in the first row and first in the other, so neither "first
    /// wins" nor "last wins" would pass both. The gold equals the hours, which makes the winner
    /// readable: 2 against 5 gives 5, and 7 against 5 gives 7.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5)]
    [InlineData(7, 5, 7)]
    public void Of_two_disagreeing_cloud_versions_the_one_with_the_longer_played_time_is_restored(int firstHours, int secondHours, int winnerGold)
    {
        using var f = SignedIn();
        // Goes through a temporary file to get the bytes the game itself would write for a user
        // with this gold.
        byte[] Record(int gold)
        {
            Utile.SaveData(new TUserInfo { m_Gold = gold }, "tmp.json");
            return File.ReadAllBytes(Path.Combine(f.DataDir, "tmp.json"));
        }
        FlowHost.Services.PutSavedGame("UserInfo.json", Record(firstHours), TimeSpan.FromHours(firstHours));
        FlowHost.Services.PutConflictingSavedGame("UserInfo.json", Record(secondHours), TimeSpan.FromHours(secondHours));

        Assert.Equal("success", Run(f, "UserInfo.json", isSave: false));
        Assert.Equal(winnerGold, FlowHost.User.m_Gold);
        // The cloud must be left with the winning version too, not just the local record.
        Assert.Equal(TimeSpan.FromHours(Math.Max(firstHours, secondHours)), FlowHost.Services.GetSavedGameMetadata("UserInfo.json")!.TotalTimePlayed);
    }

    [Fact]
    public void A_restored_achievement_file_is_installed_and_reloaded()
    {
        using var f = SignedIn();
        var text = "{\"Play_Count_1\":4,\"Unknown_Key\":2}";
        FlowHost.Services.PutSavedGame("AchievementList.json", System.Text.Encoding.UTF8.GetBytes(text), TimeSpan.FromHours(1));

        Assert.Equal("success", Run(f, "AchievementList.json", isSave: false));
        Assert.Equal(text, File.ReadAllText(Path.Combine(f.DataDir, "AchievementList.json")));
        // The file check alone would pass if the manager kept its old counts; this reads the value
        // from memory to show the list was loaded again.
        Assert.Equal(2, AchievementManager.instance.AchievementList["Unknown_Key"]);
    }

    [Fact]
    public void A_restore_with_nothing_in_the_cloud_fails_and_keeps_the_local_progress()
    {
        using var f = SignedIn();
        FlowHost.User.m_Gold = 42;
        DataInfoManager.instance.SaveUserData();
        // Captured before the restore, as the proof that the failed attempt rewrote nothing.
        var local = File.ReadAllBytes(Path.Combine(f.DataDir, "UserInfo.json"));

        Assert.Equal("failure", Run(f, "UserInfo.json", isSave: false));
        Assert.Equal(local, File.ReadAllBytes(Path.Combine(f.DataDir, "UserInfo.json")));
        Assert.Equal(42, FlowHost.User.m_Gold);
    }

    [Fact]
    public void Signed_out_a_cloud_operation_fails_with_the_open_error()
    {
        // Built without SignedIn, so no login takes place and the open itself is refused.
        using var f = new FlowHost();
        GPGSManager.instance.Init();
        Assert.Equal("failure", Run(f, "UserInfo.json", isSave: true));
        Assert.Contains(Debug.Entries, e => e.Message == "Failed Open : AuthenticationError");
    }

    [Fact]
    public void A_saved_game_outlives_the_session_in_the_data_folder()
    {
        // A unique folder passed to both hosts lets the second session see what the first one
        // stored, and keeps parallel runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "zab-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            byte[] saved;
            // The block ends the first session completely before the second begins on the same
            // folder.
            using (var f = SignedIn(folder))
            {
                FlowHost.User.m_Gold = 99;
                DataInfoManager.instance.SaveUserData();
                saved = File.ReadAllBytes(Path.Combine(folder, "UserInfo.json"));
                Assert.Equal("success", Run(f, "UserInfo.json", isSave: true));
            }
            // Declared inside the try, so this host is disposed before the finally block deletes
            // the folder.
            using var next = SignedIn(folder);
            // With the local copy gone, the bytes and the 99 gold can only come back from the
            // cloud.
            File.Delete(Path.Combine(folder, "UserInfo.json"));
            Assert.Equal("success", Run(next, "UserInfo.json", isSave: false));
            Assert.Equal(saved, File.ReadAllBytes(Path.Combine(folder, "UserInfo.json")));
            Assert.Equal(99, FlowHost.User.m_Gold);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
