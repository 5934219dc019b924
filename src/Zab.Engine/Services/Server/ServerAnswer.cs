using System.Text.Json;

namespace Zab.Engine;

/// <summary>
/// One answer of the game's server: the HTTP status (0 when the server could not be reached),
/// the body, the headers the clients read, and the network error when there was one.
/// </summary>
public sealed class ServerAnswer
{
    public ServerAnswer(int status, byte[] body, IReadOnlyDictionary<string, string> headers, string? networkError = null)
    {
        Status = status;
        Body = body;
        Headers = headers;
        NetworkError = networkError;
    }

    public int Status { get; }
    public byte[] Body { get; }
    public IReadOnlyDictionary<string, string> Headers { get; }

    /// <summary>Why the server could not be reached, or none.</summary>
    public string? NetworkError { get; }

    public bool Reached => NetworkError is null;
    public bool Ok => Status is >= 200 and < 300;

    public static ServerAnswer Unreachable(string error) => new(0, Array.Empty<byte>(), new Dictionary<string, string>(), error);

    /// <summary>The body as JSON; an empty object when it is none.</summary>
    public JsonElement Json()
    {
        try { return Body.Length > 0 ? JsonDocument.Parse(Body).RootElement.Clone() : Empty; }
        catch (JsonException) { return Empty; }
    }

    /// <summary>The machine-readable refusal of the server (one of <see cref="ServerErrorCodes"/>), or none.</summary>
    public string? ErrorCode => Json().TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;

    /// <summary>The server's error text, or a description of the failure.</summary>
    public string Describe() =>
        NetworkError is not null ? "the server could not be reached (" + NetworkError + ")"
        : Json().TryGetProperty("error", out var e) && e.ValueKind == JsonValueKind.String ? $"{Status}: {e.GetString()}"
        : "HTTP " + Status;

    private static readonly JsonElement Empty = JsonDocument.Parse("{}").RootElement.Clone();
}
