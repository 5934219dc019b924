/*
 * Runs the server in process and calls its HTTP interface as a game client would, covering
 * accounts, tokens, scores, friends, pictures, achievements, analytics, transfer codes and rate
 * limits. Most tests create players through the server factory, which hands back a client signed
 * in as that player, and use ReadyClientAsync where a caller without a token is needed. Answers
 * are judged by status code and by the JSON read back through the public routes; only the token
 * test looks into the database files. Server and test share one fake clock, so expiry and day
 * changes happen when a test moves it.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;

namespace Zab.Server.Tests;

public sealed class AccountAndBoardTests : IDisposable
{
    // A clock of the test's own, so that a day or an expiry never turns over in the middle of a test.
    private readonly FakeTimeProvider m_Clock = new(new DateTimeOffset(2026, 6, 30, 12, 0, 0, TimeSpan.Zero));
    private readonly ServerFactory m_Server;

    /// <summary>
    /// Set here because a field initializer cannot read another instance field, and the server
    /// needs the same clock object that the tests advance.
    /// </summary>
    public AccountAndBoardTests() => m_Server = new() { Clock = m_Clock };

    public void Dispose() => m_Server.Dispose();

    [Fact]
    public async Task Health_answers_once_the_database_is_ready_and_an_account_gets_a_long_random_token_kept_only_as_a_hash()
    {
        var client = await m_Server.ReadyClientAsync();
        Assert.Equal(HttpStatusCode.OK, (await client.GetAsync("/health")).StatusCode);
        var a = await m_Server.NewPlayerAsync("Mina");
        var b = await m_Server.NewPlayerAsync("");
        Assert.Equal("Mina", a.Name);
        // An empty name is accepted, and the server gives the account one that starts with "Player
        // ".
        Assert.StartsWith("Player ", b.Name);
        Assert.NotEqual(a.Id, b.Id);
        Assert.Equal(43, a.Token.Length); // 32 bytes, base64url without padding
        Assert.NotEqual(a.Token, b.Token);
        // Closes the idle pooled connections so that they do not hold the database files while
        // these are read.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var db = File.ReadAllBytes(Path.Combine(m_Server.DataDir, ServerSetup.DatabaseFileName));
        // SQLite in write-ahead mode can keep recent writes in the -wal file, so a token could sit
        // there and be missed in the main file. The file may also be gone once the connections
        // close, hence the existence check.
        var wal = Path.Combine(m_Server.DataDir, ServerSetup.DatabaseFileName + "-wal");
        // ASCII decoding turns foreign bytes into question marks but leaves ASCII text as it is,
        // so a stored token or hash can still be found by a plain text search.
        var all = Encoding.ASCII.GetString(db) + (File.Exists(wal) ? Encoding.ASCII.GetString(File.ReadAllBytes(wal)) : "");
        Assert.DoesNotContain(a.Token, all);
        // Finding the hash proves that the search reached the account's row; without it the check
        // above would pass on an empty file too.
        Assert.Contains(Api.Tokens.Hash(a.Token), all);
    }

    /// <summary>
    /// Some rows would be refused even with a token: the save without a version gets 428 in the
    /// refusal test below. Getting 401 here shows that the token is checked first.
    /// </summary>
    [Theory]
    [InlineData("POST", "/v1/scores", "{\"score\":1,\"wave\":1}")]
    [InlineData("POST", "/v1/friends", "{\"code\":\"ABCDEFGH\"}")]
    [InlineData("PUT", "/v1/saves/UserInfo.json", "x")]
    [InlineData("PUT", "/v1/accounts/me/picture", "x")]
    [InlineData("POST", "/v1/achievements", "{\"unlocks\":[]}")]
    [InlineData("POST", "/v1/analytics", "{\"events\":[]}")]
    [InlineData("POST", "/v1/accounts/me/transfer-code", "")]
    [InlineData("GET", "/v1/leaderboards/friends", null)]
    public async Task Writes_and_personal_reads_without_a_valid_token_are_refused_with_401(string method, string path, string? body)
    {
        var client = await m_Server.ReadyClientAsync();
        // Null sends no Authorization header at all, and the other value sends a well-formed
        // Bearer header with a token the server never issued.
        foreach (var token in new[] { null, "not-a-token" })
        {
            // Built anew in each round because an HttpRequestMessage cannot be sent twice.
            var req = new HttpRequestMessage(new HttpMethod(method), path);
            if (body is not null) req.Content = new StringContent(body, Encoding.UTF8, "application/json");
            if (token is not null) req.Headers.Authorization = new("Bearer", token);
            var answer = await client.SendAsync(req);
            Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        }
    }

    [Fact]
    public async Task Posted_runs_make_the_world_board_best_first_with_the_callers_row_and_the_rows_around_it()
    {
        var players = new List<Player>();
        for (int i = 0; i < 7; i++)
        {
            var p = await m_Server.NewPlayerAsync("P" + i);
            players.Add(p);
            // P0 posts 100 and P6 posts 700, so the order of creation is the reverse of the
            // expected ranking.
            Assert.Equal(HttpStatusCode.Created, (await p.Client.PostAsJsonAsync("/v1/scores", new { score = 100 * (i + 1), wave = i })).StatusCode);
        }
        // A lower run later does not lower the best.
        await players[6].Client.PostAsJsonAsync("/v1/scores", new { score = 5, wave = 1 });
        // The caller is P2 with 300 points, outside the top three, so its own row has to come from
        // "me" and "around" and not from the entries.
        var board = await players[2].Client.GetFromJsonAsync<JsonElement>("/v1/leaderboards/world?limit=3");
        var entries = board.GetProperty("entries").EnumerateArray().ToList();
        Assert.Equal(new[] { 700L, 600, 500 }, entries.Select(e => e.GetProperty("score").GetInt64()));
        Assert.Equal(new[] { 1, 2, 3 }, entries.Select(e => e.GetProperty("rank").GetInt32()));
        Assert.Equal("P6", entries[0].GetProperty("name").GetString());
        // The run was posted without a replay, and its entry is not marked as verified.
        Assert.False(entries[0].GetProperty("verified").GetBoolean());
        var me = board.GetProperty("me");
        // Four players are ahead with 700, 600, 500 and 400, which makes 300 fifth. The rows
        // around it reach two ranks either way, 3 to 7, whatever the limit on the entries.
        Assert.Equal(5, me.GetProperty("rank").GetInt32());
        Assert.Equal(300, me.GetProperty("score").GetInt64());
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, board.GetProperty("around").EnumerateArray().Select(e => e.GetProperty("rank").GetInt32()));

        var anonymous = await (await m_Server.ReadyClientAsync()).GetFromJsonAsync<JsonElement>("/v1/leaderboards/world");
        Assert.Equal(7, anonymous.GetProperty("entries").GetArrayLength());
        // GetProperty throws when a property is missing, so "me" has to be present and null for a
        // caller without an account.
        Assert.Equal(JsonValueKind.Null, anonymous.GetProperty("me").ValueKind);
    }

    [Fact]
    public async Task An_invite_code_links_two_accounts_both_ways_and_the_friends_board_ranks_only_them()
    {
        var mina = await m_Server.NewPlayerAsync("Mina");
        var kenji = await m_Server.NewPlayerAsync("Kenji");
        var stranger = await m_Server.NewPlayerAsync("Stranger");
        await mina.Client.PostAsJsonAsync("/v1/scores", new { score = 40, wave = 1 });
        await kenji.Client.PostAsJsonAsync("/v1/scores", new { score = 90, wave = 2 });
        // The highest score of the three belongs to the stranger, who would lead the friends board
        // if it were not filtered.
        await stranger.Client.PostAsJsonAsync("/v1/scores", new { score = 999, wave = 9 });

        // Sent in lower case to show that the case of an invite code does not matter.
        var linked = await mina.Client.PostAsJsonAsync("/v1/friends", new { code = kenji.InviteCode.ToLowerInvariant() });
        Assert.Equal(HttpStatusCode.OK, linked.StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await mina.Client.PostAsJsonAsync("/v1/friends", new { code = mina.InviteCode })).StatusCode);
        Assert.Equal(HttpStatusCode.NotFound, (await mina.Client.PostAsJsonAsync("/v1/friends", new { code = "ZZZZZZZZ" })).StatusCode);

        // Kenji sent no friend request of his own, so seeing Mina here proves that one call made
        // the link in both directions.
        var kenjisFriends = await kenji.Client.GetFromJsonAsync<JsonElement>("/v1/friends");
        Assert.Equal("Mina", Assert.Single(kenjisFriends.GetProperty("friends").EnumerateArray()).GetProperty("name").GetString());
        var board = await mina.Client.GetFromJsonAsync<JsonElement>("/v1/leaderboards/friends");
        Assert.Equal(new[] { "Kenji", "Mina" }, board.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
        // Ranks are counted among friends only: Mina is second here but would be third on the
        // world board, behind the stranger.
        Assert.Equal(2, board.GetProperty("me").GetProperty("rank").GetInt32());
    }

    [Fact]
    public async Task Profile_pictures_take_png_or_jpeg_up_to_256_KB()
    {
        // None of these arrays is a complete picture, and ByteArrayContent sets no content type by
        // itself, so the server has only the bytes to tell the formats apart.
        var p = await m_Server.NewPlayerAsync("Pic");
        byte[] png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3];
        byte[] jpeg = [0xFF, 0xD8, 0xFF, 0xE0, 9, 9];
        byte[] gif = Encoding.ASCII.GetBytes("GIF89a....");
        // One byte over the limit, 262,145 in all. It begins with the PNG bytes so that its size,
        // and not its type, is what gets it refused.
        var big = new byte[256 * 1024 + 1];
        png.CopyTo(big, 0);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await p.Client.PutAsync("/v1/accounts/me/picture", new ByteArrayContent(gif))).StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await p.Client.PutAsync("/v1/accounts/me/picture", new ByteArrayContent(big))).StatusCode);
        Assert.Equal(HttpStatusCode.NoContent, (await p.Client.PutAsync("/v1/accounts/me/picture", new ByteArrayContent(jpeg))).StatusCode);
        // Stored after the JPEG, so the read below also shows that a new picture replaces the
        // earlier one and its media type.
        Assert.Equal(HttpStatusCode.NoContent, (await p.Client.PutAsync("/v1/accounts/me/picture", new ByteArrayContent(png))).StatusCode);
        var got = await p.Client.GetAsync($"/v1/accounts/{p.Id}/picture");
        Assert.Equal("image/png", got.Content.Headers.ContentType?.MediaType);
        Assert.Equal(png, await got.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// The bad rows cover broken JSON, an array in place of an object, a negative score, an
    /// unusable replay, a number where text is expected and an empty id. Only the row with extra
    /// fields succeeds, with 201.
    /// </summary>
    [Theory]
    [InlineData("/v1/scores", "{\"score\":", HttpStatusCode.BadRequest)]
    [InlineData("/v1/scores", "[1,2]", HttpStatusCode.BadRequest)]
    [InlineData("/v1/scores", "{\"score\":-1,\"wave\":0}", HttpStatusCode.BadRequest)]
    [InlineData("/v1/scores", "{\"score\":12,\"wave\":1,\"cheat\":true,\"extra\":{\"a\":1}}", HttpStatusCode.Created)]
    [InlineData("/v1/scores", "{\"score\":12,\"wave\":1,\"replay\":\"%%%\"}", HttpStatusCode.BadRequest)]
    [InlineData("/v1/friends", "{\"code\":5}", HttpStatusCode.BadRequest)]
    [InlineData("/v1/achievements", "{\"unlocks\":[{\"id\":\"\",\"progress\":100}]}", HttpStatusCode.BadRequest)]
    [InlineData("/v1/analytics", "not json", HttpStatusCode.BadRequest)]
    public async Task Malformed_bodies_are_400_and_unknown_fields_are_ignored(string path, string body, HttpStatusCode expected)
    {
        var p = await m_Server.NewPlayerAsync("Json");
        var answer = await p.Client.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
        Assert.Equal(expected, answer.StatusCode);
    }

    [Theory]
    [InlineData("/v1/scores", 1024 * 1024)]
    [InlineData("/v1/achievements", 64 * 1024)]
    [InlineData("/v1/analytics", 256 * 1024)]
    [InlineData("/v1/friends", 16 * 1024)]
    public async Task Bodies_over_their_limit_are_413(string path, int limit)
    {
        var p = await m_Server.NewPlayerAsync("Big");
        // The wrapper adds 10 characters, so the body is just over the limit: 16,394 bytes for the
        // friends route. It is well-formed JSON, so syntax cannot be the reason for the refusal.
        string body = "{\"pad\":\"" + new string('a', limit) + "\"}";
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await p.Client.PostAsync(path, new StringContent(body, Encoding.UTF8, "application/json"))).StatusCode);
    }

    [Theory]
    [InlineData("POST", "/v1/friends", "{\"code\":\"OWN\"}", true, HttpStatusCode.BadRequest, "own_invite_code")]
    [InlineData("POST", "/v1/friends", "{\"code\":\"ZZZZZZZZ\"}", true, HttpStatusCode.NotFound, "unknown_invite_code")]
    [InlineData("POST", "/v1/friends", "{\"code\":\" \"}", true, HttpStatusCode.BadRequest, "code_needed")]
    [InlineData("POST", "/v1/friends", "{\"code\":\"ZZZZZZZZ\"}", false, HttpStatusCode.Unauthorized, "unauthorized")]
    [InlineData("POST", "/v1/scores", "{\"score\":", true, HttpStatusCode.BadRequest, "bad_json")]
    [InlineData("POST", "/v1/scores", "{\"score\":-5,\"wave\":1}", true, HttpStatusCode.BadRequest, "invalid")]
    [InlineData("POST", "/v1/sessions", "{\"transferCode\":\"ABCDEFGHJKLM\"}", false, HttpStatusCode.NotFound, "unknown_transfer_code")]
    [InlineData("PUT", "/v1/saves/UserInfo.json", "x", true, HttpStatusCode.PreconditionRequired, "version_needed")]
    [InlineData("PUT", "/v1/accounts/me/picture", "GIF89a", true, HttpStatusCode.UnsupportedMediaType, "unsupported_media_type")]
    [InlineData("GET", "/v1/saves/Nothing.json", null, true, HttpStatusCode.NotFound, "not_found")]
    [InlineData("POST", "/v1/achievements", "BIG", true, HttpStatusCode.RequestEntityTooLarge, "too_large")]
    public async Task Every_refusal_carries_a_machine_readable_code_beside_its_text(string method, string path, string? body, bool withToken,
        HttpStatusCode status, string code)
    {
        // Made for the rows without a token as well, because the replacement below reads its
        // invite code.
        var p = await m_Server.NewPlayerAsync("Refused");
        var client = withToken ? p.Client : await m_Server.ReadyClientAsync();
        // Attribute arguments must be constants, so the rows carry markers: BIG becomes a body of
        // 65,546 bytes, over the 64 KB allowed for achievements, and OWN becomes the invite code
        // created in this run.
        string? content = body == "BIG" ? "{\"pad\":\"" + new string('a', 64 * 1024) + "\"}" : body?.Replace("OWN", p.InviteCode, StringComparison.Ordinal);
        var req = new HttpRequestMessage(new HttpMethod(method), path);
        if (content is not null) req.Content = new StringContent(content, Encoding.UTF8, "application/json");
        var answer = await client.SendAsync(req);
        Assert.Equal(status, answer.StatusCode);
        // Refusals that come before a route reads its body, such as a missing token, must answer
        // in this JSON form too.
        var json = await answer.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(code, json.GetProperty("code").GetString());
        // Only the code is fixed for programs to rely on; the text may be reworded as long as it
        // is not blank.
        Assert.False(string.IsNullOrWhiteSpace(json.GetProperty("error").GetString()));
    }

    [Fact]
    public async Task A_transfer_code_signs_another_computer_in_to_the_same_account_once()
    {
        var home = await m_Server.NewPlayerAsync("Traveller");
        var code = (await (await home.Client.PostAsync("/v1/accounts/me/transfer-code", null)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString();
        var other = await m_Server.ReadyClientAsync();
        var signIn = await other.PostAsJsonAsync("/v1/sessions", new { transferCode = code });
        Assert.Equal(HttpStatusCode.OK, signIn.StatusCode);
        var json = await signIn.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal(home.Id, json.GetProperty("id").GetString());
        // Signing in issues a new token for the same account and does not hand over the first
        // computer's.
        Assert.NotEqual(home.Token, json.GetProperty("token").GetString());
        // The first sign-in used the code up, so a second try is answered like an unknown code.
        Assert.Equal(HttpStatusCode.NotFound, (await other.PostAsJsonAsync("/v1/sessions", new { transferCode = code })).StatusCode);
    }

    /// <summary>
    /// One minute either side of the limit. The fake clock does not run by itself, so a slow test
    /// machine cannot push the 14 minute case over.
    /// </summary>
    [Theory]
    [InlineData(14, HttpStatusCode.OK)]
    [InlineData(16, HttpStatusCode.NotFound)]
    public async Task A_transfer_code_lasts_fifteen_minutes(int minutesLater, HttpStatusCode expected)
    {
        var home = await m_Server.NewPlayerAsync("Slow");
        var code = (await (await home.Client.PostAsync("/v1/accounts/me/transfer-code", null)).Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString();
        m_Clock.Advance(TimeSpan.FromMinutes(minutesLater));
        var other = await m_Server.ReadyClientAsync();
        Assert.Equal(expected, (await other.PostAsJsonAsync("/v1/sessions", new { transferCode = code })).StatusCode);
    }

    [Fact]
    public async Task Analytics_events_fall_on_the_day_the_server_takes_them_in()
    {
        var p = await m_Server.NewPlayerAsync("Midnight");
        // Moves forward from noon to one second before midnight; FakeTimeProvider throws if it is
        // set back.
        m_Clock.SetUtcNow(new DateTimeOffset(2026, 6, 30, 23, 59, 59, TimeSpan.Zero));
        // The event carries no time of its own, so the day it is filed under can only come from
        // the server's clock.
        var ev = new { type = "Stability", code = "Client Stability", label = "Before", param = "KR", value = 0.0, level = 1 };
        Assert.Equal(HttpStatusCode.OK, (await p.Client.PostAsJsonAsync("/v1/analytics", new { events = new[] { ev } })).StatusCode);
        // Now one second past midnight, so the next event belongs to the following day.
        m_Clock.Advance(TimeSpan.FromSeconds(2));
        Assert.Equal(HttpStatusCode.OK, (await p.Client.PostAsJsonAsync("/v1/analytics", new { events = new[] { ev with { label = "After" } } })).StatusCode);

        string[] Labels(JsonElement day) => day.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("label").GetString()!).ToArray();
        Assert.Equal(new[] { "Before" }, Labels(await p.Client.GetFromJsonAsync<JsonElement>("/v1/analytics/2026-06-30")));
        Assert.Equal(new[] { "After" }, Labels(await p.Client.GetFromJsonAsync<JsonElement>("/v1/analytics/2026-07-01")));
    }

    /// <summary>
    /// The invariant culture keeps the Gregorian year and plain digits in the route, whatever
    /// calendar the machine's culture uses.
    /// </summary>
    private static string Day(DateTimeOffset at) => at.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public async Task Achievements_only_rise_and_each_account_reads_back_its_own_analytics_by_day()
    {
        var p = await m_Server.NewPlayerAsync("Stats");
        await p.Client.PostAsJsonAsync("/v1/achievements", new { unlocks = new[] { new { id = "A1", progress = 100.0 }, new { id = "A2", progress = 50.0 } } });
        // A lower progress for A1 has to leave it at 100, and A2, absent from this post, has to
        // keep its 50.
        await p.Client.PostAsJsonAsync("/v1/achievements", new { unlocks = new[] { new { id = "A1", progress = 10.0 } } });
        var got = await p.Client.GetFromJsonAsync<JsonElement>("/v1/achievements");
        Assert.Equal(new[] { ("A1", 100.0), ("A2", 50.0) },
            got.GetProperty("achievements").EnumerateArray().Select(a => (a.GetProperty("id").GetString()!, a.GetProperty("progress").GetDouble())));

        var ev = new { type = "Stability", code = "Client Stability", label = "Title", param = "KR", value = 0.0, level = 3 };
        // Two identical events and one that differs only in its label: the first two are added up
        // to a count of 2 and the third gets a row of its own.
        var answer = await p.Client.PostAsJsonAsync("/v1/analytics", new { events = new[] { ev, ev, ev with { label = "Game Start" } } });
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        string today = Day(m_Clock.GetUtcNow());
        var day = await p.Client.GetFromJsonAsync<JsonElement>("/v1/analytics/" + today);
        // ToDictionary throws on a repeated key, so this also checks that a label comes back in
        // one row only.
        var counts = day.GetProperty("events").EnumerateArray().ToDictionary(e => e.GetProperty("label").GetString()!, e => e.GetProperty("count").GetInt64());
        Assert.Equal(2, counts["Title"]);
        Assert.Equal(1, counts["Game Start"]);
        var yesterday = await p.Client.GetFromJsonAsync<JsonElement>("/v1/analytics/" + Day(m_Clock.GetUtcNow().AddDays(-1)));
        // A day without events answers with an empty list and not an error, since GetFromJsonAsync
        // throws on a failure status.
        Assert.Equal(0, yesterday.GetProperty("events").GetArrayLength());

        // Another player reads back its own day only, never what everyone did.
        var q = await m_Server.NewPlayerAsync("Other");
        await q.Client.PostAsJsonAsync("/v1/analytics", new { events = new[] { ev with { label = "Market" } } });
        var theirs = await q.Client.GetFromJsonAsync<JsonElement>("/v1/analytics/" + today);
        // The first player's Title and Game Start events fall on the same day and must not appear
        // here.
        Assert.Equal(new[] { "Market" }, theirs.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("label").GetString()));
        Assert.Equal(HttpStatusCode.Unauthorized, (await (await m_Server.ReadyClientAsync()).GetAsync("/v1/analytics/" + today)).StatusCode);
    }

    [Fact]
    public async Task An_account_over_its_rate_is_answered_429_while_another_account_goes_on()
    {
        // A server of its own with a limit of 5 a minute, so that the low limit does not touch the
        // shared one. The test's clock is not passed to it.
        using var strict = new ServerFactory(("rate-limit-per-minute", "5"));
        var busy = await strict.NewPlayerAsync("Busy");
        var calm = await strict.NewPlayerAsync("Calm");
        var codes = new List<HttpStatusCode>();
        // Eight calls go past the limit of 5. Only the first answer and the presence of a 429 are
        // checked, so the test does not pin down which call is the first to be refused.
        for (int i = 0; i < 8; i++) codes.Add((await busy.Client.GetAsync("/v1/friends")).StatusCode);
        Assert.Contains(HttpStatusCode.TooManyRequests, codes);
        Assert.Equal(HttpStatusCode.OK, codes[0]);
        var refused = await busy.Client.GetAsync("/v1/friends");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal("rate_limited", (await refused.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("code").GetString());
        // The same server still answers the calm account right after refusing the busy one, so the
        // limit is counted per account.
        Assert.Equal(HttpStatusCode.OK, (await calm.Client.GetAsync("/v1/friends")).StatusCode);
    }
}
