namespace Zab.Server.Storage;

/// <summary>One analytics event as the game sends it.</summary>
public sealed record AnalyticsEvent(string Type, string Code, string Label, string Param, double Value, int Level, DateTime AtUtc);
