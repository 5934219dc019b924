/*
 * Plays the invite and transfer codes through the game's screens with key presses and clicks, and
 * checks the outcome in the dialogs, the recorded requests and the server's answers. A typical
 * path opens the code entry, types the code, waits for an alert and dismisses it, each step
 * relying on the one before. Where a test needs two games, the first is disposed before the second
 * starts, since the engine is shared by the whole process; the server lives on and carries the
 * accounts and cloud saves across. The last test uses no server, to see each action fail.
 */
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.RegularExpressions;
using Zab.Engine;
using Zab.Game;

namespace Zab.Server.Tests;

/// <summary>The invite and transfer codes through the game's own screens: the ranking's add-friend and the options' move to another computer.</summary>
public sealed partial class CodeScreensTests : IDisposable
{
    private readonly ServerFactory m_Server = new();

    public void Dispose() => m_Server.Dispose();

    /// <summary>Types the first half on the keyboard and clicks the rest on the keypad, then confirms with Enter.</summary>
    private static void TypeCode(OnlineGame game, DialogCodeEntry dialog, string code)
    {
        // An invite code such as "ZZZZZZZZ" is split four and four, a transfer code of twelve
        // characters six and six, so both ways of input are used for each code.
        int half = code.Length / 2;
        // Works by offset from the first key: '7' becomes Alpha0 + 7 and 'C' becomes A + 2. The
        // code may therefore hold only digits and capital letters.
        foreach (char c in code[..half])
            game.Host.Tap(char.IsDigit(c) ? KeyCode.Alpha0 + (c - '0') : KeyCode.A + (c - 'A'));
        // Single also demands that the keypad has exactly one key for the character.
        foreach (char c in code[half..])
            game.Tap(dialog.GetComponentsInChildren<UICodeKey>().Single(k => k.m_Char == c).gameObject);
        // Checked before Enter, so that an input error shows up here and not as a refusal from the
        // server. It also means the entry must be empty when typing starts.
        Assert.Equal(code, dialog.m_Code);
        game.Host.Tap(KeyCode.Return);
    }

    private static DialogCodeEntry OpenEntry(OnlineGame game, string buttonName, string id)
    {
        game.Tap(OnlineGame.Button(buttonName).gameObject);
        game.Until(() => OnlineGame.Dialog<DialogCodeEntry>(id) is not null, "the code entry");
        game.Host.Step(20);
        return OnlineGame.Dialog<DialogCodeEntry>(id)!;
    }

    /// <summary>
    /// Expects the alert to be on screen already, so call it after AlertShown or RunCloud. It
    /// closes the alert by its own button and proves that it went away.
    /// </summary>
    private static void Dismiss(OnlineGame game, string id)
    {
        game.Host.Step(20);
        game.Tap(OnlineGame.Dialog<DialogAlert>(id)!.m_CloseButton.gameObject);
        game.Host.Step(20);
        Assert.Null(OnlineGame.Dialog<DialogAlert>(id));
    }

    private static UIRankPopup OpenRanking(OnlineGame game)
    {
        game.Host.LoadScene(LobbyManager.SceneName);
        game.Until(() => OnlineGame.Window<UILobby>() is not null, "the lobby");
        game.Host.Step(2);
        game.Tap(OnlineGame.Button("2_Rank").gameObject);
        // The window alone is not enough, as its rows can come later; the pattern is false both
        // for a missing window and for an empty list.
        game.Until(() => OnlineGame.Window<UIRankPopup>() is { m_UIInfoList.Count: > 0 }, "the ranking rows");
        game.Host.Step(20);
        return OnlineGame.Window<UIRankPopup>()!;
    }

    /// <summary>
    /// Pass the unwanted outcomes along with the expected one. A wrong alert is then returned at
    /// once and fails the caller's comparison, instead of letting the wait run to its time limit.
    /// If several are shown, the first in the order given wins.
    /// </summary>
    private static string AlertShown(OnlineGame game, params string[] ids)
    {
        game.Until(() => ids.Any(id => OnlineGame.Dialog<DialogAlert>(id) is not null), "one of " + string.Join(", ", ids));
        return ids.First(id => OnlineGame.Dialog<DialogAlert>(id) is not null);
    }

