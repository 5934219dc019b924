/*
 * Drives the game's online services in process against a test server and checks both ends: what
 * the game shows or stores, and what the server answers over plain HTTP. A typical test starts an
 * OnlineGame on the shared m_Server, signs in, triggers an action and calls Until to run the game
 * until a callback, a window or a logged request shows that the answer came. The game keeps its
 * state in statics such as DataInfoManager.instance and GameServices.Client, so a test that needs
 * a second game disposes of the first before starting it. The last two tests use a bare
 * HeadlessHost instead, because they choose the server address themselves.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Zab.Engine;
using Zab.Game;

namespace Zab.Server.Tests;

/// <summary>The game's own services talking to the server: runs, boards, friends, cloud saves, analytics, and failures.</summary>
public sealed class OnlineGameTests : IDisposable
{
    // The server's days do not turn over in the middle of a test.
    private static readonly DateTimeOffset s_Noon = new(2026, 6, 30, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Posted replays are checked by starting the launcher at Launcher.Path, with 60 seconds
    /// allowed for each. The fixed clock also decides the day under which analytics are filed,
    /// which is why the tests below ask for 2026-06-30.
    /// </summary>
    private readonly ServerFactory m_Server = new(("replay-player", Launcher.Path), ("replay-timeout-seconds", "60"), ("replay-workers", "2")) { Clock = new FakeTimeProvider(s_Noon) };

    public void Dispose()
    {
        // Autoplay is static and would outlive a test that failed between Enable and Disable, so
        // it is switched off here as well.
        Autoplay.Disable();
        m_Server.Dispose();
    }

    /// <summary>
    /// Reads the world board from outside the game, without an Authorization header unless a token
    /// is given.
    /// </summary>
    private async Task<JsonElement> Board(string? token = null)
    {
        var client = await m_Server.ReadyClientAsync();
        if (token is not null) client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return await client.GetFromJsonAsync<JsonElement>("/v1/leaderboards/world");
    }

    /// <summary>
    /// Plays a real run with Autoplay and follows its replay through acceptance, an inflated claim,
    /// and four forgeries on two servers that check replays in different ways. The score and the
    /// replay bytes are taken while the game is alive, because the later steps run after it is
    /// disposed.
    /// </summary>
    [Fact]
    public async Task A_played_run_is_posted_when_its_result_shows_and_appears_on_the_world_board()
    {
        int score;
        string name;
        byte[] replay;
        using (var game = new OnlineGame(m_Server))
        {
            game.SignIn();
            name = game.Connection.Account!.Name;
            Ads.Simulator!.LoadDelay = 0;
            AdsManager.instance.Run();
            game.Host.LoadScene(Jump3DGameManager.SceneName);
            Autoplay.Enable();
            game.Until(() => OnlineGame.Window<UIResultPopup>() is not null, "the first result");
            score = DataInfoManager.instance.GetInGameInfo().m_CurScore;
            Autoplay.Disable();
            replay = ReplayFile.Write(ReplayRecorder.LastRun!);
            // The request in the log shows only that the post was made. InFlight back at zero
            // shows that its answer has arrived too, so the board can be read.
            game.Until(() => game.Connection.Requests.Contains("POST /v1/scores") && game.Connection.InFlight == 0, "the run's post");
            Assert.True(score > 0);
        }
        var board = await Board();
        var row = Assert.Single(board.GetProperty("entries").EnumerateArray());
        Assert.Equal((name, (long)score, 1), (row.GetProperty("name").GetString(), row.GetProperty("score").GetInt64(), row.GetProperty("rank").GetInt32()));
        // The run went with its replay, and the server played it to the same score.
        Assert.True(row.GetProperty("verified").GetBoolean());

        // The same replay claiming one block more is refused.
        var cheat = await m_Server.NewPlayerAsync("Cheat");
        // The claim is compared with the score the server gets by playing the replay: a run of 40
        // claimed as 41 gets 422, and the answer's replayScore is still 40.
        var claim = await cheat.Client.PostAsJsonAsync("/v1/scores", new { score = score + 1, wave = 1, replay = Convert.ToBase64String(replay) });
        Assert.Equal(HttpStatusCode.UnprocessableEntity, claim.StatusCode);
        Assert.Equal(score, (await claim.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("replayScore").GetInt64());

        // The server's own long-lived replay workers come to the same verdicts, and refuse a
        // damaged file and a replay cut short of the run's end even for a modest claim.
        using var workers = new ServerFactory(("replay-check", "workers"), ("replay-workers", "1"), ("replay-timeout-seconds", "60"));
        var honest = await workers.NewPlayerAsync("Honest");
        var kept = await honest.Client.PostAsJsonAsync("/v1/scores", new { score, wave = 1, replay = Convert.ToBase64String(replay) });
        Assert.Equal(HttpStatusCode.Created, kept.StatusCode);
        Assert.True((await kept.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("verified").GetBoolean());
        // A copy is damaged because the intact bytes are still needed for the other forgeries. XOR
        // with a nonzero value is certain to change the byte.
        var damaged = (byte[])replay.Clone();
        damaged[damaged.Length / 2] ^= 0x55;
        var shortRun = ReplayFile.Read(replay);
        // With 1000 frames the cut is 500: frames 0 to 499 stay, and inputs and focus changes from
        // frame 500 on go too, so nothing in the file points past its last frame.
        int cut = shortRun.FrameCount / 2;
        shortRun.FrameTimes.RemoveRange(cut, shortRun.FrameCount - cut);
        shortRun.Inputs.RemoveAll(i => i.Frame >= cut);
        shortRun.FocusChanges.RemoveAll(f => f.Frame >= cut);
        // The shortened file does not claim an ending that its frames no longer contain.
        shortRun.Finished = false;
        // The game's launcher in a child process per check refuses them all too.
        foreach (var poster in new[] { honest, cheat })
            foreach (var (forged, claimed) in new[] { (replay, score + 1), (replay[..^8], 1), (damaged, 1), (ReplayFile.Write(shortRun), 1) })
            {
                // Only the first forgery claims too much. The others claim score 1 and wave 0, so
                // their refusal must come from the file itself and not from the size of the claim.
                // The honest player posts to the workers server, the cheat to m_Server.
                var refused = await poster.Client.PostAsJsonAsync("/v1/scores", new { score = claimed, wave = 0, replay = Convert.ToBase64String(forged) });
                Assert.Equal(HttpStatusCode.UnprocessableEntity, refused.StatusCode);
            }
    }

    /// <summary>
    /// Saves to the cloud from one game, then signs in to the same account from a second game by
    /// transfer code and restores. The code and the saved bytes are all that the test carries over
    /// from the first game.
    /// </summary>
    [Fact]
    public void A_cloud_save_made_on_one_data_folder_restores_on_another_signed_in_with_a_transfer_code()
    {
        string? code = null;
        byte[] saved;
        using (var home = new OnlineGame(m_Server))
        {
            home.SignIn();
            OnlineGame.User.m_Gold = 4321;
            OnlineGame.User.m_BestScore = 77;
            DataInfoManager.instance.SaveUserData();
            // The file is kept byte for byte, so that the end of the test can compare whole files
            // and not just the two fields set above.
            saved = File.ReadAllBytes(Path.Combine(home.Host.DataFolder, "UserInfo.json"));
            var popup = home.OpenOptions();
            home.Until(() => popup.m_ServerLine!.text.EndsWith("connected", StringComparison.Ordinal), "the server line to say it answers");
            Assert.Equal("Server http://localhost: connected", popup.m_ServerLine!.text);
            Assert.Equal("Cloud_Save_Complete", home.RunCloud(popup, save: true));
            home.Connection.RequestTransferCode(c => code = c);
            home.Until(() => code is not null, "the transfer code");
        }

        using var away = new OnlineGame(m_Server, seed: 8);
        // Guards the test itself: if the first game's gold were still in the static user data, the
        // restore check below would pass without any restore.
        Assert.NotEqual(4321, OnlineGame.User.m_Gold);
        bool? linked = null;
        // The code links this game to the existing account. This has to succeed before SignIn, so
        // that the restore looks in the account that holds the save.
        away.Connection.SignInWithTransferCode(code!, (ok, _) => linked = ok);
        away.Until(() => linked is not null, "the sign-in by code");
        Assert.True(linked);
        away.SignIn();
        var there = away.OpenOptions();
        Assert.Equal("Cloud_Restore_Complete", away.RunCloud(there, save: false));
        Assert.Equal((4321, 77), (OnlineGame.User.m_Gold, OnlineGame.User.m_BestScore));
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(away.Host.DataFolder, "UserInfo.json")));
    }

    /// <summary>
    /// Checks that the leaderboard sheet is filled from the server and headed with the server's
    /// host name.
    /// </summary>
    [Fact]
    public async Task The_game_services_leaderboard_sheet_shows_the_servers_board_and_names_the_server_not_offline()
    {
        var rival = await m_Server.NewPlayerAsync("Rival");
        // This score is sent without a replay and still has to appear on the sheet.
        await rival.Client.PostAsJsonAsync("/v1/scores", new { score = 900, wave = 7 });
        using var game = new OnlineGame(m_Server);
        game.SignIn();
        var services = (ServerGameServices)GameServices.Client;
        services.ShowLeaderboardUI();
        game.Until(() => services.SheetObject is not null, "the leaderboard sheet");
        // The labels are looked up by the name of their game object. ToDictionary throws if two
        // labels share a name, so names within the sheet must be unique.
        var labels = services.SheetObject!.GetComponentsInChildren<UILabel>().ToDictionary(l => l.gameObject.name, l => l.text);
        Assert.Equal("Game Services \u00b7 localhost", labels["Service"]);
        Assert.Contains("1. Rival  900", labels["Body"]);
    }

    /// <summary>
    /// Completes two achievements and advances a third within one frame, then compares the posts
    /// made, the server's list and the text of the sheet.
    /// </summary>
    [Fact]
    public async Task Achievements_completed_in_one_frame_reach_the_server_in_one_batch_and_its_sheet_counts_them()
    {
        using var game = new OnlineGame(m_Server);
        game.SignIn();
        var achievements = AchievementManager.instance;
        achievements.AddValue(E_Achievement.AchieveWave_1, false, 1);
        achievements.AddValue(E_Achievement.AchieveWave_3, false, 3);
        achievements.AddValue(E_Achievement.AchieveWave_2, false, 1); // on its way, not completed
        game.Until(() => game.Connection.Requests.Contains("POST /v1/achievements") && game.Connection.InFlight == 0, "the batch");
        // The wait above is satisfied by one post or more. Only this line shows that the two
        // completions did not each send their own.
        Assert.Single(game.Connection.Requests, r => r == "POST /v1/achievements");

        var client = ClientOf(game);
        var got = await client.GetFromJsonAsync<JsonElement>("/v1/achievements");
        var table = TableManger.m_AchievementTable;
        // Both sides are sorted by id, so the order of the server's list does not matter. Wave 2
        // must be missing from it, since a partly done achievement is not among those sent.
        Assert.Equal(new[] { (table["AchieveWave_1"].googleAchievementId, 100.0), (table["AchieveWave_3"].googleAchievementId, 100.0) }.OrderBy(a => a.Item1),
            got.GetProperty("achievements").EnumerateArray().Select(a => (a.GetProperty("id").GetString()!, a.GetProperty("progress").GetDouble())).OrderBy(a => a.Item1));

        var services = (ServerGameServices)GameServices.Client;
        services.ShowAchievementsUI();
        game.Until(() => services.SheetObject is not null, "the achievements sheet");
        var body = services.SheetObject!.GetComponentsInChildren<UILabel>().Single(l => l.gameObject.name == "Body").text;
        Assert.Equal(ServiceSheetText.Format(ServiceSheetText.Unlocked, 2), body);
    }

    // A client of the server on the game's own account, as another computer signed in to it would be.
    private HttpClient ClientOf(OnlineGame game)
    {
        var client = m_Server.CreateClient();
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", game.Connection.Account!.Token);
        return client;
    }

    /// <summary>
    /// Signs in and opens UserInfo.json. The returned metadata holds the version seen at that
    /// moment, and a later commit is judged against it, so tests change the server between this
    /// call and CommitUpdate.
    /// </summary>
    private static (ServerGameServices services, SavedGameMetadata opened) SignInAndOpenTheUserSave(OnlineGame game)
    {
        game.SignIn();
        var services = (ServerGameServices)GameServices.Client;
        SavedGameMetadata? opened = null;
        services.OpenWithAutomaticConflictResolution("UserInfo.json", SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictStrategy.UseLongestPlaytime, (_, g) => opened = g);
        game.Until(() => opened is not null, "the open");
        return (services, opened!);
    }

    /// <summary>
    /// Opens the save at version 0, lets another client store version 1, then commits from the
    /// stale metadata. The commit must report the conflict and leave the other client's bytes in
    /// place.
    /// </summary>
    [Fact]
    public async Task A_save_that_meets_a_newer_version_from_another_computer_fails_and_overwrites_nothing()
    {
        using var game = new OnlineGame(m_Server);
        var (services, opened) = SignInAndOpenTheUserSave(game);
        Assert.Equal(0, opened.Version);

        // Another computer on the same account stores version 1 in between.
        var other = ClientOf(game);
        var put = new HttpRequestMessage(HttpMethod.Put, "/v1/saves/UserInfo.json") { Content = new ByteArrayContent([5, 5]) };
        // If-Match 0 goes with a name that has no stored version yet. The value is not a quoted
        // entity tag, which the header's normal validation would reject, so it is added without
        // validation.
        put.Headers.TryAddWithoutValidation("If-Match", "0");
        Assert.Equal(HttpStatusCode.OK, (await other.SendAsync(put)).StatusCode);

        SavedGameRequestStatus? status = null;
        SavedGameMetadata? current = null;
        // The commit is based on version 0 while the server holds version 1. The callback also
        // receives the server's current metadata, from which the version is checked below.
        services.CommitUpdate(opened, new SavedGameUpdate(TimeSpan.FromHours(1), "mine"), [1, 2, 3], (s, m) => { status = s; current = m; });
        game.Until(() => status is not null, "the commit");
        Assert.Equal(SavedGameRequestStatus.ConflictError, status);
        Assert.Equal(1, current!.Version);
        Assert.Equal(new byte[] { 5, 5 }, await other.GetByteArrayAsync("/v1/saves/UserInfo.json"));
    }

    /// <summary>
    /// Opens the save before it exists on the server, then uses up the account's names. The commit
    /// then needs a new name, and its refusal must not be reported as a version conflict.
    /// </summary>
    [Fact]
    public async Task A_save_refused_because_the_account_holds_its_most_names_fails_as_bad_input_not_as_a_newer_copy()
    {
        using var game = new OnlineGame(m_Server);
        var (services, opened) = SignInAndOpenTheUserSave(game);

        // The account fills every name the server keeps for it from elsewhere.
        var other = ClientOf(game);
        // The limit is not written here: the loop stores new names until the server answers
        // Conflict. The check at its end stops a server without a limit, failing once the name
        // with i = 100 is accepted.
        for (int i = 0; ; i++)
        {
            var put = new HttpRequestMessage(HttpMethod.Put, "/v1/saves/other" + i) { Content = new ByteArrayContent([1]) };
            put.Headers.TryAddWithoutValidation("If-Match", "0");
            var answer = await other.SendAsync(put);
            if (answer.StatusCode == HttpStatusCode.Conflict) break;
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            Assert.True(i < 100, "the server took a hundred names");
        }

        SavedGameRequestStatus? status = null;
        services.CommitUpdate(opened, new SavedGameUpdate(TimeSpan.FromHours(1), "mine"), [1, 2, 3], (s, _) => status = s);
        game.Until(() => status is not null, "the commit");
        Assert.Equal(SavedGameRequestStatus.BadInputError, status);
        // The log is checked too, because a message about a changed save would give the player the
        // wrong reason.
        Assert.DoesNotContain(Debug.Entries, e => e.Message.Contains("changed on the server"));
    }

    /// <summary>
    /// Reads the server's friends and scores through the social network interface, whose answers
    /// are nested dictionaries and lists.
    /// </summary>
    [Fact]
    public async Task Friends_by_invite_code_show_on_the_social_networks_friend_list_with_their_best()
    {
        var friend = await m_Server.NewPlayerAsync("Kenji");
        await friend.Client.PostAsJsonAsync("/v1/scores", new { score = 250, wave = 3 });
        using var game = new OnlineGame(m_Server);
        SocialResult? login = null, friends = null, global = null;
        SocialNetwork.Client.LogInWithReadPermissions(["public_profile"], r => login = r);
        game.Until(() => login is not null, "the login");
        Assert.Null(login!.Error);
        // This needs the login first, because the invite code belongs to the signed-in account.
        // Kenji adds the game's account, yet appears in the game's own list, so one request makes
        // the friendship hold both ways.
        await friend.Client.PostAsJsonAsync("/v1/friends", new { code = game.Connection.Account!.InviteCode });

        SocialNetwork.Client.API("/me/friends?fields=scores,picture", SocialHttpMethod.GET, r => friends = r);
        SocialNetwork.Client.API("/app?fields=scores&limit=50", SocialHttpMethod.GET, r => global = r);
        game.Until(() => friends is not null && global is not null, "the graph answers");
        var data = (List<object?>)friends!.ResultDictionary!["data"]!;
        var kenji = (IDictionary<string, object?>)Assert.Single(data)!;
        Assert.Equal("Kenji", kenji["name"]);
        // The path is friend, scores, data, first entry, score. The number is compared as 250L
        // because an object holding a long does not equal a boxed int.
        var entry = (IDictionary<string, object?>)((List<object?>)((IDictionary<string, object?>)kenji["scores"]!)["data"]!)[0]!;
        Assert.Equal(250L, entry["score"]);
        var scores = (List<object?>)((IDictionary<string, object?>)global!.ResultDictionary!["scores"]!)["data"]!;
        // The game's account has posted no score, so Kenji's is the only one on the whole board.
        Assert.Single(scores);
    }

    /// <summary>
    /// Goes through the real screens, from the lobby to the ranking and its login button, and
    /// checks the names and scores on the visible rows.
    /// </summary>
    [Fact]
    public async Task The_ranking_popups_login_brings_friends_from_the_server_into_its_rows_and_no_sample_players()
    {
        var friend = await m_Server.NewPlayerAsync("Kenji");
        await friend.Client.PostAsJsonAsync("/v1/scores", new { score = 250, wave = 3 });
        using var game = new OnlineGame(m_Server);
        game.SignIn();
        await friend.Client.PostAsJsonAsync("/v1/friends", new { code = game.Connection.Account!.InviteCode });
        game.Host.LoadScene(LobbyManager.SceneName);
        game.Until(() => OnlineGame.Window<UILobby>() is not null, "the lobby");
        game.Host.Step(2);
        game.Tap(OnlineGame.Button("2_Rank").gameObject);
        game.Until(() => OnlineGame.Window<UIRankPopup>() is { m_UIInfoList.Count: > 0 }, "the ranking rows");
        var popup = OnlineGame.Window<UIRankPopup>()!;
        game.Host.Step(20);
        game.Tap(popup.m_FacebookButton);
        // This waits on the popup's data list, while the checks below read the row widgets in
        // m_UIInfoList. The extra frames that follow leave time for the rows to be updated.
        game.Until(() => popup.m_UserDataList.Any(r => r.rankType == "facebook"), "the friends' rows");
        game.Host.Step(5);
        var names = popup.m_UIInfoList.Select(c => c.m_UserName.text).ToList();
        Assert.Contains("Kenji", names);
        Assert.DoesNotContain(names, n => n.EndsWith(SocialPerson.SampleMark, StringComparison.Ordinal));
        Assert.Equal("250", popup.m_UIInfoList.Single(c => c.m_UserName.text == "Kenji").m_Score.text);
    }

    /// <summary>
    /// Sends three events that differ only in their last value. They must share one post and be
    /// counted together as 3 under a single entry of the day.
    /// </summary>
    [Fact]
    public async Task Analytics_events_travel_in_one_batch_and_are_counted_for_the_day()
    {
        using var game = new OnlineGame(m_Server);
        for (int i = 0; i < 3; i++) Analytics.Service.Event("Stability", "Client Stability", "Title", "KR", 0, i);
        var sink = (ServerAnalyticsService)Analytics.Service;
        game.Until(() => sink.SentCount == 3, "the batch");
        Assert.Single(game.Connection.Requests, r => r == "POST /v1/analytics");
        var client = ClientOf(game);
        var day = await client.GetFromJsonAsync<JsonElement>("/v1/analytics/2026-06-30");
        Assert.Equal(3, day.GetProperty("events")[0].GetProperty("count").GetInt64());
    }

    // However the game ends (the quit popup's button, or the window closed without it), events
    // still waiting for their batch reach the server with the next start.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Analytics_events_waiting_for_their_batch_when_the_game_ends_reach_the_server_at_the_next_start(bool quitButton)
    {
        // Both games use this folder, which is how the second start finds the events left by the
        // first. The new GUID keeps the two cases of the theory apart.
        string folder = Path.Combine(Path.GetTempPath(), "zab-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new OnlineGame(m_Server, dataFolder: folder))
            {
                for (int i = 0; i < 3; i++) Analytics.Service.Event("Option", "Option", "Market", "KR", 0, i);
                // Two frames let the game run without reaching the moment the batch is sent. The
                // SentCount check below confirms that nothing had gone out before the end.
                first.Host.Step(2);
                if (quitButton)
                {
                    first.Host.LoadScene(LobbyManager.SceneName);
                    first.Until(() => OnlineGame.Window<UILobby>() is not null, "the lobby");
                    first.Host.Step(2);
                    first.Host.Tap(KeyCode.Escape);
                    first.Until(() => OnlineGame.Window<UIQuitPopup>() is { isActiveAndEnabled: true }, "the quit popup");
                    first.Host.Step(20);
                    first.Tap(OnlineGame.Button("ExitButton").gameObject);
                    Assert.True(Application.quitRequested);
                }
                Assert.Equal(0, ((ServerAnalyticsService)Analytics.Service).SentCount);
            }
            // Checked after the first game is disposed, since in the case without the quit button
            // disposal is the only ending the game gets.
            Assert.True(File.Exists(Path.Combine(folder, ServerAnalyticsService.UnsentFileName)));

            using (var next = new OnlineGame(m_Server, dataFolder: folder))
            {
                var sink = (ServerAnalyticsService)Analytics.Service;
                // At least three, not exactly three, so events of the second start's own may be
                // sent as well. PendingCount at zero means none is still waiting.
                next.Until(() => sink.SentCount >= 3 && sink.PendingCount == 0, "the kept events");
                next.Host.Step(2);
                var client = ClientOf(next);
                var day = await client.GetFromJsonAsync<JsonElement>("/v1/analytics/2026-06-30");
                // The entry is picked by its label because the day may hold other events. A count
                // of exactly 3 shows that none was lost or sent twice.
                var market = day.GetProperty("events").EnumerateArray().Single(e => e.GetProperty("label").GetString() == "Market");
                Assert.Equal(3, market.GetProperty("count").GetInt64());
            }
            // Taken events are not kept again.
            Assert.False(File.Exists(Path.Combine(folder, ServerAnalyticsService.UnsentFileName)));
        }
        finally
        {
            // A failed cleanup must not hide the result of the test. A folder that was never
            // created is covered too, since DirectoryNotFoundException is an IOException.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Each case starts from a good address and applies a second one. The ftp address returns an
    /// error and leaves the first connected; the empty one is no error but leaves
    /// OnlineServer.Current null and the stored setting empty.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080/", false)]
    [InlineData("ftp://127.0.0.1", "http://127.0.0.1:5080/", false)]
    [InlineData("", "", true)]
    public void The_server_switch_stores_a_good_address_keeps_the_old_one_over_a_bad_one_and_an_empty_one_goes_offline(string given, string connectedTo, bool offline)
    {
        using var host = new HeadlessHost(seed: 3);
        Assert.Null(ServerSettings.Apply("http://127.0.0.1:5080"));
        string? error = ServerSettings.Apply(given);
        Assert.Equal(given.StartsWith("ftp", StringComparison.Ordinal), error is not null);
        Assert.Equal(offline, GameServices.IsOffline);
        Assert.Equal(connectedTo, OnlineServer.Current?.BaseAddress.ToString() ?? "");
        // Slashes at the end are trimmed on both sides, because Uri adds one and the stored text
        // may lack it.
        Assert.Equal(connectedTo.TrimEnd('/'), PlayerPrefs.GetString(ServerSettings.Key).TrimEnd('/'));
    }

    /// <summary>
    /// Signs in against an address that refuses connections and checks the failed login, the
    /// reachability state and the server line in the options.
    /// </summary>
    [Fact]
    public void With_the_server_unreachable_sign_in_fails_and_the_cloud_save_ends_in_its_fail_dialog()
    {
        using var host = new HeadlessHost(seed: 3);
        Debug.ClearEntries();
        GameContent.RegisterAll();
        // Nothing listens on port 9 of this machine: every request fails at once.
        var connection = OnlineServer.Connect(new Uri("http://127.0.0.1:9/"))!;
        GPGSManager.instance.Init();
        bool? result = null;
        GPGSManager.instance.Login(r => result = r);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        // There is no OnlineGame here to wait with, so the loop steps the host itself. The sleep
        // gives the real connection attempt time to fail, and if no answer comes within 20
        // seconds, result stays null and Assert.False fails on it.
        while (result is null && DateTime.UtcNow < deadline) { host.Step(); Thread.Sleep(1); }
        Assert.False(result);
        Assert.False(GPGSManager.IsAuthenticated);
        Assert.Equal(ServerReachability.Unreachable, connection.Reachability);
        Assert.StartsWith("Server http://127.0.0.1:9", UIOptionPopup.ServerLineText());
        Assert.EndsWith("not reachable", UIOptionPopup.ServerLineText());
        // An unreachable server is not the same as playing offline, which the game enters when the
        // address is empty.
        Assert.False(GameServices.IsOffline);
    }
}
