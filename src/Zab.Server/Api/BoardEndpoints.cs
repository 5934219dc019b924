/*
 * Takes score posts and serves the world and friends boards. A post with a replay is checked by
 * ReplayCheckPool before anything is stored, so a refused or busy check records no score; a post
 * without a replay is stored as unverified. Once a score is stored, the world board cache is told
 * of the change and the caller's own row is read back for the answer. The world board joins a
 * shared, cached top with the caller's neighbourhood and works without a token, while the friends
 * board is read for each request and needs one.
 */
using Zab.Server.Replays;
using Zab.Server.Storage;
using ServerErrorCodes = Zab.Engine.ServerErrorCodes;

namespace Zab.Server.Api;

/// <summary>Score posts (checked by replay when one comes with them) and the world and friends boards.</summary>
public static class BoardEndpoints
{
    /// <summary>
    /// Two rows above and two below the caller make a window of up to five.
    /// </summary>
    private const int AroundEachSide = 2;

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/scores", async (HttpContext ctx, Callers callers, IGameStore store, ReplayCheckPool replays, WorldBoardCache board, TimeProvider clock) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            var (req, refusal) = await Body.ReadJsonAsync<ScoreRequest>(ctx.Request, ServerLimits.ScoreBodyBytes, ctx.RequestAborted);
            if (refusal is not null) return refusal;
            if (req!.Score < 0 || req.Wave < 0) return Body.Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.Invalid, "Score and wave cannot be negative.");
            bool verified = false;
            if (!string.IsNullOrEmpty(req.Replay))
            {
                byte[] replay;
                try { replay = Convert.FromBase64String(req.Replay); }
                catch (FormatException) { return Body.Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.Invalid, "The replay is not base64."); }
                // The claimed score and wave go in with the replay, so the verdict is about this
                // claim and not just about whether the replay plays.
                var (verdict, outcome) = await replays.CheckAsync(replay, req.Score, req.Wave, ctx.RequestAborted);
                switch (verdict)
                {
                    case ReplayVerdict.Busy:
                        ctx.Response.Headers.RetryAfter = "5";
                        return Body.Problem(StatusCodes.Status503ServiceUnavailable, ServerErrorCodes.ReplayCheckersBusy, "Every replay checker is busy; post the score again shortly.");
                    case ReplayVerdict.Refused:
                        // A replay that played but was refused gets the fixed text about the
                        // claimed score; otherwise the checker's own error is used, or a general
                        // text if it gave none. The replay's score and wave go along, as 0 when
                        // there is no outcome.
                        return Results.Json(new
                        {
                            error = outcome is { Played: true } ? "The replay does not reach the claimed score." : outcome?.Error ?? "The replay could not be played.",
                            code = ServerErrorCodes.ReplayRefused,
                            replayScore = outcome?.Score ?? 0,
                            replayWave = outcome?.Wave ?? 0,
                        }, Body.Json, statusCode: StatusCodes.Status422UnprocessableEntity);
                    case ReplayVerdict.Verified:
                        verified = true;
                        break;
                }
            }
            await store.SubmitScoreAsync(me.Id, req.Score, req.Wave, verified, clock.GetUtcNow().UtcDateTime, ctx.RequestAborted);
            board.Changed();
            // Read after the submit so the answer reflects it; "best" is null if the store returns
            // no row.
            var row = await store.WorldRowAsync(me.Id, ctx.RequestAborted);
            return Results.Json(new { verified, best = row is null ? null : Entry(row) }, Body.Json, statusCode: StatusCodes.Status201Created);
        });

        app.MapGet("/v1/leaderboards/world", async (HttpContext ctx, Callers callers, IGameStore store, WorldBoardCache board, int? limit) =>
        {
            // A missing limit means 50, and zero or a negative one becomes 1.
            int n = Math.Clamp(limit ?? 50, 1, ServerLimits.MaxBoardLimit);
            // The top is the same for every caller within the second: its JSON is written once and copied.
            byte[] top = await board.TopJsonAsync(n, ctx.RequestAborted);
            BoardEntry? mine = null;
            var around = new List<BoardEntry>();
            // A missing or unknown token is no error here: "me" stays null and "around" stays an
            // empty list.
            if (await callers.FindAsync(ctx) is { } me && await store.WorldAroundAsync(me.Id, AroundEachSide, ctx.RequestAborted) is { } place)
            {
                mine = Entry(place.me);
                around = place.around.Select(Entry).ToList();
            }
            using var answer = new MemoryStream(top.Length + 512);
            // The top is already JSON in bytes, and serializing a byte array would turn it into a
            // base64 string, so the outer object is written by hand around it.
            answer.Write("{\"entries\":"u8);
            answer.Write(top);
            answer.Write(",\"me\":"u8);
            System.Text.Json.JsonSerializer.Serialize(answer, mine, Body.Json);
            answer.Write(",\"around\":"u8);
            System.Text.Json.JsonSerializer.Serialize(answer, around, Body.Json);
            answer.Write("}"u8);
            return Results.Bytes(answer.ToArray(), "application/json; charset=utf-8");
        });

        app.MapGet("/v1/leaderboards/friends", async (HttpContext ctx, Callers callers, IGameStore store) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            var rows = await store.FriendsBoardAsync(me.Id, ctx.RequestAborted);
            // Gives -1 when the caller has no row, which makes "me" null below.
            int at = rows.ToList().FindIndex(r => r.Id == me.Id);
            // With the caller at index 10 this takes rows 8 to 12. Near the top the start stops at
            // 0 but five rows are still taken, so index 1 gives rows 0 to 4.
            var around = rows.Skip(Math.Max(0, at - AroundEachSide)).Take(2 * AroundEachSide + 1).Select(Entry).ToList();
            return Results.Json(new BoardAnswer(rows.Select(Entry).ToList(), at >= 0 ? Entry(rows[at]) : null, around), Body.Json);
        });
    }

    private static BoardEntry Entry(BoardRow r) => new(r.Rank, r.Id, r.Name, r.Score, r.Wave, r.Verified);
}