    [Fact]
    public async Task A_friend_added_by_their_code_on_the_ranking_shows_on_the_friends_board_and_wrong_codes_are_refused()
    {
        string friendCode, friendToken;
        using (var friend = new OnlineGame(m_Server))
        {
            friend.SignIn();
            (friendCode, friendToken) = (friend.Connection.Account!.InviteCode, friend.Connection.Account.Token);
        }
        var client = await m_Server.ReadyClientAsync();
        // The friend's game is already closed, so the score is sent over plain HTTP with the token
        // taken from it. The value 321 is what identifies the friend's row on the board later.
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", friendToken);
        (await client.PostAsJsonAsync("/v1/scores", new { score = 321, wave = 4 })).EnsureSuccessStatusCode();

        using var game = new OnlineGame(m_Server, seed: 8);
        game.SignIn();
        var popup = OpenRanking(game);
        string myCode = game.Connection.Account!.InviteCode;
        Assert.Equal("Your code: " + myCode, popup.m_MyCodeLabel!.text);

        // Backspace deletes while the dialog has focus; it neither closes it nor the ranking.
        var entry = OpenEntry(game, "AddFriendButton", "Friend_Add");
        game.Host.Tap(KeyCode.Q);
        game.Host.Tap(KeyCode.Backspace);
        game.Host.Step(30);
        Assert.Equal("", entry.m_Code);
        Assert.True(entry.IsAlive() && popup.isActiveAndEnabled);
        // Escape cancels the dialog only; the ranking stays.
        game.Host.Tap(KeyCode.Escape);
        game.Host.Step(30);
        Assert.Null(OnlineGame.Dialog<DialogCodeEntry>("Friend_Add"));
        Assert.True(OnlineGame.Window<UIRankPopup>() is { isActiveAndEnabled: true });
        // Neither the deleted letter nor the cancelled dialog may have sent anything.
        Assert.DoesNotContain(game.Connection.Requests, r => r.EndsWith("/v1/friends", StringComparison.Ordinal));

        foreach (var (code, refusal) in new[] { ("ZZZZZZZZ", "Friend_Unknown"), (myCode, "Friend_Own") })
        {
            // Takes the entry that is still open after a refusal, or opens a new one if it has
            // closed.
            entry = OnlineGame.Dialog<DialogCodeEntry>("Friend_Add") ?? OpenEntry(game, "AddFriendButton", "Friend_Add");
            TypeCode(game, entry, code);
            Assert.Equal(refusal, AlertShown(game, refusal, "Friend_Added", "Friend_Fail"));
            Dismiss(game, refusal);
        }
        // Refused codes link nobody: the board still has no friend.
        Assert.DoesNotContain(OnlineGame.Window<UIRankPopup>()!.m_UserDataList, r => r.rankType == "facebook");

        TypeCode(game, OpenEntry(game, "AddFriendButton", "Friend_Add"), friendCode);
        Assert.Equal("Friend_Added", AlertShown(game, "Friend_Added", "Friend_Unknown", "Friend_Fail"));
        popup = OnlineGame.Window<UIRankPopup>()!;
        // The window is looked up again at each try, so a replaced popup does not matter. This
        // waits for the data only; the label that shows the score is checked a few frames later.
        game.Until(() => OnlineGame.Window<UIRankPopup>()!.m_UserDataList.Any(r => r.rankType == "facebook" && r.score == 321), "the friend on the board");
        game.Host.Step(5);
        Assert.Contains(OnlineGame.Window<UIRankPopup>()!.m_UIInfoList, c => c.m_Score.text == "321");
    }

    /// <summary>
    /// Builds an answer with the two fields "error" and "code" in its JSON body, so that the
    /// status, the code and the wording can be varied independently.
    /// </summary>
    private static ServerAnswer Refusal(int status, string code, string error) =>
        new(status, System.Text.Encoding.UTF8.GetBytes(System.Text.Json.JsonSerializer.Serialize(new { error, code })), new Dictionary<string, string>());

