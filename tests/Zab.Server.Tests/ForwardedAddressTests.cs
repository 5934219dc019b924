using System.Net;
using System.Net.Http.Json;

namespace Zab.Server.Tests;

/// <summary>Requests without a token are limited per address; behind a load balancer that address is the player's only when the balancer is trusted.</summary>
public sealed class ForwardedAddressTests
{
    // Documentation addresses: the balancer, two players behind it, and a stranger who talks to the server directly.
    private const string Proxy = "192.0.2.10", Mina = "198.51.100.1", Kenji = "198.51.100.2", Stranger = "203.0.113.9";

    private static async Task<HttpStatusCode> Read(HttpClient client, string from, string? forwardedFor)
    {
        var req = new HttpRequestMessage(HttpMethod.Get, "/v1/leaderboards/world");
        req.Headers.Add(ServerFactory.RemoteAddressHeader, from);
        if (forwardedFor is not null) req.Headers.Add("X-Forwarded-For", forwardedFor);
        return (await client.SendAsync(req)).StatusCode;
    }

    /// <summary>Mina spends her requests through the balancer; answers Kenji's next one through it, and a stranger's fourth, who names someone new in each.</summary>
    private static async Task<(HttpStatusCode kenji, HttpStatusCode stranger)> MinaSpendsHerRate(string? trusted)
    {
        var settings = new List<(string, string)> { ("rate-limit-per-minute", "3") };
        if (trusted is not null) settings.Add(("trusted-proxies", trusted));
        using var server = new ServerFactory(settings.ToArray());
        var client = await server.ReadyClientAsync();
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, await Read(client, Proxy, Mina));
        Assert.Equal(HttpStatusCode.TooManyRequests, await Read(client, Proxy, Mina));
        var kenji = await Read(client, Proxy, Kenji);
        // Someone else writes the header, naming a new player each time: it is believed only from a trusted proxy.
        for (int i = 0; i < 3; i++) await Read(client, Stranger, "198.51.100." + (50 + i));
        var stranger = await Read(client, Stranger, "198.51.100.60");
        return (kenji, stranger);
    }

    [Fact]
    public async Task Without_trusted_proxies_the_forwarded_header_is_ignored_and_everyone_behind_the_balancer_shares_its_rate()
    {
        var (kenji, stranger) = await MinaSpendsHerRate(null);
        Assert.Equal(HttpStatusCode.TooManyRequests, kenji);
        Assert.Equal(HttpStatusCode.TooManyRequests, stranger);
    }

    [Theory]
    [InlineData("192.0.2.10")]
    [InlineData("192.0.2.0/24, ::1")]
    public async Task With_the_balancer_trusted_each_player_behind_it_has_a_rate_of_their_own_and_a_forged_header_is_ignored(string trusted)
    {
        var (kenji, stranger) = await MinaSpendsHerRate(trusted);
        Assert.Equal(HttpStatusCode.OK, kenji);
        // The stranger's own address is limited after three, whatever names he forwards.
        Assert.Equal(HttpStatusCode.TooManyRequests, stranger);
    }

    [Fact]
    public async Task A_made_up_token_in_every_request_buys_no_fresh_allowance_and_is_counted_by_address()
    {
        using var server = new ServerFactory(("rate-limit-per-minute", "3"));
        var client = await server.ReadyClientAsync();
        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 5; i++)
        {
            var req = new HttpRequestMessage(HttpMethod.Post, "/v1/sessions") { Content = JsonContent.Create(new { transferCode = "ABCDEFGHJKL" + (char)('A' + i) }) };
            req.Headers.Add(ServerFactory.RemoteAddressHeader, Stranger);
            req.Headers.Authorization = new("Bearer", "made-up-" + i);
            codes.Add((await client.SendAsync(req)).StatusCode);
        }
        Assert.Equal(new[] { HttpStatusCode.NotFound, HttpStatusCode.NotFound, HttpStatusCode.NotFound, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests }, codes);
    }

    [Fact]
    public void A_malformed_trusted_proxy_stops_the_server_with_its_name()
    {
        using var server = new ServerFactory(("trusted-proxies", "192.0.2.10, balancer.local"));
        var e = Assert.ThrowsAny<Exception>(() => server.CreateClient());
        Assert.Contains("balancer.local", e.ToString());
    }
}
