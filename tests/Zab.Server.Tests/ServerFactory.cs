using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Mvc.Testing;
using Microsoft.Extensions.DependencyInjection;

namespace Zab.Server.Tests;

/// <summary>The server in-process on its own SQLite file in a temporary folder, with optional settings.</summary>
public sealed class ServerFactory : WebApplicationFactory<Program>
{
    private readonly Dictionary<string, string> m_Settings;

    public ServerFactory(params (string key, string value)[] settings)
    {
        DataDir = Directory.CreateTempSubdirectory("zab-server-test-").FullName;
        m_Settings = settings.ToDictionary(s => s.key, s => s.value);
        m_Settings.TryAdd("data-dir", DataDir);
        // Replays are played in this process unless told otherwise, and these tests run games of
        // their own here: without a launcher to play them in child processes, scores stay unverified.
        if (!m_Settings.ContainsKey("replay-player")) m_Settings.TryAdd("replay-check", "off");
    }

    public string DataDir { get; }

    /// <summary>The server's clock when a test sets one (before the first request); the system's otherwise.</summary>
    public TimeProvider? Clock { get; init; }

    /// <summary>The header by which a test says which address a request comes from (the in-process server has none of its own).</summary>
    public const string RemoteAddressHeader = "X-Test-Remote-Address";

    protected override void ConfigureWebHost(IWebHostBuilder builder)
    {
        foreach (var (k, v) in m_Settings) builder.UseSetting(k, v);
        builder.ConfigureServices(s =>
        {
            s.AddSingleton<IStartupFilter>(new RemoteAddressFromTest());
            if (Clock is not null) s.AddSingleton(Clock);
        });
    }

    // Runs before the server's own pipeline, as the connection's address would be there before it.
    private sealed class RemoteAddressFromTest : IStartupFilter
    {
        public Action<IApplicationBuilder> Configure(Action<IApplicationBuilder> next) => app =>
        {
            app.Use(async (ctx, go) =>
            {
                if (System.Net.IPAddress.TryParse(ctx.Request.Headers[RemoteAddressHeader].ToString(), out var address)) ctx.Connection.RemoteIpAddress = address;
                await go(ctx);
            });
            next(app);
        };
    }

    /// <summary>A client once /health answers 200.</summary>
    public async Task<HttpClient> ReadyClientAsync()
    {
        var client = CreateClient();
        for (int i = 0; i < 200; i++)
        {
            if ((await client.GetAsync("/health")).IsSuccessStatusCode) return client;
            await Task.Delay(10);
        }
        throw new TimeoutException("The server did not become ready.");
    }

    /// <summary>A new device account and a client that sends its token.</summary>
    public async Task<Player> NewPlayerAsync(string name)
    {
        var client = await ReadyClientAsync();
        var answer = await client.PostAsJsonAsync("/v1/accounts", new { name });
        answer.EnsureSuccessStatusCode();
        var json = await answer.Content.ReadFromJsonAsync<JsonElement>();
        var player = new Player(client, json.GetProperty("id").GetString()!, json.GetProperty("name").GetString()!, json.GetProperty("token").GetString()!,
            json.GetProperty("inviteCode").GetString()!);
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);
        return player;
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>The game's launcher built beside these tests, which plays replays in child processes.</summary>
public static class Launcher
{
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, "Zab.Desktop.dll");
}

public sealed record Player(HttpClient Client, string Id, string Name, string Token, string InviteCode);
