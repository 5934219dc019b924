using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// The game's link to its own server: one <see cref="HttpClient"/>, the device account kept in
/// "server-account.json" in the data folder (one per server address), and requests whose answers
/// are posted to the main thread as every outside service's are. The token is only ever sent in
/// the Authorization header; it is never logged. A stand-in made by <see cref="FedBy"/> plays a
/// recorded run's answers instead and touches neither the network nor the data folder.
/// </summary>
public sealed class ServerConnection : IDisposable
{
    public const string AccountFileName = "server-account.json";
    private static readonly TimeSpan s_Timeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient? m_Http;
    private readonly ServerAnswerFeed? m_Feed;
    private readonly List<Action<bool>> m_WaitingForAccount = new();
    private bool m_Closed;
    private int m_InFlight;

    /// <param name="baseAddress">The server's address, "http://host:port/".</param>
    /// <param name="handler">Another way to reach the server (an in-process one in tests); the network by default.</param>
    public ServerConnection(Uri baseAddress, HttpMessageHandler? handler = null)
    {
        BaseAddress = baseAddress;
        m_Http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        m_Http.BaseAddress = baseAddress;
        m_Http.Timeout = s_Timeout;
        Account = LoadAccount();
    }

    private ServerConnection(ServerConnectionState state, ServerAnswerFeed feed)
    {
        BaseAddress = new Uri(state.Address, UriKind.Absolute);
        m_Feed = feed;
        Reachability = state.Reachability;
        if (state.AccountId is { } id) Account = new ServerAccount(id, state.AccountName, "", state.InviteCode);
        feed.Attach(this);
    }

