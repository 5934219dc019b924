/*
 * Maps the HTTP routes that create an account, describe it, move it to another device, and store
 * or serve its picture. Creating an account and redeeming a transfer code both end in a new bearer
 * token: the caller gets its plain text in the answer, the store gets its hash. Routes that act on
 * "me" first resolve that token through Callers and answer 401 without an account, while a picture
 * can be fetched by id alone. Moving takes two calls in order: the signed-in device asks for a
 * code, then the other device posts it to /v1/sessions before it expires.
 */
using System.Data.Common;
using System.Text;
using Zab.Server.Storage;
using ServerErrorCodes = Zab.Engine.ServerErrorCodes;

namespace Zab.Server.Api;

/// <summary>Device accounts, signing in on another computer with a transfer code, and profile pictures.</summary>
public static class AccountEndpoints
{
    /// <summary>
    /// Counted in text elements, so an emoji or accented letter built from several code points
    /// takes one place.
    /// </summary>
    private const int MaxNameLength = 20;
    private static readonly TimeSpan s_TransferLife = TimeSpan.FromMinutes(15);

    public static void Map(WebApplication app)
    {
        app.MapPost("/v1/accounts", async (HttpContext ctx, IGameStore store) =>
        {
            var (req, refusal) = await Body.ReadJsonAsync<NewAccountRequest>(ctx.Request, ServerLimits.SmallBodyBytes, ctx.RequestAborted);
            if (refusal is not null)
            {
                // An empty body asks for an account with a made-up name.
                if (ctx.Request.ContentLength is not 0) return refusal;
                // Only a declared length of 0 lands here; a chunked request has no ContentLength
                // and keeps its refusal even if it sent nothing.
                req = new NewAccountRequest(null);
            }
            string token = Tokens.NewToken();
            // Each round draws a new id and invite code but keeps the token. Database errors on
            // attempts 0, 1 and 2 are swallowed; the fourth try lets its error escape, so a
            // failing store cannot keep the loop running.
            for (int attempt = 0; ; attempt++)
            {
                var account = new Account(Tokens.NewAccountId(), CleanName(req!.Name), Tokens.NewCode(8));
                try
                {
                    await store.CreateAccountAsync(account, Tokens.Hash(token), ctx.RequestAborted);
                    return Results.Json(Answer(account, token), Body.Json, statusCode: StatusCodes.Status201Created);
                }
                catch (DbException) when (attempt < 3) { /* an id or invite code already taken: draw again */ }
            }
        });

        app.MapGet("/v1/accounts/me", async (HttpContext ctx, Callers callers) =>
            await callers.FindAsync(ctx) is { } me ? Results.Json(new { id = me.Id, name = me.Name, inviteCode = me.InviteCode }, Body.Json) : Callers.Unauthorized(ctx));

        app.MapPost("/v1/accounts/me/transfer-code", async (HttpContext ctx, Callers callers, IGameStore store, TimeProvider clock) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            string code = Tokens.NewCode(12);
            var expires = clock.GetUtcNow().UtcDateTime + s_TransferLife;
            // The store receives only the hash, so the plain code can be read from this answer and
            // nowhere later.
            await store.SetTransferCodeAsync(me.Id, Tokens.Hash(code), expires, ctx.RequestAborted);
            return Results.Json(new { code, expires }, Body.Json);
        });

        app.MapPost("/v1/sessions", async (HttpContext ctx, IGameStore store, TimeProvider clock) =>
        {
            var (req, refusal) = await Body.ReadJsonAsync<SignInRequest>(ctx.Request, ServerLimits.SmallBodyBytes, ctx.RequestAborted);
            if (refusal is not null) return refusal;
            // The code is looked up by its hash, where one differing character means no match, so
            // spaces and letter case are evened out first: " ab12 " becomes "AB12".
            string code = (req!.TransferCode ?? "").Trim().ToUpperInvariant();
            if (code.Length is 0 or > 32) return Body.Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.CodeNeeded, "A transfer code is needed.");
            // Redeeming yields the account id, which is then loaded; a miss at either step gives
            // the same 404.
            if (await store.RedeemTransferCodeAsync(Tokens.Hash(code), clock.GetUtcNow().UtcDateTime, ctx.RequestAborted) is not { } id
                || await store.FindByIdAsync(id, ctx.RequestAborted) is not { } account)
                return Body.Problem(StatusCodes.Status404NotFound, ServerErrorCodes.UnknownTransferCode, "The transfer code is unknown or has expired.");
            string token = Tokens.NewToken();
            await store.AddTokenAsync(account.Id, Tokens.Hash(token), ctx.RequestAborted);
            return Results.Json(Answer(account, token), Body.Json);
        });

        app.MapPut("/v1/accounts/me/picture", async (HttpContext ctx, Callers callers, IGameStore store) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            var bytes = await Body.ReadAsync(ctx.Request, ServerLimits.PictureBytes, ctx.RequestAborted);
            if (bytes is null) return Body.Problem(StatusCodes.Status413PayloadTooLarge, ServerErrorCodes.TooLarge, $"A picture may be at most {ServerLimits.PictureBytes} bytes.");
            // The type comes from the bytes, not the request's Content-Type header, and it is
            // stored because the GET route sends it back as the picture's content type.
            if (PictureType(bytes) is not { } type) return Body.Problem(StatusCodes.Status415UnsupportedMediaType, ServerErrorCodes.UnsupportedMediaType, "A picture must be a PNG or JPEG file.");
            await store.SetPictureAsync(me.Id, type, bytes, ctx.RequestAborted);
            return Results.NoContent();
        });

        // An id over 32 characters never reaches the store and gets the same 404 as a missing
        // picture.
        app.MapGet("/v1/accounts/{id}/picture", async (string id, IGameStore store, CancellationToken ct) =>
            id.Length <= 32 && await store.GetPictureAsync(id, ct) is { } p ? Results.Bytes(p.data, p.contentType) : Body.Problem(StatusCodes.Status404NotFound, ServerErrorCodes.NotFound, "No picture."));
    }

    /// <summary>"image/png" or "image/jpeg" by the file's first bytes, or none.</summary>
    public static string? PictureType(byte[] b)
    {
        ReadOnlySpan<byte> png = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (b.AsSpan().StartsWith(png)) return "image/png";
        if (b.Length > 3 && b[0] == 0xFF && b[1] == 0xD8 && b[2] == 0xFF) return "image/jpeg";
        return null;
    }

    /// <summary>A display name: printable, trimmed, at most 20 characters; a made-up one when empty.</summary>
    public static string CleanName(string? name)
    {
        var sb = new StringBuilder();
        // Walking runes instead of chars keeps surrogate pairs whole; an unpaired surrogate comes
        // out as U+FFFD. Control characters, the zero-width space and the byte order mark are
        // dropped.
        foreach (var r in (name ?? "").EnumerateRunes())
            if (!Rune.IsControl(r) && r.Value is not (0x200B or 0xFEFF)) sb.Append(r.ToString());
        string clean = sb.ToString().Trim();
        var info = new System.Globalization.StringInfo(clean);
        // The cut can fall just after a space, hence the second trim at the end.
        if (info.LengthInTextElements > MaxNameLength) clean = info.SubstringByTextElements(0, MaxNameLength).TrimEnd();
        return clean.Length > 0 ? clean : "Player " + Tokens.NewCode(4);
    }

    private static object Answer(Account a, string token) => new { id = a.Id, name = a.Name, token, inviteCode = a.InviteCode };
}
