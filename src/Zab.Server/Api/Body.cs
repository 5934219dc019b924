using System.Text.Json;
using ServerErrorCodes = Zab.Engine.ServerErrorCodes;

namespace Zab.Server.Api;

/// <summary>Reads request bodies with a size cap: too large is 413, unreadable JSON is 400; unknown fields are ignored.</summary>
public static class Body
{
    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>The body's bytes, or none when it is longer than <paramref name="limit"/>.</summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int limit, CancellationToken ct)
    {
        if (request.ContentLength > limit) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int n;
        while ((n = await request.Body.ReadAsync(chunk, ct)) > 0)
        {
            if (buffer.Length + n > limit) return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    /// <summary>The body as <typeparamref name="T"/>, or the refusal to answer instead.</summary>
    public static async Task<(T? value, IResult? refusal)> ReadJsonAsync<T>(HttpRequest request, int limit, CancellationToken ct) where T : class
    {
        var bytes = await ReadAsync(request, limit, ct);
        if (bytes is null) return (null, Problem(StatusCodes.Status413PayloadTooLarge, ServerErrorCodes.TooLarge, $"The body is larger than {limit} bytes."));
        try
        {
            var value = JsonSerializer.Deserialize<T>(bytes, Json);
            return value is null ? (null, Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.BadJson, "The body must be a JSON object.")) : (value, null);
        }
        catch (JsonException)
        {
            return (null, Problem(StatusCodes.Status400BadRequest, ServerErrorCodes.BadJson, "The body is not valid JSON of the expected shape."));
        }
    }

    /// <summary>A refusal: the human text ("error") and the machine-readable one of <see cref="ServerErrorCodes"/> ("code").</summary>
    public static IResult Problem(int status, string code, string error) => Results.Json(new { error, code }, Json, statusCode: status);
}
