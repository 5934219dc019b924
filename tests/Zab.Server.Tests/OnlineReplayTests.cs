using System.Net.Http.Json;
using System.Text.Json;
using Zab.Engine;
using Zab.Game;

namespace Zab.Server.Tests;

/// <summary>A run played against the server, whose screens showed the server's answers, plays back from its replay to the same result.</summary>
public sealed class OnlineReplayTests : IDisposable
{
    private readonly ServerFactory m_Server = new(("replay-player", Launcher.Path), ("replay-timeout-seconds", "60"), ("replay-workers", "2"));

    public void Dispose() => m_Server.Dispose();

    private static Jump3DGameManager GM => GameObject.Find("GameManager")!.GetComponent<Jump3DGameManager>()!;

    private static UIWindowType TopWindow => UIWindowController.instance.GetCurrentWindowType();

    private static KeyCode RightKey(Jump3DBlock f) => f.m_eBlockType switch
    {
        E_2DJumpBlockType.Trap => KeyCode.X,
        E_2DJumpBlockType.Treasure => f.m_ePrevAttackType == E_2DJumpBlockType.Base ? KeyCode.X : KeyCode.Z,
        _ => KeyCode.Z,
    };

    private static void Clear(OnlineGame game, int count)
    {
        var run = DataInfoManager.instance.GetInGameInfo();
        int target = run.m_CurScore + count;
        for (int i = 0; i < 200 && run.m_CurScore < target; i++) game.Host.Tap(RightKey(GM.m_MapFactory.m_3DBlockList[0]));
        Assert.Equal(target, run.m_CurScore);
    }

    private static void PressWrong(OnlineGame game)
    {
        var front = GM.m_MapFactory.m_3DBlockList[0];
        Assert.True(front.m_eBlockType is E_2DJumpBlockType.Base or E_2DJumpBlockType.Trap, "no wrong button for a " + front.m_eBlockType + " block");
        game.Host.Tap(front.m_eBlockType == E_2DJumpBlockType.Trap ? KeyCode.Z : KeyCode.X);
    }

