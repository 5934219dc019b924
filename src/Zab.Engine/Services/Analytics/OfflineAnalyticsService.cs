using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Zab.Engine;

/// <summary>
/// An analytics service that needs no network: every report is appended as one JSON line to
/// "analytics.jsonl" in the data folder (and kept in memory), so what the game sent can be read
/// back after a session. Initialising without an application key answers an error code, as the
/// real service would, and events are still recorded.
/// </summary>
public sealed class OfflineAnalyticsService : IAnalyticsService
{
    /// <summary>Name of the file in the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    private static readonly JsonSerializerOptions s_Json = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly List<AnalyticsRecord> m_Records = new();

    public bool debugMode { get; set; }
    public bool isInitialised { get; private set; }
    public string appKey { get; private set; } = "";
    public string companyId { get; private set; } = "";
    public string appVersion { get; private set; } = "";
    public string userId { get; private set; } = "";

    /// <summary>Everything reported since this service was made, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Records => m_Records;

    /// <summary>The events (not the activations) reported so far.</summary>
    public IEnumerable<AnalyticsRecord> Events => m_Records.Where(r => r.kind == "event");

    /// <summary>Full path of the file the reports go to.</summary>
    public static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    public int Init(string appKey, string companyId, string appVersion, bool logUserId)
    {
        this.appKey = appKey ?? "";
        this.companyId = companyId ?? "";
        this.appVersion = appVersion ?? "";
        isInitialised = this.appKey.Length > 0;
        return isInitialised ? 0 : -1;
    }

    public void SetUserId(string userId, bool trackCampaign, bool trackPromotion) => this.userId = userId ?? "";

    public void Activation() => Record(new AnalyticsRecord("activation", "", "", "", "", 0, 0));

    public void Deactivation() => Record(new AnalyticsRecord("deactivation", "", "", "", "", 0, 0));

    public void Event(string eventType, string eventCode, string label, string param, float value, int level) =>
        Record(new AnalyticsRecord("event", eventType ?? "", eventCode ?? "", label ?? "", param ?? "", value, level));

    private void Record(AnalyticsRecord r)
    {
        m_Records.Add(r);
        var line = new Dictionary<string, object>
        {
            ["time"] = Application.Clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["kind"] = r.kind,
        };
        if (r.kind == "event")
        {
            line["type"] = r.eventType;
            line["code"] = r.eventCode;
            line["label"] = r.label;
            line["param"] = r.param;
            line["value"] = r.value;
            line["level"] = r.level;
        }
        line["user"] = userId;
        line["version"] = appVersion;
        if (debugMode) Debug.Log($"[analytics] {r.kind} {r.eventType} / {r.eventCode} / {r.label} ({r.level})");
        try
        {
            LogRotation.RotateIfLarge(FilePath);
            File.AppendAllText(FilePath, JsonSerializer.Serialize(line, s_Json) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning("The analytics file could not be written: " + e.Message);
        }
    }
}
