using System.Security.Cryptography;

namespace Zab.Server.Api;

/// <summary>Random secrets and ids, and the one-way hash under which secrets are stored.</summary>
public static class Tokens
{
    // No 0/O or 1/I, so a code read aloud or typed is not mistaken.
    private const string CodeAlphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    /// <summary>A bearer token of 256 random bits, URL-safe.</summary>
    public static string NewToken() => Base64Url(RandomNumberGenerator.GetBytes(32));

    public static string NewAccountId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    /// <summary>A code of <paramref name="length"/> letters and digits (5 bits each).</summary>
    public static string NewCode(int length) => RandomNumberGenerator.GetString(CodeAlphabet, length);

    /// <summary>What the database keeps instead of a secret.</summary>
    public static string Hash(string secret) => Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret)));

    /// <summary>The token of an "Authorization: Bearer ..." header, or none.</summary>
    public static string? BearerOf(HttpRequest request)
    {
        string header = request.Headers.Authorization.ToString();
        const string prefix = "Bearer ";
        if (!header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        string token = header[prefix.Length..].Trim();
        return token.Length is > 0 and <= 128 ? token : null;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
