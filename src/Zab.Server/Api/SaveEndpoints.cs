/*
 * Serves an account's cloud saves through three routes: one returns the bytes, one the metadata,
 * and one stores a new version. Each handler first finds the caller, then checks the name, and
 * only then touches the store, always under the caller's own account id. A client reads the
 * version from a download or an upload answer and sends it back in If-Match, where ParseVersion
 * takes it apart. The store decides whether an upload replaces what it holds, and the handler
 * turns its result into a 409 or the new metadata.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Zab.Server.Storage;
using ServerErrorCodes = Zab.Engine.ServerErrorCodes;

namespace Zab.Server.Api;

/// <summary>
/// Cloud saves: the bytes as the game wrote them, versioned. An upload names the version it
/// replaces in If-Match (0 for the first); when another computer stored a newer one first the
/// upload is refused with 409 and that version's metadata, so nothing is overwritten unseen.
/// </summary>
public static partial class SaveEndpoints
{
    public const string PlayedHeader = "X-Played-Seconds";
    public const string DescriptionHeader = "X-Save-Description";
    /// <summary>
    /// Only ever sent, with the same number as the ETag but without quotes; uploads name their
    /// version in If-Match.
    /// </summary>
    public const string VersionHeader = "X-Save-Version";

    public static void Map(WebApplication app)
    {
        app.MapGet("/v1/saves/{name}", async (string name, HttpContext ctx, Callers callers, IGameStore store) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            if (!ValidName().IsMatch(name)) return BadName();
            if (await store.GetSaveAsync(me.Id, name, withData: true, ctx.RequestAborted) is not { } save) return NoSave();
            Describe(ctx.Response, save);
            return Results.Bytes(save.Data!, "application/octet-stream");
        });

        app.MapGet("/v1/saves/{name}/meta", async (string name, HttpContext ctx, Callers callers, IGameStore store) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            if (!ValidName().IsMatch(name)) return BadName();
            // Asks the store for the record without its bytes, as Meta carries only the size.
            return await store.GetSaveAsync(me.Id, name, withData: false, ctx.RequestAborted) is { } save ? Results.Json(Meta(save), Body.Json) : NoSave();
        });

        app.MapPut("/v1/saves/{name}", async (string name, HttpContext ctx, Callers callers, IGameStore store, ServerLimits limits, TimeProvider clock) =>
        {
            if (await callers.FindAsync(ctx) is not { } me) return Callers.Unauthorized(ctx);
            if (!ValidName().IsMatch(name)) return BadName();
            // Checked before the body is read, so an upload without a usable version is refused
            // without taking in up to SaveBytes of data.
            if (ParseVersion(ctx.Request.Headers.IfMatch.ToString()) is not { } expected)
                return Body.Problem(StatusCodes.Status428PreconditionRequired, ServerErrorCodes.VersionNeeded, "If-Match must name the version this save replaces (0 for a new save).");
            var bytes = await Body.ReadAsync(ctx.Request, ServerLimits.SaveBytes, ctx.RequestAborted);
            if (bytes is null) return Body.Problem(StatusCodes.Status413PayloadTooLarge, ServerErrorCodes.TooLarge, $"A save may be at most {ServerLimits.SaveBytes} bytes.");
            // A missing, unreadable, negative or infinite play time counts as 0 and does not fail
            // the upload.
            double played = double.TryParse(ctx.Request.Headers[PlayedHeader].ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out double p) && double.IsFinite(p) && p >= 0 ? p : 0;
            string description = Unescape(ctx.Request.Headers[DescriptionHeader].ToString());
            var put = await store.PutSaveAsync(me.Id, name, expected, bytes, played, description, clock.GetUtcNow().UtcDateTime, limits.SavesPerAccount, ctx.RequestAborted);
            // 409, not 413: this upload is within its size; it is the account's saves that are full.
            if (put.Full)
                return Results.Json(new { error = $"An account keeps at most {limits.SavesPerAccount} saves; store this one under a name it already has.", code = ServerErrorCodes.TooManySaves, limit = limits.SavesPerAccount },
                    Body.Json, statusCode: StatusCodes.Status409Conflict);
            // Current is null when the store has no version to show, and the client then gets a
            // null "current".
            if (!put.Stored)
                return Results.Json(new { error = "The cloud holds a different version of this save.", code = ServerErrorCodes.VersionConflict, current = put.Current is null ? null : Meta(put.Current) },
                    Body.Json, statusCode: StatusCodes.Status409Conflict);
            // Sends the stored version back as the ETag, which the client can use as If-Match for
            // its next upload.
            Describe(ctx.Response, put.Current!);
            return Results.Json(Meta(put.Current!), Body.Json);
        });
    }

    public static SaveMeta Meta(SaveRecord s) => new(s.Name, s.Version, s.Size, s.PlayedSeconds, s.Description, s.ModifiedUtc);

    /// <summary>A version from If-Match: a number, quoted or not.</summary>
    public static long? ParseVersion(string header)
    {
        string v = header.Trim();
        // Entity tags may carry a weak mark: W/"12" loses the mark here, its quotes on the next
        // line, and parses as 12.
        if (v.StartsWith("W/", StringComparison.Ordinal)) v = v[2..];
        v = v.Trim('"');
        // NumberStyles.None takes digits only, so a missing header, "*", "-1" or a list of tags
        // gives null, which the upload answers with 428.
        return long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : null;
    }

    private static void Describe(HttpResponse r, SaveRecord s)
    {
        r.Headers.ETag = "\"" + s.Version.ToString(CultureInfo.InvariantCulture) + "\"";
        r.Headers[VersionHeader] = s.Version.ToString(CultureInfo.InvariantCulture);
        r.Headers[PlayedHeader] = s.PlayedSeconds.ToString("R", CultureInfo.InvariantCulture);
        // Escaped because a header cannot carry line breaks or arbitrary Unicode; Unescape
        // reverses this on upload.
        r.Headers[DescriptionHeader] = Uri.EscapeDataString(s.Description);
        // For a date "R" is the HTTP form ending in GMT; it converts nothing, so ModifiedUtc must
        // already be UTC.
        r.Headers.LastModified = s.ModifiedUtc.ToString("R", CultureInfo.InvariantCulture);
    }

    private static string Unescape(string text)
    {
        // Text that cannot be unescaped is kept as it was sent.
        try { text = Uri.UnescapeDataString(text); }
        catch (UriFormatException) { }
        // Cut after decoding, so the 200 counts decoded characters: "%20" uses one place, not
        // three.
        return text.Length > 200 ? text[..200] : text;
    }

    private static IResult BadName() => Body.Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.Invalid, "A save name is 1 to 64 letters, digits, dots, dashes or underscores.");

    private static IResult NoSave() => Body.Problem(StatusCodes.Status404NotFound, ServerErrorCodes.NotFound, "There is no save of that name.");

    /// <summary>
    /// One letter or digit, then up to 63 more characters, makes the limit of 64; a name such as
    /// ".." fails on its first character.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9._-]{0,63}$")]
    private static partial Regex ValidName();
}
