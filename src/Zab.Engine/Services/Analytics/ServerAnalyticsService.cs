using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// Analytics sent to the game's own server in batches: events gather for a few seconds (or until
/// a batch is full, or the game goes to the back) and travel in one request. A batch the server
/// did not take stays for the next one, up to a cap beyond which the oldest events are dropped and
/// that is logged. Events the server has not taken when the game ends, however it ends (the quit
/// button, the window closed, a failure), are kept in "analytics-unsent.json" in the data folder
/// and sent by the next start that talks to the same server. Activations are counted, not sent.
/// </summary>
public sealed class ServerAnalyticsService : IAnalyticsService
{
    public const int BatchSize = 50;
    public const int MaxKept = 2000;
    public const float FlushDelay = 5f;

    /// <summary>Name of the file in the data folder that keeps events across a quit, by server address.</summary>
    public const string UnsentFileName = "analytics-unsent.json";

    private readonly ServerConnection m_Server;
    private readonly List<JsonObject> m_Pending = new();
    private readonly string m_UnsentPath;
    private bool m_FlushScheduled;
    private bool m_Sending;
    private bool m_FileHolds;
    private bool m_Closed;

    public ServerAnalyticsService(ServerConnection server)
    {
        m_Server = server;
        // The folder of the session that made the service: a quit writes there even after another host has started.
        m_UnsentPath = Path.Combine(Application.persistentDataPath, UnsentFileName);
        Application.quitting += Close;
        LoadUnsent();
    }

    public bool debugMode { get; set; }
    public string appVersion { get; private set; } = "";

    /// <summary>Events not yet taken by the server.</summary>
    public int PendingCount => m_Pending.Count;

    /// <summary>Events the server has taken.</summary>
    public int SentCount { get; private set; }

    public int Activations { get; private set; }

    public int Init(string appKey, string companyId, string appVersion, bool logUserId)
    {
        this.appVersion = appVersion ?? "";
        return 0;
    }

    public void SetUserId(string userId, bool trackCampaign, bool trackPromotion) { }

    public void Activation() => Activations++;

    public void Deactivation() => Flush();

    public void Event(string eventType, string eventCode, string label, string param, float value, int level)
    {
        m_Pending.Add(new JsonObject
        {
            ["type"] = eventType ?? "",
            ["code"] = eventCode ?? "",
            ["label"] = label ?? "",
            ["param"] = param ?? "",
            ["value"] = value,
            ["level"] = level,
            ["time"] = Application.Clock.GetUtcNow().UtcDateTime.ToString("o", CultureInfo.InvariantCulture),
        });
        DropBeyondCap();
        if (debugMode) Debug.Log($"[analytics] event {eventType} / {eventCode} / {label} ({level})");
        if (m_Closed) KeepUnsent();
        else if (m_Pending.Count >= BatchSize) Flush();
        else ScheduleFlush();
    }

    private void ScheduleFlush()
    {
        if (m_FlushScheduled) return;
        m_FlushScheduled = true;
        MainThread.Post(Flush, FlushDelay);
    }

    private void DropBeyondCap()
    {
        if (m_Pending.Count <= MaxKept) return;
        int drop = m_Pending.Count - MaxKept;
        m_Pending.RemoveRange(0, drop);
        Debug.LogWarning($"Analytics: {drop} old events dropped; the game's server has not taken them");
    }

    /// <summary>Sends what has gathered now.</summary>
    public void Flush()
    {
        m_FlushScheduled = false;
        if (m_Closed || m_Sending || m_Pending.Count == 0) return;
        m_Sending = true;
        m_Server.EnsureAccount("", ok =>
        {
            if (!ok) { m_Sending = false; return; }
            var batch = m_Pending.Take(Math.Min(m_Pending.Count, 500)).ToList();
            var events = new JsonArray(batch.Select(e => (JsonNode)e.DeepClone()).ToArray());
            m_Server.SendJson(HttpMethod.Post, "v1/analytics", new JsonObject { ["events"] = events }, a =>
            {
                m_Sending = false;
                if (a.Ok)
                {
                    foreach (var e in batch) m_Pending.Remove(e);
                    SentCount += batch.Count;
                    // Events kept from a quit and now taken must not travel again after a kill.
                    if (m_FileHolds) KeepUnsent();
                }
                else Debug.LogWarning($"Analytics: {batch.Count} events kept for later: {a.Describe()}");
                if (m_Pending.Count >= BatchSize) Flush();
            });
        });
    }

    /// <summary>
    /// The game is ending or leaves this server: the events the server has not taken (a batch on
    /// its way included, as its answer will not be heard) are kept for the next start. Events
    /// reported after this are kept at once.
    /// </summary>
    public void Close()
    {
        if (m_Closed) return;
        m_Closed = true;
        Application.quitting -= Close;
        KeepUnsent();
    }

    // With none left, this server's entry goes; another server's events in the file stay.
    private void KeepUnsent()
    {
        if (m_Pending.Count == 0 && !m_FileHolds) return;
        string key = m_Server.BaseAddress.ToString();
        JsonObject all = new();
        if (JsonDataFile.Load(m_UnsentPath, Label, (root, _) => all = root) == DataFileState.Untouched)
        {
            Debug.LogWarning($"Analytics: {m_Pending.Count} events could not be kept for the next start");
            return;
        }
        try
        {
            all.Remove(key);
            if (m_Pending.Count > 0) all[key] = new JsonArray(m_Pending.Select(e => (JsonNode)e.DeepClone()).ToArray());
            if (all.Count == 0) File.Delete(m_UnsentPath);
            else AtomicFile.WriteAllText(m_UnsentPath, all.ToJsonString());
            m_FileHolds = m_Pending.Count > 0;
            if (m_FileHolds) Debug.Log($"Analytics: {m_Pending.Count} events the game's server has not taken yet are kept for the next start");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Analytics: {m_Pending.Count} events could not be kept for the next start: {e.Message}");
        }
    }

    // Events an earlier session kept for this server go first, with the next batch.
    private void LoadUnsent()
    {
        string key = m_Server.BaseAddress.ToString();
        JsonDataFile.Load(m_UnsentPath, Label, (root, _) =>
        {
            if (root[key] is not JsonArray kept) return;
            foreach (var node in kept)
                if (node is JsonObject e) m_Pending.Add((JsonObject)e.DeepClone());
        });
        if (m_Pending.Count == 0) return;
        m_FileHolds = true;
        Debug.Log($"Analytics: {m_Pending.Count} events kept from an earlier session go to the game's server");
        DropBeyondCap();
        ScheduleFlush();
    }

    private const string Label = "Analytics";
}
