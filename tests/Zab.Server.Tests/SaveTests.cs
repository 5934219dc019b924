/*
 * Drives the save endpoints over HTTP against an in-process server and checks what a client sees.
 * Put builds an upload of raw bytes whose If-Match header names the version the client believes is
 * stored, with 0 for a name not stored yet. A matching upload makes the next version; another is
 * refused and must leave the stored bytes alone. Requests go through clients from NewPlayerAsync,
 * which carry an account's token, so saves belong to that account.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Zab.Server.Tests;

public sealed class SaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test case, so each case starts on an empty
    /// database that Dispose then removes.
    /// </summary>
    private readonly ServerFactory m_Server = new();

    public void Dispose() => m_Server.Dispose();

    /// <summary>
    /// The name goes into the path as given, so a caller can pass text that is already escaped. A
    /// null ifMatch leaves the header out altogether.
    /// </summary>
    private static HttpRequestMessage Put(string name, byte[] data, string? ifMatch)
    {
        var req = new HttpRequestMessage(HttpMethod.Put, "/v1/saves/" + name) { Content = new ByteArrayContent(data) };
        // A bare 0 or 1 is not a quoted entity tag, and the validating Add would throw on it.
        if (ifMatch is not null) req.Headers.TryAddWithoutValidation("If-Match", ifMatch);
        req.Headers.Add("X-Played-Seconds", "72.5");
        // The text holds non-ASCII letters, which HttpClient does not send in a header by default,
        // so it travels percent-escaped and the reader unescapes it.
        req.Headers.Add("X-Save-Description", Uri.EscapeDataString("Saved game at 2026. 12. 24. 오후 8:00"));
        return req;
    }

    [Fact]
    public async Task Each_upload_naming_the_stored_version_makes_the_next_and_get_returns_the_newest_bytes()
    {
        var p = await m_Server.NewPlayerAsync("Saver");
        Assert.Equal(HttpStatusCode.NotFound, (await p.Client.GetAsync("/v1/saves/UserInfo.json")).StatusCode);
        // The second upload is shorter than the first, so bytes left over from the first would
        // show in the download and in the size of 3.
        byte[] first = [1, 2, 3, 0, 255], second = [9, 8, 7];
        var a = await p.Client.SendAsync(Put("UserInfo.json", first, "0"));
        Assert.Equal(HttpStatusCode.OK, a.StatusCode);
        Assert.Equal(1, (await a.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("version").GetInt64());
        // The quoted form counts as version 1 just as the bare form would.
        var b = await p.Client.SendAsync(Put("UserInfo.json", second, "\"1\""));
        Assert.Equal(HttpStatusCode.OK, b.StatusCode);
        Assert.Equal("\"2\"", b.Headers.ETag?.ToString());

        var got = await p.Client.GetAsync("/v1/saves/UserInfo.json");
        Assert.Equal(second, await got.Content.ReadAsByteArrayAsync());
        Assert.Equal("\"2\"", got.Headers.ETag?.ToString());
        Assert.Equal("72.5", got.Headers.GetValues("X-Played-Seconds").Single());
        Assert.Equal("Saved game at 2026. 12. 24. 오후 8:00", Uri.UnescapeDataString(got.Headers.GetValues("X-Save-Description").Single()));
        var meta = await p.Client.GetFromJsonAsync<JsonElement>("/v1/saves/UserInfo.json/meta");
        Assert.Equal(3, meta.GetProperty("size").GetInt64());

        // The same name under another account is not found: names are kept per account.
        var other = await m_Server.NewPlayerAsync("Other");
        Assert.Equal(HttpStatusCode.NotFound, (await other.Client.GetAsync("/v1/saves/UserInfo.json")).StatusCode);
    }

    /// <summary>
    /// Two uploads leave version 2 stored. The cases then name 0 (as if the save were new), 1 (out
    /// of date) and 7 (not reached yet).
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("7")]
    public async Task An_upload_naming_another_version_is_409_with_the_stored_metadata_and_changes_nothing(string ifMatch)
    {
        var p = await m_Server.NewPlayerAsync("Two computers");
        await p.Client.SendAsync(Put("UserInfo.json", [1], "0"));
        await p.Client.SendAsync(Put("UserInfo.json", [2, 2], "1"));
        // Three bytes against the stored two, so a wrongly accepted upload would change both the
        // size and the bytes checked below.
        var clash = await p.Client.SendAsync(Put("UserInfo.json", [3, 3, 3], ifMatch));
        Assert.Equal(HttpStatusCode.Conflict, clash.StatusCode);
        var refusal = await clash.Content.ReadFromJsonAsync<JsonElement>();
        Assert.Equal("version_conflict", refusal.GetProperty("code").GetString());
        var current = refusal.GetProperty("current");
        Assert.Equal(2, current.GetProperty("version").GetInt64());
        Assert.Equal(2, current.GetProperty("size").GetInt64());
        Assert.Equal(72.5, current.GetProperty("playedSeconds").GetDouble());
        Assert.Equal(new byte[] { 2, 2 }, await p.Client.GetByteArrayAsync("/v1/saves/UserInfo.json"));
    }

    [Fact]
    public async Task A_save_is_refused_without_if_match_over_one_megabyte_or_under_a_name_that_is_a_path()
    {
        var p = await m_Server.NewPlayerAsync("Careful");
        Assert.Equal(HttpStatusCode.PreconditionRequired, (await p.Client.SendAsync(Put("UserInfo.json", [1], null))).StatusCode);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await p.Client.SendAsync(Put("UserInfo.json", new byte[1024 * 1024 + 1], "0"))).StatusCode);
        // Exactly 1,048,576 bytes pass where one more was refused. Naming version 0 here also
        // shows that the two refused uploads stored nothing.
        Assert.Equal(HttpStatusCode.OK, (await p.Client.SendAsync(Put("UserInfo.json", new byte[1024 * 1024], "0"))).StatusCode);
        // The client's Uri folds the two dots away, so the path sent is /v1/ and not a save's.
        // Hence only failure is asserted, not a particular status.
        Assert.False((await p.Client.SendAsync(Put("..", [1], "0"))).IsSuccessStatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.SendAsync(Put(".hidden", [1], "0"))).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await p.Client.SendAsync(Put("a%2Fb", [1], "0"))).StatusCode);
    }

    // The default is the server's own; a smaller one comes from its setting.
    [Theory]
    [InlineData(null, 16)]
    [InlineData("3", 3)]
    public async Task An_account_keeps_at_most_its_number_of_save_names_and_a_new_name_past_it_is_409_too_many_saves(string? setting, int cap)
    {
        // Settings are given when a server is constructed, so this test makes its own and leaves
        // the shared field unused.
        using var server = setting is null ? new ServerFactory() : new ServerFactory(("saves-per-account", setting));
        var p = await server.NewPlayerAsync("Hoarder");
        // With a cap of 3 this fills slot0 to slot2, each as a new name.
        for (int i = 0; i < cap; i++) Assert.Equal(HttpStatusCode.OK, (await p.Client.SendAsync(Put("slot" + i, [(byte)i], "0"))).StatusCode);

        var refused = await p.Client.SendAsync(Put("one-more", [1, 2, 3], "0"));
        Assert.Equal(HttpStatusCode.Conflict, refused.StatusCode);
        var body = await refused.Content.ReadFromJsonAsync<JsonElement>();
        // A full account answers 409 as a version clash does, so a client has to tell them apart
        // by this code.
        Assert.Equal("too_many_saves", body.GetProperty("code").GetString());
        Assert.Equal(cap, body.GetProperty("limit").GetInt32());
        Assert.Equal(HttpStatusCode.NotFound, (await p.Client.GetAsync("/v1/saves/one-more")).StatusCode);

        // The names it keeps still take new versions, and another account has its own room.
        Assert.Equal(HttpStatusCode.OK, (await p.Client.SendAsync(Put("slot0", [7], "1"))).StatusCode);
        Assert.Equal(new byte[] { 7 }, await p.Client.GetByteArrayAsync("/v1/saves/slot0"));
        var other = await server.NewPlayerAsync("Other");
        Assert.Equal(HttpStatusCode.OK, (await other.Client.SendAsync(Put("one-more", [1], "0"))).StatusCode);
    }
}
