using System.Threading.RateLimiting;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Zab.Server.Api;
using Zab.Server.Replays;
using Zab.Server.Storage;
using ServerErrorCodes = Zab.Engine.ServerErrorCodes;

namespace Zab.Server;

/// <summary>Wires the server: storage by its settings ("data-dir", "postgres"), the rate limiter, the replay checkers and the endpoints.</summary>
public static class ServerSetup
{
    public const string DatabaseFileName = "zab-server.db";

    public static void AddServer(WebApplicationBuilder builder)
    {
        var config = builder.Configuration;
        var limits = ServerLimits.From(config);
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Services.AddSingleton(limits);
        // The one clock of the server: transfer codes expire, analytics fall on their day and the
        // board goes stale by it (a test puts in a clock of its own).
        builder.Services.TryAddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<IGameStore>(sp => OpenStore(config, sp.GetRequiredService<TimeProvider>()));
        builder.Services.AddSingleton<Callers>();
        builder.Services.AddSingleton<WorldBoardCache>();
        builder.Services.AddSingleton<StoreReadiness>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<StoreReadiness>());
        builder.Services.AddSingleton(sp => new ReplayCheckPool(
            ReplayVerifiers.Create(config, limits.ReplayWorkers, sp.GetRequiredService<ILoggerFactory>()), limits.ReplayQueue, sp.GetRequiredService<ILogger<ReplayCheckPool>>()));
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            o.OnRejected = (context, _) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "1";
                return new ValueTask(Body.Problem(StatusCodes.Status429TooManyRequests, ServerErrorCodes.RateLimited, "Too many requests; try again shortly.")
                    .ExecuteAsync(context.HttpContext));
            };
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
            {
                if (ctx.Request.Path.StartsWithSegments("/health")) return RateLimitPartition.GetNoLimiter("health");
                // Per account (a token this server has seen belong to one), else per address: a made-up
                // token in every request must not buy a fresh allowance, say for guessing transfer codes.
                var callers = ctx.RequestServices.GetRequiredService<Callers>();
                string key = Tokens.BearerOf(ctx.Request) is { } token && callers.Knows(Tokens.Hash(token)) is { } account
                    ? "t:" + account : "a:" + ctx.Connection.RemoteIpAddress;
                return RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = limits.RequestsPerMinute,
                    TokensPerPeriod = Math.Max(1, limits.RequestsPerMinute / 60),
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                    AutoReplenishment = true,
                });
            });
        });
    }

    public static void MapServer(WebApplication app)
    {
        // Behind a load balancer every player arrives from its address: only the proxies named in
        // "trusted-proxies" are believed about whom they forward for, so the per-address limit
        // counts players, not the proxy; without the setting the header is ignored (anyone could write it).
        if (TrustedProxies.From(app.Configuration) is { } forwarding) app.UseForwardedHeaders(forwarding);
        var ready = app.Services.GetRequiredService<StoreReadiness>();
        app.MapGet("/health", async (IGameStore store, CancellationToken ct) =>
            ready.IsReady && await store.PingAsync(ct) ? Results.Json(new { status = "ready" }) : Results.Json(new { status = "starting" }, statusCode: 503));
        app.Use(async (ctx, next) =>
        {
            if (!ready.IsReady && !ctx.Request.Path.StartsWithSegments("/health"))
            {
                await Body.Problem(StatusCodes.Status503ServiceUnavailable, ServerErrorCodes.Starting, "The server is starting; try again shortly.").ExecuteAsync(ctx);
                return;
            }
            await next(ctx);
        });
        app.UseRateLimiter();
        AccountEndpoints.Map(app);
        BoardEndpoints.Map(app);
        FriendEndpoints.Map(app);
        SaveEndpoints.Map(app);
        ServiceEndpoints.Map(app);
    }

    private static IGameStore OpenStore(IConfiguration config, TimeProvider clock)
    {
        string? postgres = config["postgres"];
        if (!string.IsNullOrWhiteSpace(postgres)) return SqlGameStore.Postgres(postgres, clock);
        string dir = Path.GetFullPath(config["data-dir"] is { Length: > 0 } d ? d : "zab-server-data");
        Directory.CreateDirectory(dir);
        return SqlGameStore.Sqlite(Path.Combine(dir, DatabaseFileName), clock);
    }
}
