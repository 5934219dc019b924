namespace Zab.Engine;

/// <summary>
/// One report the offline analytics service received, as it wrote it to its file: its kind
/// ("event", "activation" or "deactivation") and, for events, the type, code, label, second
/// parameter, value and level.
/// </summary>
public sealed record AnalyticsRecord(string kind, string eventType, string eventCode, string label, string param, float value, int level);