    [Fact]
    public void The_add_friend_dialogs_tell_an_own_code_from_an_unknown_one_by_the_servers_code_not_its_wording()
    {
        using var game = new OnlineGame(m_Server);
        game.SignIn();
        var answers = new Dictionary<string, ServerAnswer>();
        // The answers arrive in later frames and in no assumed order, so each is filed under the
        // code that was asked for. The empty code is sent too, and the server must treat it as
        // unknown.
        foreach (var code in new[] { game.Connection.Account!.InviteCode, "ZZZZZZZZ", "" })
            game.Connection.AddFriend(code, a => answers[code] = a);
        game.Until(() => answers.Count == 3, "the three answers");
        Assert.Equal("Friend_Own", UIRankPopup.RefusalDialog(answers[game.Connection.Account.InviteCode]));
        Assert.Equal("Friend_Unknown", UIRankPopup.RefusalDialog(answers["ZZZZZZZZ"]));
        Assert.Equal("Friend_Unknown", UIRankPopup.RefusalDialog(answers[""]));
        // Reworded texts change nothing; a refusal the game has no dialog for is a failure.
        Assert.Equal("Friend_Own", UIRankPopup.RefusalDialog(Refusal(400, ServerErrorCodes.OwnInviteCode, "Du kannst dich nicht selbst einladen.")));
        Assert.Equal("Friend_Unknown", UIRankPopup.RefusalDialog(Refusal(404, ServerErrorCodes.UnknownInviteCode, "Nobody owns that code of yours.")));
        // The status is 400, the same as for an own code above, so the status alone cannot decide
        // the dialog.
        Assert.Equal("Friend_Fail", UIRankPopup.RefusalDialog(Refusal(400, ServerErrorCodes.BadJson, "The body is not valid JSON of the expected shape.")));
        Assert.Equal("Friend_Fail", UIRankPopup.RefusalDialog(ServerAnswer.Unreachable("connection refused")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_friend_answer_that_comes_after_the_ranking_was_replaced_by_another_scene_shows_nothing(bool signedIn)
    {
        // Made through the server's API and not as a second game, which leaves the engine to the
        // one game under test.
        var friend = await m_Server.NewPlayerAsync("Kenji");
        using var game = new OnlineGame(m_Server);
        if (signedIn) game.SignIn();
        var popup = OpenRanking(game);
        Assert.Equal(signedIn, game.Connection.Account is not null);
        Debug.ClearEntries();
        // Called directly, without the code entry, so that the moment of the request is known to
        // the frame.
        popup.AddFriend(friend.InviteCode);
        // Signed in, the code goes at the next frame; otherwise the account is asked for first.
        if (signedIn) game.Host.Step();
        Assert.Equal(signedIn, game.Connection.Requests.Contains("POST /v1/friends"));
        // The player leaves for a new lobby (which has its own dialog anchor) before the answer comes.
        game.Host.LoadScene(LobbyManager.SceneName);
        game.Until(() => OnlineGame.Window<UILobby>() is not null, "the new lobby");
        // Also covers the case that began without an account: the sign-in finishes after the
        // ranking has gone, which is when a leftover callback could still act.
        game.Until(() => game.Connection.InFlight == 0 && game.Connection.Account is not null, "the answers");
        game.Host.Step(30);
        Assert.DoesNotContain(DialogBase.Shown, d => d.IsAlive());
        // The flag belongs to the shared manager and not to the closed window, so it would stay
        // set in the new lobby if the late answer did not clear it.
        Assert.False(DataInfoManager.instance.isNetworkLoading);
        Assert.DoesNotContain(Debug.Entries, e => e.Level == LogLevel.Error);
        // The code that went before the ranking closed links the two; one still waiting for the account was never sent.
        Assert.Equal(signedIn, game.Connection.Requests.Contains("POST /v1/friends"));
        var friends = await friend.Client.GetFromJsonAsync<System.Text.Json.JsonElement>("/v1/friends");
        // Asked from the friend's side, so the link is confirmed by the server and not by what the
        // game believes.
        Assert.Equal(signedIn ? 1 : 0, friends.GetProperty("friends").GetArrayLength());
    }

    [GeneratedRegex("[A-HJ-NP-Z2-9]{12}")]
    private static partial Regex TransferCodePattern();

    [Fact]
    public void A_transfer_code_given_in_one_data_folders_options_brings_its_cloud_save_to_another_and_a_wrong_one_is_refused()
    {
        string code;
        byte[] saved;
        using (var home = new OnlineGame(m_Server))
        {
            home.SignIn();
            OnlineGame.User.m_Gold = 6543;
            OnlineGame.User.m_BestScore = 88;
            DataInfoManager.instance.SaveUserData();
            // The bytes of the local save are kept for comparison with what the other folder holds
            // after the restore.
            saved = File.ReadAllBytes(Path.Combine(home.Host.DataFolder, "UserInfo.json"));
            var popup = home.OpenOptions();
            // The save must be in the cloud before this game closes, since the transfer code moves
            // the account and the other game fetches the save from there.
            Assert.Equal("Cloud_Save_Complete", home.RunCloud(popup, save: true));
            Dismiss(home, "Cloud_Save_Complete");
            home.Tap(OnlineGame.Button("GetTransferButton").gameObject);
            Assert.Equal("Transfer_Code", AlertShown(home, "Transfer_Code", "Transfer_Code_NoTime", "Transfer_Code_Fail"));
            string text = OnlineGame.Dialog<DialogAlert>("Transfer_Code")!.m_Context.text;
            code = TransferCodePattern().Match(text).Value;
            Assert.Contains("within 15 min", text);
        }

        using var away = new OnlineGame(m_Server, seed: 8);
        away.SignIn();
        // Having no data folder given, this game signs in with an account of its own, the one that
        // the transfer will replace.
        string oldId = away.Connection.Account!.Id;
        var there = away.OpenOptions();

        // Well formed but never handed out. The question to replace the account appears for it all
        // the same, so the code is judged only after the player confirms.
        TypeCode(away, OpenEntry(away, "EnterTransferButton", "Transfer_Enter"), "ABCDEFGHJKLM");
        away.Until(() => OnlineGame.Dialog<DialogConfirm>("Transfer_Confirm") is not null, "the replace question");
        away.Host.Step(20);
        away.Tap(OnlineGame.Dialog<DialogConfirm>("Transfer_Confirm")!.m_ConfirmButton.gameObject);
        Assert.Equal("Transfer_Unknown", AlertShown(away, "Transfer_Unknown", "Transfer_Done", "Transfer_Fail"));
        // A refused code must leave the current account in use.
        Assert.Equal(oldId, away.Connection.Account!.Id);
        Dismiss(away, "Transfer_Unknown");

        TypeCode(away, OpenEntry(away, "EnterTransferButton", "Transfer_Enter"), code);
        away.Until(() => OnlineGame.Dialog<DialogConfirm>("Transfer_Confirm") is not null, "the replace question");
        away.Host.Step(20);
        away.Tap(OnlineGame.Dialog<DialogConfirm>("Transfer_Confirm")!.m_ConfirmButton.gameObject);
        Assert.Equal("Transfer_Done", AlertShown(away, "Transfer_Done", "Transfer_Unknown", "Transfer_Fail"));
        Assert.NotEqual(oldId, away.Connection.Account!.Id);
        // The replaced account is kept aside, not lost.
        Assert.Contains(oldId, File.ReadAllText(away.Connection.KeptAccountFile!));
        Dismiss(away, "Transfer_Done");

        // Redeeming the code changes the account only; the progress on this computer stays until
        // the player restores it from the cloud.
        Assert.NotEqual(6543, OnlineGame.User.m_Gold);
        // Uses the options popup opened before the transfer, which must still work with the new
        // account.
        Assert.Equal("Cloud_Restore_Complete", away.RunCloud(there, save: false));
        Assert.Equal((6543, 88), (OnlineGame.User.m_Gold, OnlineGame.User.m_BestScore));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(away.Host.DataFolder, "UserInfo.json")));
    }

    [Theory]
    [InlineData("add friend", "Friend_Fail")]
    [InlineData("get transfer code", "Transfer_Code_Fail")]
    [InlineData("enter transfer code", "Transfer_Fail")]
    public void With_the_server_unreachable_each_code_ends_in_its_failure_dialog_and_nothing_changes(string action, string failure)
    {
        // Sets up the host by hand, because OnlineGame needs a running server.
        using var host = new HeadlessHost(seed: 3);
        Debug.ClearEntries();
        GameContent.RegisterAll();
        // Nothing listens on port 9 of this machine: every request fails at once.
        var connection = OnlineServer.Connect(new Uri("http://127.0.0.1:9/"))!;
        DataInfoManager.instance.GetUserInfo().m_Tutorial.m_TutorialStep = E_TutorialStep.End_Tutorial;
        host.LoadScene(LobbyManager.SceneName);
        host.Step(10);
        var windows = UIWindowController.instance;
        // The first two actions start from a method of an open window. Redeeming is static, so it
        // needs no window and is called without the confirm question.
        switch (action)
        {
            case "add friend":
                windows.OpenWindow(UIWindowType.RankPopup);
                host.Step(5);
                OnlineGame.Window<UIRankPopup>()!.AddFriend("ABCDEFGH");
                break;
            case "get transfer code":
                windows.OpenWindow(UIWindowType.OptionPopup);
                host.Step(5);
                OnlineGame.Window<UIOptionPopup>()!.OnClick_GetTransferCode();
                break;
            default:
                UIOptionPopup.RedeemTransferCode("ABCDEFGHJKLM");
                break;
        }
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // The failure arrives in real time while dialogs appear in frames, so the loop does both:
        // it steps the game and sleeps a millisecond, for at most 20 seconds.
        while (OnlineGame.Dialog<DialogAlert>(failure) is null && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(1); }
        Assert.NotNull(OnlineGame.Dialog<DialogAlert>(failure));
        // Exactly one dialog: the failure is told once, with no other message beside it.
        Assert.Single(DialogBase.Shown);
        Assert.Null(connection.Account);
        Assert.Null(connection.KeptAccountFile);
    }
}