    [Fact]
    public async Task A_run_that_opened_the_servers_ranking_from_the_pause_plays_back_to_its_line_and_its_post_is_verified()
    {
        var friend = await m_Server.NewPlayerAsync("Kenji");
        (await friend.Client.PostAsJsonAsync("/v1/scores", new { score = 250, wave = 3 })).EnsureSuccessStatusCode();
        var tab = UIRankPopup.m_CurrentTabType;
        byte[] file;
        string line, token, name;
        try
        {
            using (var game = new OnlineGame(m_Server, seed: 21))
            {
                game.SignIn();
                token = game.Connection.Account!.Token;
                name = game.Connection.Account.Name;
                (await friend.Client.PostAsJsonAsync("/v1/friends", new { code = game.Connection.Account.InviteCode })).EnsureSuccessStatusCode();
                // Logged in to the server's social network on the friends' tab: the ranking holds the friends' rows before the run.
                UIRankPopup.m_CurrentTabType = UIRankPopup.TabType.Friend;
                FacebookManager.instance.SendFacebookMessage(E_FBCMD.Login);
                game.Until(() => DataInfoManager.instance.GetFBFriendList().Count > 0 && game.Connection.InFlight == 0, "the friends before the run");

                Ads.Simulator!.LoadDelay = 0;
                AdsManager.instance.Run();
                game.Host.LoadScene(Jump3DGameManager.SceneName);
                game.Until(() => GM.m_eGameState == E_GameState.Run, "the run");
                Clear(game, 4);
                game.Host.Tap(KeyCode.P);
                game.Until(() => TopWindow == UIWindowType.OptionPopup, "the pause");
                game.Host.Step(30);
                game.Tap(OnlineGame.Button("RankButton").gameObject);
                // The friends' rows and this account's invite code come from the server.
                game.Until(() => OnlineGame.Window<UIRankPopup>() is { } p && p.m_UIInfoList.Any(c => c.m_UserName.text == "Kenji"), "the friends' rows from the server");
                game.Until(() => OnlineGame.Window<UIRankPopup>()!.m_MyCodeLabel!.text.Contains(game.Connection.Account.InviteCode, StringComparison.Ordinal), "the invite code");
                game.Host.Step(30);
                // Add friend opens the code entry only with the server; the back key then closes the
                // entry, and once more the ranking (where there was no entry, the second would resume the round).
                game.Tap(OnlineGame.Button("AddFriendButton").gameObject);
                game.Until(() => OnlineGame.Dialog<DialogCodeEntry>("Friend_Add") is not null, "the code entry");
                game.Host.Step(20);
                game.Host.Tap(KeyCode.Escape);
                game.Host.Step(20);
                Assert.True(OnlineGame.Window<UIRankPopup>() is { isActiveAndEnabled: true }, "the ranking closed with the code entry");
                game.Host.Tap(KeyCode.Escape);
                game.Until(() => TopWindow == UIWindowType.OptionPopup, "the pause again");
                game.Host.Step(30);
                // The round's buttons do nothing over the pause (a playback one back-press ahead would play them in the round).
                for (int i = 0; i < 6; i++) game.Host.Tap(i % 2 == 0 ? KeyCode.Z : KeyCode.X);
                game.Host.Step(30);
                Assert.Equal(UIWindowType.OptionPopup, TopWindow);
                game.Tap(OnlineGame.Button("ResumeButton").gameObject);
                game.Until(() => GM.m_eGameState == E_GameState.Run, "the run again");
                Clear(game, 3);
                PressWrong(game);
                game.Until(() => TopWindow == UIWindowType.ContinuePopup, "the continue question");
                game.Host.Step(30);
                game.Tap(OnlineGame.Button("NoThanksButton").gameObject);
                game.Until(() => TopWindow == UIWindowType.ResultPopup, "the result");
                line = ReplayRecorder.LastRun!.Result.ToJsonLine();
                Assert.Equal(RunResult.OfCurrentRun(GM.m_eDieType).ToJsonLine(), line);
                file = File.ReadAllBytes(ReplayRecorder.LastFile!);
                game.Until(() => game.Connection.Requests.Contains("POST /v1/scores") && game.Connection.InFlight == 0, "the run's post");
            }
        }
        finally
        {
            UIRankPopup.m_CurrentTabType = tab;
        }

        var replay = ReplayFile.Read(file);
        Assert.Equal(name, replay.Services!.Server!.AccountName);
        Assert.Contains(replay.ServerAnswers, a => a.Request == "GET /v1/leaderboards/friends" && a.Asked);
        // The replay goes to the server and may be shared: it holds no bearer token.
        Assert.DoesNotContain(token, Body(file), StringComparison.Ordinal);

        var verdict = ReplayCheck.Run(file);
        Assert.False(verdict.Refused, verdict.Refusal);
        Assert.Equal(line, verdict.Result.ToJsonLine());
        Assert.True(verdict.Finished && verdict.Reproduced);
        Assert.Equal(0, verdict.Errors);

        // The server played the posted replay to the same score: the run is on the board, verified.
        var client = await m_Server.ReadyClientAsync();
        var board = await client.GetFromJsonAsync<JsonElement>("/v1/leaderboards/world");
        var row = board.GetProperty("entries").EnumerateArray().Single(e => e.GetProperty("name").GetString() == name);
        Assert.True(row.GetProperty("verified").GetBoolean());
    }

    private static string Body(byte[] file)
    {
        int head = 5 + 1 + file[5];
        using var z = new System.IO.Compression.ZLibStream(new MemoryStream(file, head, file.Length - head), System.IO.Compression.CompressionMode.Decompress);
        using var body = new MemoryStream();
        z.CopyTo(body);
        return System.Text.Encoding.Latin1.GetString(body.ToArray());
    }
}