    /// <summary>A stand-in in <paramref name="state"/> whose requests are answered by <paramref name="feed"/> only.</summary>
    public static ServerConnection FedBy(ServerConnectionState state, ServerAnswerFeed feed)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(feed);
        return new ServerConnection(state, feed);
    }

    /// <summary>Whether this is a stand-in playing recorded answers.</summary>
    public bool IsStandIn => m_Feed is not null;

    /// <summary>
    /// Raised on the main thread as each answer reaches the game, before its caller reads it: the
    /// request's number (its place in <see cref="Requests"/>), the request and the answer.
    /// </summary>
    public event Action<int, string, ServerAnswer>? Answered;

    public Uri BaseAddress { get; }

    /// <summary>The device account, once there is one.</summary>
    public ServerAccount? Account { get; private set; }

    public ServerReachability Reachability { get; private set; }

    /// <summary>Requests sent whose answers have not yet come back (they reach the main thread at the next frame).</summary>
    public int InFlight => Volatile.Read(ref m_InFlight);

    /// <summary>Requests sent so far (method and path, never bodies), oldest first.</summary>
    public List<string> Requests { get; } = new();

    /// <summary>
    /// Checks that an address may name the server: absolute http or https with a host and no user
    /// information. Answers the address ending in "/" or none, with the reason.
    /// </summary>
    public static Uri? ParseAddress(string? text, out string error)
    {
        error = "";
        if (!Uri.TryCreate((text ?? "").Trim(), UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            error = "The server address must be an http:// or https:// address, such as http://127.0.0.1:5080";
            return null;
        }
        if (uri.UserInfo.Length > 0 || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            error = "The server address may not carry a user name, a query or a fragment";
            return null;
        }
        var b = new UriBuilder(uri);
        if (!b.Path.EndsWith('/')) b.Path += "/";
        return b.Uri;
    }

    /// <summary>Asks /health and remembers whether the server answered; <paramref name="done"/> (on the main thread) gets the result.</summary>
    public void CheckHealth(Action<bool>? done = null)
    {
        Reachability = ServerReachability.Checking;
        Send(HttpMethod.Get, "health", null, a =>
        {
            Reachability = a.Ok ? ServerReachability.Reachable : ServerReachability.Unreachable;
            done?.Invoke(a.Ok);
        }, authorised: false);
    }

    /// <summary>Makes sure this computer has a device account, creating one named <paramref name="name"/> when it has none.</summary>
    public void EnsureAccount(string name, Action<bool> done)
    {
        if (Account is not null) { MainThread.Post(() => { if (!m_Closed) done(true); }); return; }
        if (AccountFileUnusable && !IsStandIn)
        {
            // A new account would be written where the player's old one (and its token) was.
            Debug.LogWarning("No account on the game's server this session: " + AccountFileName + " could not be read, and no new account is made over it");
            MainThread.Post(() => { if (!m_Closed) done(false); });
            return;
        }
        m_WaitingForAccount.Add(done);
        if (m_WaitingForAccount.Count > 1) return;
        SendJson(HttpMethod.Post, "v1/accounts", new JsonObject { ["name"] = name }, a =>
        {
            ServerAccount? account = null;
            bool ok = a.Ok && TryReadAccount(a.Json(), out account);
            if (ok)
            {
                Account = account;
                SaveAccount();
                Reachability = ServerReachability.Reachable;
            }
            else Debug.LogWarning("The game's server gave no account: " + a.Describe());
            var waiting = m_WaitingForAccount.ToArray();
            m_WaitingForAccount.Clear();
            foreach (var w in waiting) w(ok);
        }, authorised: false);
    }

    /// <summary>Asks the server for a one-time code with which another computer signs in to this account.</summary>
    public void RequestTransferCode(Action<string?> done) => RequestTransferCode((code, _, _) => done(code));

    /// <summary>
    /// Asks the server for a one-time transfer code; <paramref name="done"/> gets the code (none on
    /// a failure), when it stops working if the server says, and the answer itself.
    /// </summary>
    public void RequestTransferCode(Action<string?, DateTime?, ServerAnswer> done) =>
        Send(HttpMethod.Post, "v1/accounts/me/transfer-code", null, a =>
        {
            var j = a.Json();
            string? code = a.Ok && j.TryGetProperty("code", out var c) && c.ValueKind == JsonValueKind.String ? c.GetString() : null;
            DateTime? expires = j.TryGetProperty("expires", out var e) && e.ValueKind == JsonValueKind.String && e.TryGetDateTime(out var t) ? t.ToUniversalTime() : null;
            done(code, expires, a);
        });

    /// <summary>Links this account and the one whose invite code is <paramref name="inviteCode"/> as friends; the answer names the friend.</summary>
    public void AddFriend(string inviteCode, Action<ServerAnswer> done) =>
        SendJson(HttpMethod.Post, "v1/friends", new JsonObject { ["code"] = inviteCode }, done);

    /// <summary>Signs this computer in to the account another computer's transfer code belongs to; the account replaces this computer's.</summary>
    public void SignInWithTransferCode(string code, Action<bool, string> done) =>
        RedeemTransferCode(code, (ok, a) => done(ok, ok ? "" : a.Describe()));

    /// <summary>
    /// Signs this computer in with another computer's transfer code. The account file as it was is
    /// copied aside first (<see cref="KeptAccountFile"/>); when that copy cannot be made, this
    /// computer keeps its account. <paramref name="done"/> gets whether it worked and the answer.
    /// </summary>
    public void RedeemTransferCode(string code, Action<bool, ServerAnswer> done) =>
        SendJson(HttpMethod.Post, "v1/sessions", new JsonObject { ["transferCode"] = code }, a =>
        {
            if (a.Ok && TryReadAccount(a.Json(), out var account) && KeepAccountFileAside())
            {
                Account = account;
                SaveAccount();
                done(true, a);
            }
            else done(false, a);
        }, authorised: false);

    /// <summary>Sends a JSON body.</summary>
    public void SendJson(HttpMethod method, string path, JsonNode body, Action<ServerAnswer> onMainThread, bool authorised = true) =>
        Send(method, path, new StringContent(body.ToJsonString(), Encoding.UTF8, "application/json"), onMainThread, authorised);

    /// <summary>Sends a request; the answer (or the network failure) reaches <paramref name="onMainThread"/> at the start of a later frame.</summary>
    public void Send(HttpMethod method, string path, HttpContent? content, Action<ServerAnswer> onMainThread, bool authorised = true,
        IReadOnlyDictionary<string, string>? headers = null)
    {
        string key = method + " /" + path;
        int number = Requests.Count;
        Requests.Add(key);
        if (m_Feed is { } feed)
        {
            content?.Dispose();
            feed.Ask(key, a => Deliver(number, key, a, onMainThread));
            return;
        }
        var request = new HttpRequestMessage(method, path) { Content = content };
        if (authorised && Account is { } account) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Token);
        if (headers is not null)
            foreach (var (k, v) in headers) request.Headers.TryAddWithoutValidation(k, v);
        Interlocked.Increment(ref m_InFlight);
        _ = Task.Run(async () =>
        {
            ServerAnswer answer;
            try
            {
                using var response = await m_Http!.SendAsync(request).ConfigureAwait(false);
                var body = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                var read = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
                foreach (var h in response.Headers.Concat(response.Content.Headers)) read[h.Key] = string.Join(",", h.Value);
                answer = new ServerAnswer((int)response.StatusCode, body, read);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
            {
                answer = ServerAnswer.Unreachable(e is TaskCanceledException ? "no answer in time" : e.Message);
            }
            finally { request.Dispose(); }
            Interlocked.Decrement(ref m_InFlight);
            MainThread.Post(() => Deliver(number, key, answer, onMainThread));
        });
    }

    private void Deliver(int number, string request, ServerAnswer answer, Action<ServerAnswer> onMainThread)
    {
        if (m_Closed) return;
        if (!answer.Reached) Reachability = ServerReachability.Unreachable;
        Answered?.Invoke(number, request, answer);
        onMainThread(answer);
    }

    /// <summary>
    /// A recorded answer that no request of the playback asked for: what it did to the link itself
    /// (the reachability a health check or a failure found, the account it gave) is done again.
    /// </summary>
    internal void TakeUnasked(string request, ServerAnswer answer)
    {
        if (m_Closed) return;
        if (!answer.Reached) Reachability = ServerReachability.Unreachable;
        else if (request == "GET /health") Reachability = answer.Ok ? ServerReachability.Reachable : ServerReachability.Unreachable;
        else if (request is "POST /v1/accounts" or "POST /v1/sessions" && answer.Ok && TryReadAccount(answer.Json(), out var account))
        {
            Account = account;
            if (request == "POST /v1/accounts") Reachability = ServerReachability.Reachable;
        }
    }

    /// <summary>Drops answers still on their way (a new host, or another server).</summary>
    public void Dispose()
    {
        m_Closed = true;
        m_Http?.Dispose();
    }

    // A stand-in's recorded answers carry no token (it never sends one).
    private bool TryReadAccount(JsonElement j, out ServerAccount account)
    {
        account = null!;
        if (j.ValueKind != JsonValueKind.Object) return false;
        string? Get(string k) => j.TryGetProperty(k, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (Get("id") is not { } id || (Get("token") ?? (IsStandIn ? "" : null)) is not { } token) return false;
        account = new ServerAccount(id, Get("name") ?? "", token, Get("inviteCode") ?? "");
        return true;
    }

    private static string FilePath => Path.Combine(Application.persistentDataPath, AccountFileName);

    private const string FileLabel = "Server account";

    /// <summary>What reading the account file found when the connection was made.</summary>
    public DataFileState AccountFileState { get; private set; } = DataFileState.Missing;

    /// <summary>
    /// Whether the account file could not be used (damaged and kept aside, or unreadable): no
    /// account is made or written this session, so the player's account is not replaced.
    /// </summary>
    public bool AccountFileUnusable => AccountFileState is DataFileState.KeptAside or DataFileState.Untouched;

    /// <summary>The name (in the data folder) under which the damaged account file was kept aside, or none.</summary>
    public string? AccountFileKeptAs { get; private set; }

    // The file holds one account per server address; an entry for this address that is not a
    // whole account is damage (a new account made over it would lose the player's scores).
    private ServerAccount? LoadAccount()
    {
        ServerAccount? found = null;
        AccountFileState = JsonDataFile.Load(FilePath, FileLabel, (root, _) =>
        {
            if (!root.TryGetPropertyValue(BaseAddress.ToString(), out var mine)) return;
            if (mine is not JsonObject o) throw new FormatException("the account for " + BaseAddress + " is not an object");
            using var doc = JsonDocument.Parse(o.ToJsonString());
            if (!TryReadAccount(doc.RootElement, out var a)) throw new FormatException("the account for " + BaseAddress + " has no id and token");
            found = a;
        });
        // The copy just kept aside is the newest one beside the file.
        if (AccountFileState == DataFileState.KeptAside && DamagedFile.CopiesOf(FilePath) is [.., var kept]) AccountFileKeptAs = Path.GetFileName(kept);
        return found;
    }

    /// <summary>Where the account file was copied before another computer's account replaced this one's, or none.</summary>
    public string? KeptAccountFile { get; private set; }

    // The replaced account is never lost: the whole file is copied beside itself first, stamped by the
    // game's clock, and such copies are never pruned (each one holds an account's only token).
    private bool KeepAccountFileAside()
    {
        if (IsStandIn || !File.Exists(FilePath)) return true;
        try
        {
            string stamp = Application.Clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            string kept = Path.Combine(Application.persistentDataPath, "server-account.before-" + stamp + ".json");
            for (int n = 2; File.Exists(kept); n++) kept = Path.Combine(Application.persistentDataPath, "server-account.before-" + stamp + "-" + n + ".json");
            File.Copy(FilePath, kept);
            KeptAccountFile = kept;
            Debug.Log("The server account before signing in with a transfer code is kept in " + Path.GetFileName(kept));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: the server account file could not be kept aside, so this computer keeps its account: " + e.Message);
            return false;
        }
    }

    private void SaveAccount()
    {
        if (Account is not { } a || IsStandIn) return;
        if (AccountFileUnusable)
        {
            Debug.LogError("Error :: the server account is not kept: " + AccountFileName + " could not be read at the start and is not written over");
            return;
        }
        try
        {
            // Read by the same rule as at the start: a file damaged since is kept aside, an unreadable one left as it is.
            JsonObject all = new();
            var state = JsonDataFile.Load(FilePath, FileLabel, (root, _) => all = root);
            if (state == DataFileState.Untouched)
            {
                Debug.LogError("Error :: the server account is not kept: " + AccountFileName + " cannot be read and is not written over");
                return;
            }
            if (state != DataFileState.Read) all = new JsonObject();
            all[BaseAddress.ToString()] = new JsonObject { ["id"] = a.Id, ["name"] = a.Name, ["token"] = a.Token, ["inviteCode"] = a.InviteCode };
            AtomicFile.WriteAllText(FilePath, all.ToJsonString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error :: the server account could not be kept in the data folder: " + e.Message);
        }
    }
}
