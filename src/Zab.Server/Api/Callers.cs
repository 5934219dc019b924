using System.Collections.Concurrent;
using Zab.Server.Storage;
using ServerErrorCodes = Zab.Engine.ServerErrorCodes;

namespace Zab.Server.Api;

/// <summary>Finds the account a request's bearer token belongs to. Accounts never change name and tokens are never withdrawn, so a found pair is remembered.</summary>
public sealed class Callers
{
    private const int Remembered = 100_000;
    private readonly IGameStore m_Store;
    private readonly ConcurrentDictionary<string, Account> m_Known = new(StringComparer.Ordinal);

    public Callers(IGameStore store) => m_Store = store;

    /// <summary>The caller's account, or none when the request has no valid token.</summary>
    public async Task<Account?> FindAsync(HttpContext context)
    {
        if (context.Items.TryGetValue(typeof(Callers), out var cached)) return cached as Account;
        string? token = Tokens.BearerOf(context.Request);
        Account? account = null;
        if (token is not null)
        {
            string hash = Tokens.Hash(token);
            if (!m_Known.TryGetValue(hash, out account))
            {
                account = await m_Store.FindByTokenAsync(hash, context.RequestAborted);
                if (account is not null)
                {
                    if (m_Known.Count >= Remembered) m_Known.Clear();
                    m_Known[hash] = account;
                }
            }
        }
        context.Items[typeof(Callers)] = account;
        return account;
    }

    /// <summary>The account of a token hash already found here (no database read), or none.</summary>
    public string? Knows(string tokenHash) => m_Known.TryGetValue(tokenHash, out var a) ? a.Id : null;

    /// <summary>The answer to a write without a valid token.</summary>
    public static IResult Unauthorized(HttpContext context)
    {
        context.Response.Headers.WWWAuthenticate = "Bearer";
        return Body.Problem(StatusCodes.Status401Unauthorized, ServerErrorCodes.Unauthorized, "A valid bearer token is needed.");
    }
}
