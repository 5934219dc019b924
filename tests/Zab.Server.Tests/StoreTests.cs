/*
 * Checks the rules of SqlGameStore directly, without the HTTP server: accounts and tokens, the
 * score board, saves, transfer codes, pictures, achievements and analytics. Each test opens a
 * fresh, migrated store through StoreBackends.OpenAsync and disposes it at the end, which removes
 * its data. The theories take the database kind from StoreBackends.All and expect the same results
 * of each kind. Times are passed in as arguments built from s_Now, so the expected values do not
 * hang on the clock.
 */
using Zab.Server.Storage;

namespace Zab.Server.Tests;

/// <summary>The same storage rules on every database.</summary>
public sealed class StoreTests
{
    /// <summary>
    /// A whole second, with no fraction for a database to round, so a time read back can be
    /// compared for equality.
    /// </summary>
    private static readonly DateTime s_Now = new(2026, 12, 24, 20, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Id and invite code are cut from random GUIDs (16 and 8 hex digits), so accounts of one test
    /// do not collide. The token comes from the caller, who gives each account a different one.
    /// </summary>
    private static async Task<Account> NewAccount(IGameStore s, string name, string token)
    {
        var a = new Account(Guid.NewGuid().ToString("N")[..16], name, Guid.NewGuid().ToString("N")[..8].ToUpperInvariant());
        await s.CreateAccountAsync(a, token);
        return a;
    }

    /// <summary>
    /// PostgresFact skips this test when no server is named; otherwise OpenAsync would throw for
    /// the missing connection string.
    /// </summary>
    [PostgresFact]
    public async Task The_named_postgres_server_answers_and_its_schema_is_made_by_the_store()
    {
        using var t = await StoreBackends.OpenAsync("postgres");
        Assert.True(await t.Store.PingAsync());
        await t.Store.MigrateAsync(); // a second server starting on the same database changes nothing
        Assert.True(await t.Store.PingAsync());
    }

    [Theory]
    [MemberData(nameof(StoreBackends.All), MemberType = typeof(StoreBackends))]
    public async Task Migrating_twice_keeps_the_data_and_tokens_find_their_account(string kind)
    {
        using var t = await StoreBackends.OpenAsync(kind);
        var a = await NewAccount(t.Store, "Mina", "hash-a");
        // OpenAsync has migrated once already. This second run finds an account and a token in the
        // tables and must keep both.
        await t.Store.MigrateAsync();
        Assert.Equal(a, await t.Store.FindByTokenAsync("hash-a"));
        // The lookup before AddTokenAsync shows that hash-b is unknown, so finding the account by
        // it afterwards is the work of that call.
        Assert.Null(await t.Store.FindByTokenAsync("hash-b"));
        await t.Store.AddTokenAsync(a.Id, "hash-b");
        Assert.Equal(a, await t.Store.FindByTokenAsync("hash-b"));
        Assert.Equal(a, await t.Store.FindByInviteCodeAsync(a.InviteCode));
    }

    [Theory]
    [MemberData(nameof(StoreBackends.All), MemberType = typeof(StoreBackends))]
    public async Task The_board_keeps_each_accounts_best_and_ranks_ties_together(string kind)
    {
        using var t = await StoreBackends.OpenAsync(kind);
        var s = t.Store;
        var a = await NewAccount(s, "A", "ha");
        var b = await NewAccount(s, "B", "hb");
        var c = await NewAccount(s, "C", "hc");
        await s.SubmitScoreAsync(a.Id, 50, 2, false, s_Now);
        // A lower score sent later, and a verified one, must replace neither the 50 nor its
        // unverified mark.
        await s.SubmitScoreAsync(a.Id, 30, 1, true, s_Now.AddSeconds(1));
        await s.SubmitScoreAsync(b.Id, 80, 4, true, s_Now);
        await s.SubmitScoreAsync(c.Id, 50, 3, false, s_Now.AddSeconds(2));
        var top = await s.WorldTopAsync(10);
        // A rank is one more than the number of accounts with a higher score: only B is above 50,
        // so A and C both get 2. A is listed first, as its 50 came two seconds earlier.
        Assert.Equal(new[] { ("B", 80L, 1), ("A", 50L, 2), ("C", 50L, 2) }, top.Select(r => (r.Name, r.Score, r.Rank)));
        Assert.True(top[0].Verified);
        Assert.False(top[1].Verified); // the best run of A was not the verified one
        Assert.Equal(2, (await s.WorldRowAsync(c.Id))!.Rank);
        Assert.Null(await s.WorldRowAsync("nobody"));
        // The second and third places hold A and C although both carry rank 2.
        Assert.Equal(new[] { "A", "C" }, (await s.WorldRangeAsync(2, 3)).Select(r => r.Name));

        Assert.True(await s.AddFriendsAsync(a.Id, c.Id));
        // Friendship runs both ways, so adding it from the other side finds it there and returns
        // false.
        Assert.False(await s.AddFriendsAsync(c.Id, a.Id));
        // The friends board includes the account that asks, while the list of friends below leaves
        // it out.
        Assert.Equal(new[] { "A", "C" }, (await s.FriendsBoardAsync(c.Id)).Select(r => r.Name));
        Assert.Equal(new[] { "C" }, (await s.FriendsAsync(a.Id)).Select(f => f.Name));
    }

    [Theory]
    [MemberData(nameof(StoreBackends.All), MemberType = typeof(StoreBackends))]
    public async Task The_rows_around_an_account_follow_board_order_also_among_ties_and_at_the_top(string kind)
    {
        using var t = await StoreBackends.OpenAsync(kind);
        var s = t.Store;
        var ids = new List<string>();
        // Each score is submitted a second after the one before, so board order is R0 to R5 and
        // the ranks are 1, 2, 2, 2, 5, 6.
        long[] scores = [90, 80, 80, 80, 70, 60];
        for (int i = 0; i < scores.Length; i++)
        {
            var a = await NewAccount(s, "R" + i, "h" + i);
            ids.Add(a.Id);
            await s.SubmitScoreAsync(a.Id, scores[i], 1, false, s_Now.AddSeconds(i));
        }
        // R3 stands at index 3, so two rows on either side are indexes 1 to 5. The three ties
        // share rank 2 and the next row jumps to 5.
        var third = (await s.WorldAroundAsync(ids[3], 2))!.Value;
        Assert.Equal((2, 80L), (third.me.Rank, third.me.Score));
        Assert.Equal(new[] { "R1", "R2", "R3", "R4", "R5" }, third.around.Select(r => r.Name));
        Assert.Equal(new[] { 2, 2, 2, 5, 6 }, third.around.Select(r => r.Rank));
        // The window starts among ties above the account: their rank is that of the first of them.
        var fifth = (await s.WorldAroundAsync(ids[4], 2))!.Value;
        Assert.Equal(new[] { ("R2", 2), ("R3", 2), ("R4", 5), ("R5", 6) }, fifth.around.Select(r => (r.Name, r.Rank)));
        // No rows stand above R0, yet five come back: the window keeps its full length and reaches
        // further down. At the lower end it is cut short, as R4 above got only four rows.
        var top = (await s.WorldAroundAsync(ids[0], 2))!.Value;
        Assert.Equal(new[] { "R0", "R1", "R2", "R3", "R4" }, top.around.Select(r => r.Name));
        var unranked = await NewAccount(s, "None", "hn");
        // An account without a score has no place on the board, so the answer is null and not an
        // empty window.
        Assert.Null(await s.WorldAroundAsync(unranked.Id, 2));
    }

    [Theory]
    [MemberData(nameof(StoreBackends.All), MemberType = typeof(StoreBackends))]
    public async Task Every_accounts_rows_around_it_are_the_slice_of_the_whole_board_around_it(string kind)
    {
        using var t = await StoreBackends.OpenAsync(kind);
        var s = t.Store;
        // The fixed seed repeats the same scores and times for each database kind, so a failure
        // can be run again.
        var random = new Random(5);
        var ids = new List<string>();
        // Seven scores (10 to 70) and three times make 21 pairs for 40 accounts, so some accounts
        // must share both. Their order then rests on the store's last tie-break, which the two
        // queries compared below must agree on.
        for (int i = 0; i < 40; i++)
        {
            var a = await NewAccount(s, "S" + i, "hs" + i);
            ids.Add(a.Id);
            // Few distinct scores and times, so that ties of score, and of score and time, abound.
            await s.SubmitScoreAsync(a.Id, 10 * random.Next(1, 8), 1, false, s_Now.AddSeconds(random.Next(0, 3)));
        }
        // The limit of 100 exceeds the 40 accounts, so this is the whole board.
        var board = await s.WorldTopAsync(100);
        foreach (var id in ids)
        {
            int at = board.ToList().FindIndex(r => r.Id == id);
            // The start is held at 0 but the length stays 5: index 0 gives rows 0 to 4, while
            // index 39 gives only rows 37 to 39.
            var expected = board.Skip(Math.Max(0, at - 2)).Take(5).ToList();
            var got = (await s.WorldAroundAsync(id, 2))!.Value;
            Assert.Equal(expected, got.around);
            Assert.Equal(board[at], got.me);
        }
    }

    [Theory]
    [MemberData(nameof(StoreBackends.All), MemberType = typeof(StoreBackends))]
    public async Task Saves_are_compare_and_set_by_version(string kind)
    {
        using var t = await StoreBackends.OpenAsync(kind);
        var s = t.Store;
        var a = await NewAccount(s, "A", "ha");
        // Version 0 says the name must not be stored yet. The last argument is the number of names
        // the account may keep, high enough here to play no part.
        Assert.True((await s.PutSaveAsync(a.Id, "UserInfo.json", 0, [1, 2], 10, "first", s_Now, 16)).Stored);
        var clash = await s.PutSaveAsync(a.Id, "UserInfo.json", 0, [3], 20, "again", s_Now, 16);
        Assert.False(clash.Stored);
        // A refusal carries the metadata of what is stored: version 1 with two bytes, not the
        // refused upload's single byte.
        Assert.Equal((1L, 2L, "first"), (clash.Current!.Version, clash.Current.Size, clash.Current.Description));
        // Naming version 4 of a save that does not exist is refused too; only 0 creates a name.
        Assert.False((await s.PutSaveAsync(a.Id, "missing", 4, [3], 20, "", s_Now, 16)).Stored);
        var put = await s.PutSaveAsync(a.Id, "UserInfo.json", 1, [7, 7, 7], 30.5, "second", s_Now.AddMinutes(1), 16);
        Assert.True(put.Stored);
        var got = await s.GetSaveAsync(a.Id, "UserInfo.json", withData: true);
        Assert.Equal(new byte[] { 7, 7, 7 }, got!.Data);
        Assert.Equal((2L, 30.5, s_Now.AddMinutes(1)), (got.Version, got.PlayedSeconds, got.ModifiedUtc));
        // Without the data the row is still found, but Data is null, so a caller can read the
        // metadata alone.
        Assert.Null((await s.GetSaveAsync(a.Id, "UserInfo.json", withData: false))!.Data);
    }

    [Theory]
    [MemberData(nameof(StoreBackends.All), MemberType = typeof(StoreBackends))]
    public async Task An_account_keeps_at_most_its_number_of_save_names_and_new_names_side_by_side_do_not_pass_it(string kind)
    {
        using var t = await StoreBackends.OpenAsync(kind);
        var s = t.Store;
        var a = await NewAccount(s, "A", "ha");
        var b = await NewAccount(s, "B", "hb");
        // Eight new names are started together against a limit of 3. Counting the names and adding
        // one must act as a single step in the store, or several uploads could see the same free
        // place and all take it.
        var puts = await Task.WhenAll(Enumerable.Range(0, 8).Select(i => s.PutSaveAsync(a.Id, "slot" + i, 0, [(byte)i], 1, "", s_Now, 3)));
        Assert.Equal(3, puts.Count(p => p.Stored));
        // Full without a Current tells a full account from a version clash.
        Assert.All(puts.Where(p => !p.Stored), p => Assert.True(p.Full && p.Current is null));
        // Which three uploads win is not fixed, so the test takes the first winner. WhenAll keeps
        // the order of its tasks, so the index is also the slot number.
        string kept = "slot" + Array.FindIndex(puts, p => p.Stored);
        // A name already kept still takes new versions, and a clash on it is a clash, not a full account.
        Assert.True((await s.PutSaveAsync(a.Id, kept, 1, [9], 2, "", s_Now, 3)).Stored);
        var clash = await s.PutSaveAsync(a.Id, kept, 0, [9], 2, "", s_Now, 3);
        Assert.False(clash.Stored || clash.Full);
        // Account A is full, yet B can still add a name: the limit counts per account.
        Assert.True((await s.PutSaveAsync(b.Id, "slot0", 0, [1], 1, "", s_Now, 3)).Stored);
    }

    [Theory]
    [MemberData(nameof(StoreBackends.All), MemberType = typeof(StoreBackends))]
    public async Task Transfer_codes_work_once_and_not_after_they_expire(string kind)
    {
        using var t = await StoreBackends.OpenAsync(kind);
        var s = t.Store;
        var a = await NewAccount(s, "A", "ha");
        await s.SetTransferCodeAsync(a.Id, "code1", s_Now.AddMinutes(10));
        // One minute past the expiry the code is worth nothing. The time is an argument, so the
        // test need not wait.
        Assert.Null(await s.RedeemTransferCodeAsync("code1", s_Now.AddMinutes(11)));
        await s.SetTransferCodeAsync(a.Id, "code2", s_Now.AddMinutes(10));
        Assert.Equal(a.Id, await s.RedeemTransferCodeAsync("code2", s_Now));
        // The same code at the same time, so only its earlier use can be the reason for the null.
        Assert.Null(await s.RedeemTransferCodeAsync("code2", s_Now));
    }

    [Theory]
    [MemberData(nameof(StoreBackends.All), MemberType = typeof(StoreBackends))]
    public async Task Pictures_achievements_and_analytics_by_day(string kind)
    {
        using var t = await StoreBackends.OpenAsync(kind);
        var s = t.Store;
        var a = await NewAccount(s, "A", "ha");
        await s.SetPictureAsync(a.Id, "image/png", [1, 2]);
        // A second picture replaces the first, its content type included.
        await s.SetPictureAsync(a.Id, "image/jpeg", [3]);
        var pic = (await s.GetPictureAsync(a.Id))!.Value;
        Assert.Equal("image/jpeg", pic.contentType);
        Assert.Equal(new byte[] { 3 }, pic.data);
        Assert.Equal(2, await s.AddAchievementsAsync(a.Id, [("X", 100), ("Y", 40)], s_Now));
        // The result counts the entries that changed something: Y rises from 40 to 60, while 20 is
        // below the 100 stored for X and is ignored.
        Assert.Equal(1, await s.AddAchievementsAsync(a.Id, [("X", 20), ("Y", 60)], s_Now));
        Assert.Equal(new[] { ("X", 100.0), ("Y", 60.0) }, await s.AchievementsAsync(a.Id));
        var day = DateOnly.FromDateTime(s_Now);
        var e = new AnalyticsEvent("Option", "Option", "Save", "KR", 0, 3, s_Now);
        await s.AddAnalyticsAsync(a.Id, day, [e, e, e with { Label = "Restore" }]);
        // The same event a day later must not raise the count of 2 expected for the first day.
        await s.AddAnalyticsAsync(a.Id, day.AddDays(1), [e]);
        var b = await NewAccount(s, "B", "hb");
        await s.AddAnalyticsAsync(b.Id, day, [e, e with { Label = "Market" }]);
        // Equal events are added up into one row per label, and the rows come sorted, with Restore
        // before Save.
        Assert.Equal(new[] { ("Option", "Option", "Restore", 1L), ("Option", "Option", "Save", 2L) }, await s.AnalyticsDayAsync(a.Id, day));
        Assert.Equal(new[] { ("Option", "Option", "Market", 1L), ("Option", "Option", "Save", 1L) }, await s.AnalyticsDayAsync(b.Id, day));
    }
}
