using System.Globalization;
using System.Text.Json.Nodes;

namespace Zab.Engine;

/// <summary>
/// Analytics sent to the game's own server in batches: events gather for a few seconds (or until
/// a batch is full, or the game goes to the back) and travel in one request. A batch the server
/// did not take stays for the next one, up to a cap beyond which the oldest events are dropped and
/// that is logged. Activations are counted, not sent.
/// </summary>
public sealed class ServerAnalyticsService : IAnalyticsService
{
    public const int BatchSize = 50;
    public const int MaxKept = 2000;
    public const float FlushDelay = 5f;

    private readonly ServerConnection m_Server;
    private readonly List<JsonObject> m_Pending = new();
    private bool m_FlushScheduled;
    private bool m_Sending;

    public ServerAnalyticsService(ServerConnection server) => m_Server = server;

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
            ["time"] = DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture),
        });
        if (m_Pending.Count > MaxKept)
        {
            int drop = m_Pending.Count - MaxKept;
            m_Pending.RemoveRange(0, drop);
            Debug.LogWarning($"Analytics: {drop} old events dropped; the game's server has not taken them");
        }
        if (debugMode) Debug.Log($"[analytics] event {eventType} / {eventCode} / {label} ({level})");
        if (m_Pending.Count >= BatchSize) Flush();
        else if (!m_FlushScheduled)
        {
            m_FlushScheduled = true;
            MainThread.Post(Flush, FlushDelay);
        }
    }

    /// <summary>Sends what has gathered now.</summary>
    public void Flush()
    {
        m_FlushScheduled = false;
        if (m_Sending || m_Pending.Count == 0) return;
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
                }
                else Debug.LogWarning($"Analytics: {batch.Count} events kept for later: {a.Describe()}");
                if (m_Pending.Count >= BatchSize) Flush();
            });
        });
    }
}
