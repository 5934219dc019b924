using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// One answer of the game's server as it reached the game during a recorded run: the request it
/// answers (method and path), whether that request was sent during the run, the frame of the run
/// it was delivered on, and the answer's status and body. Bearer tokens and transfer codes are
/// taken out of the body, so that a recording can be handed around; the headers, which the game
/// does not read, are not kept.
/// </summary>
public sealed record ServerExchange(int Frame, string Request, bool Asked, int Status, byte[] Body, string? NetworkError)
{
    private static readonly IReadOnlyDictionary<string, string> s_NoHeaders = new Dictionary<string, string>();
    private static readonly string[] s_Secrets = { "token", "transferCode" };

    /// <summary>The request that asks for a transfer code; its code is masked in a recording.</summary>
    public const string TransferCodeRequest = "POST /v1/accounts/me/transfer-code";

    /// <summary>The answer as the game's clients read it.</summary>
    public ServerAnswer ToAnswer() => new(Status, Body, s_NoHeaders, NetworkError);

    /// <summary>The exchange to keep for <paramref name="answer"/>, its secrets taken out.</summary>
    public static ServerExchange Of(int frame, string request, bool asked, ServerAnswer answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        return new ServerExchange(frame, request, asked, answer.Status, WithoutSecrets(request, answer.Ok, answer.Body), answer.NetworkError);
    }

    /// <summary>
    /// The body with every "token" and "transferCode" field removed and, in the answer to a
    /// transfer-code request that gave one, the code replaced by dashes of its length (the dialog
    /// that shows it keeps its size; a refusal's machine code stays). A body that is not a JSON
    /// object is kept as it is.
    /// </summary>
    public static byte[] WithoutSecrets(string request, bool ok, byte[] body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (body.Length == 0 || body[0] != (byte)'{') return body;
        JsonNode? root;
        try { root = JsonNode.Parse(body); }
        catch (System.Text.Json.JsonException) { return body; }
        if (root is not JsonObject o) return body;
        bool changed = Strip(o);
        if (ok && request == TransferCodeRequest && o["code"] is JsonValue v && v.TryGetValue(out string? code))
        {
            o["code"] = new string('-', code.Length);
            changed = true;
        }
        return changed ? System.Text.Encoding.UTF8.GetBytes(o.ToJsonString()) : body;
    }

    private static bool Strip(JsonNode? node)
    {
        bool changed = false;
        switch (node)
        {
            case JsonObject o:
                foreach (string secret in s_Secrets)
                    changed |= o.Remove(secret);
                foreach (var (_, child) in o) changed |= Strip(child);
                break;
            case JsonArray a:
                foreach (var child in a) changed |= Strip(child);
                break;
        }
        return changed;
    }
}
