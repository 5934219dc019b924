/*
 * Takes batches of achievement unlocks and analytics events from a signed-in caller and reads them
 * back for that same account. Both uploads run in the same order: find the caller, read the body
 * under its size cap, check the number of entries, then hand the whole batch to the store in one
 * call. They differ on bad entries: one bad unlock refuses its whole batch, while analytics values
 * are repaired and kept.
 */
using System.Globalization;
using Zab.Server.Storage;
using ServerErrorCodes = Zab.Engine.ServerErrorCodes;

namespace Zab.Server.Api;

/// <summary>Achievement unlocks and analytics events, posted in batches; analytics are kept by the day they arrive (UTC), and an account reads back its own.</summary>
public static class ServiceEndpoints
{
    /// <summary>
    /// Ids of unlocks beyond this length are refused, analytics texts are cut to it. The refusal
    /// message below spells out 100, so change both together.
    /// </summary>
    private const int MaxText = 100;

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/achievements", async (HttpContext ctx, Callers callers, IGameStore store, TimeProvider clock) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            var (req, refusal) = await Body.ReadJsonAsync<AchievementBatch>(ctx.Request, ServerLimits.AchievementBodyBytes, ctx.RequestAborted);
            if (refusal is not null) return refusal;
            // A body without a list counts as an empty batch and is answered with received 0.
            var unlocks = req!.Unlocks ?? new();
            if (unlocks.Count > ServerLimits.MaxAchievementsPerBatch)
                return Body.Problem(StatusCodes.Status413PayloadTooLarge, ServerErrorCodes.TooLarge, $"At most {ServerLimits.MaxAchievementsPerBatch} achievements per batch.");
            // Must come before the clamp below, since Math.Clamp returns NaN unchanged.
            if (unlocks.Any(u => string.IsNullOrWhiteSpace(u.Id) || u.Id.Length > MaxText || !double.IsFinite(u.Progress)))
                return Body.Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.Invalid, "Every unlock needs an id of at most 100 characters and a progress.");
            // Progress is held to 0 to 100: 130 is stored as 100 and -5 as 0.
            int changed = await store.AddAchievementsAsync(me.Id, unlocks.Select(u => (u.Id!, Math.Clamp(u.Progress, 0, 100))).ToList(), clock.GetUtcNow().UtcDateTime, ctx.RequestAborted);
            return Results.Json(new { received = unlocks.Count, changed }, Body.Json);
        });

        app.MapGet("/v1/achievements", async (HttpContext ctx, Callers callers, IGameStore store) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            var list = await store.AchievementsAsync(me.Id, ctx.RequestAborted);
            return Results.Json(new { achievements = list.Select(a => new { id = a.id, progress = a.progress }) }, Body.Json);
        });

        app.MapPost("/v1/analytics", async (HttpContext ctx, Callers callers, IGameStore store, TimeProvider clock) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            var (req, refusal) = await Body.ReadJsonAsync<AnalyticsBatch>(ctx.Request, ServerLimits.AnalyticsBodyBytes, ctx.RequestAborted);
            if (refusal is not null) return refusal;
            var events = req!.Events ?? new();
            if (events.Count > ServerLimits.MaxEventsPerBatch)
                return Body.Problem(StatusCodes.Status413PayloadTooLarge, ServerErrorCodes.TooLarge, $"At most {ServerLimits.MaxEventsPerBatch} events per batch.");
            // Read once, so the whole batch shares one upper bound for event times and one day.
            var now = clock.GetUtcNow().UtcDateTime;
            // A value that is not finite becomes 0, and a missing or future time becomes now: at
            // 12:00 a stamp of 12:05 is stored as 12:00, while 11:50 stays.
            var clean = events.Select(e => new AnalyticsEvent(Cut(e.Type), Cut(e.Code), Cut(e.Label), Cut(e.Param), double.IsFinite(e.Value) ? e.Value : 0, e.Level,
                e.Time is { } t && t.ToUniversalTime() <= now ? t.ToUniversalTime() : now)).ToList();
            // The day comes from the arrival, not from the events: one stamped 23:59 UTC that
            // arrives at 00:01 is filed under the new day.
            await store.AddAnalyticsAsync(me.Id, DateOnly.FromDateTime(now), clean, ctx.RequestAborted);
            return Results.Json(new { received = clean.Count }, Body.Json);
        });

        app.MapGet("/v1/analytics/{day}", async (string day, HttpContext ctx, Callers callers, IGameStore store) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            // The exact format refuses a one-digit month and days that do not exist, such as 30
            // February, so the text echoed in the answer is already in its standard form.
            if (!DateOnly.TryParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d))
                return Body.Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.Invalid, "A day is written yyyy-MM-dd.");
            // A player sees the day of its own events only; what all players did is not theirs to read.
            var counts = await store.AnalyticsDayAsync(me.Id, d, ctx.RequestAborted);
            return Results.Json(new { day, events = counts.Select(c => new { type = c.type, code = c.code, label = c.label, count = c.count }) }, Body.Json);
        });
    }

    /// <summary>
    /// Null becomes an empty text; 100 characters pass whole, and of 101 the last is dropped.
    /// </summary>
    private static string Cut(string? s) => s is null ? "" : s.Length > MaxText ? s[..MaxText] : s;
}
