/*
 * Links the caller to another player by invite code and lists the caller's friends. Both routes
 * need a valid token, and both show a friend only as id and name, so the friend's invite code is
 * not passed on.
 */
using Zab.Server.Storage;
using ServerErrorCodes = Zab.Engine.ServerErrorCodes;

namespace Zab.Server.Api;

/// <summary>Friends by invite code, linked both ways.</summary>
public static class FriendEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/friends", async (HttpContext ctx, Callers callers, IGameStore store) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            var (req, refusal) = await Body.ReadJsonAsync<FriendRequest>(ctx.Request, ServerLimits.SmallBodyBytes, ctx.RequestAborted);
            if (refusal is not null) return refusal;
            // A missing code becomes an empty string and meets the length check below; trimming
            // and upper-casing let " ab12 " be looked up as "AB12".
            string code = (req!.Code ?? "").Trim().ToUpperInvariant();
            if (code.Length is 0 or > 32) return Body.Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.CodeNeeded, "An invite code is needed.");
            if (await store.FindByInviteCodeAsync(code, ctx.RequestAborted) is not { } friend)
                return Body.Problem(StatusCodes.Status404NotFound, ServerErrorCodes.UnknownInviteCode, "No player has that invite code.");
            // Compared by account id once the code is resolved, so nobody is linked to themselves.
            if (friend.Id == me.Id) return Body.Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.OwnInviteCode, "That is your own invite code.");
            // The store's result goes out as "added", and the status is 200 whether it is true or
            // false.
            bool added = await store.AddFriendsAsync(me.Id, friend.Id, ctx.RequestAborted);
            return Results.Json(new { friend = new { id = friend.Id, name = friend.Name }, added }, Body.Json);
        });

        app.MapGet("/v1/friends", async (HttpContext ctx, Callers callers, IGameStore store) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            var friends = await store.FriendsAsync(me.Id, ctx.RequestAborted);
            return Results.Json(new { friends = friends.Select(f => new { id = f.Id, name = f.Name }) }, Body.Json);
        });
    }
}
