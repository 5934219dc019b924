using System.Buffers;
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

    /// <summary>What was reported since this service was made, oldest first: the last <see cref="MaxKept"/> at most.</summary>
    public IReadOnlyList<AnalyticsRecord> Records => m_Records;

    /// <summary>The events (not the activations) reported so far.</summary>
    public IEnumerable<AnalyticsRecord> Events => m_Records.Where(r => r.kind == "event");

    /// <summary>Full path of the file the reports go to.</summary>
    public static string FilePath
    {
        get
        {
            string folder = Application.persistentDataPath;
            var known = s_Path;
            if (known.folder == folder) return known.path;
            string path = Path.Combine(folder, FileName);
            s_Path = (folder, path);
            return path;
        }
    }

    private static (string? folder, string path) s_Path = (null, "");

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
        // The last reports are kept for reading back; the file has them all.
        if (m_Records.Count > MaxKept) m_Records.RemoveRange(0, m_Records.Count - MaxKept / 2);
        if (debugMode) Debug.Log($"[analytics] {r.kind} {r.eventType} / {r.eventCode} / {r.label} ({r.level})");
        try
        {
            Append(FilePath, Line(r));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning("The analytics file could not be written: " + e.Message);
        }
    }

    /// <summary>How many reports <see cref="Records"/> keeps at most.</summary>
    public const int MaxKept = 4096;

    // Reports come all through a round: each line is written into one kept buffer, with the
    // members in the order of the file's lines, and appended through a bare handle.
    private static readonly System.Buffers.ArrayBufferWriter<byte> s_Line = new(512);
    private static Utf8JsonWriter? s_Writer;
    private static readonly JsonEncodedText s_Time = JsonEncodedText.Encode("time"), s_Kind = JsonEncodedText.Encode("kind"),
        s_Type = JsonEncodedText.Encode("type"), s_Code = JsonEncodedText.Encode("code"), s_Label = JsonEncodedText.Encode("label"),
        s_Param = JsonEncodedText.Encode("param"), s_Value = JsonEncodedText.Encode("value"), s_Level = JsonEncodedText.Encode("level"),
        s_User = JsonEncodedText.Encode("user"), s_Version = JsonEncodedText.Encode("version");

    private ReadOnlySpan<byte> Line(AnalyticsRecord r)
    {
        s_Line.ResetWrittenCount();
        if (s_Writer is null) s_Writer = new Utf8JsonWriter(s_Line, new JsonWriterOptions { Encoder = s_Json.Encoder });
        else s_Writer.Reset(s_Line);
        var w = s_Writer;
        w.WriteStartObject();
        Span<char> time = stackalloc char[32];
        Application.Clock.GetUtcNow().UtcDateTime.TryFormat(time, out int n, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        w.WriteString(s_Time, time[..n]);
        w.WriteString(s_Kind, r.kind);
        if (r.kind == "event")
        {
            w.WriteString(s_Type, r.eventType);
            w.WriteString(s_Code, r.eventCode);
            w.WriteString(s_Label, r.label);
            w.WriteString(s_Param, r.param);
            w.WriteNumber(s_Value, r.value);
            w.WriteNumber(s_Level, r.level);
        }
        w.WriteString(s_User, userId);
        w.WriteString(s_Version, appVersion);
        w.WriteEndObject();
        w.Flush();
        s_Line.Write("\n"u8);
        return s_Line.WrittenSpan;
    }

    // Opened for appending, as the file always was: a line goes after whatever another game
    // writing the same folder put there, never over it.
    private static void Append(string path, ReadOnlySpan<byte> line)
    {
        var handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        try
        {
            long length = RandomAccess.GetLength(handle);
            if (length > LogRotation.MaxBytes)
            {
                handle.Dispose();
                LogRotation.Rotate(path);
                handle = File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                length = 0;
            }
            RandomAccess.Write(handle, line, length);
        }
        finally { handle.Dispose(); }
    }
}
