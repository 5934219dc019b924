using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// One answer of the social network: an error text, a cancelled mark, the raw text and the answer
/// parsed as nested maps (string keys), lists, numbers (long or double), texts and booleans.
/// </summary>
public sealed class SocialResult
{
    public SocialResult(string rawResult, string? error = null, bool cancelled = false)
    {
        RawResult = rawResult;
        Error = error;
        Cancelled = cancelled;
        ResultDictionary = Parse(rawResult);
    }

    /// <summary>The error text, or none.</summary>
    public string? Error { get; }

    /// <summary>Whether the player cancelled.</summary>
    public bool Cancelled { get; }

    /// <summary>The answer as it came.</summary>
    public string RawResult { get; }

    /// <summary>The answer parsed, or none when it is not a JSON object.</summary>
    public IDictionary<string, object?>? ResultDictionary { get; }

    /// <summary>A failed answer.</summary>
    public static SocialResult Failure(string error) => new("", error);

    /// <summary>A cancelled answer.</summary>
    public static SocialResult Cancel() => new("{\"cancelled\":true}", cancelled: true);

    private static IDictionary<string, object?>? Parse(string raw)
    {
        if (string.IsNullOrWhiteSpace(raw)) return null;
        try { return JsonNode.Parse(raw) is JsonObject o ? (IDictionary<string, object?>)Convert(o)! : null; }
        catch (System.Text.Json.JsonException) { return null; }
    }

    private static object? Convert(JsonNode? node) => node switch
    {
        null => null,
        JsonObject o => o.ToDictionary(p => p.Key, p => Convert(p.Value)),
        JsonArray a => a.Select(Convert).ToList(),
        JsonValue v when v.TryGetValue(out long l) => l,
        JsonValue v when v.TryGetValue(out double d) => d,
        JsonValue v when v.TryGetValue(out bool b) => b,
        _ => node.ToString(),
    };
}
