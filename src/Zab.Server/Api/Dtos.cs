/*
 * Holds the JSON shapes the API reads and answers with; strings and lists in the request records
 * are nullable because a client may leave them out, so handlers must check them before use.
 */
namespace Zab.Server.Api;

public sealed record NewAccountRequest(string? Name);

public sealed record SignInRequest(string? TransferCode);

/// <summary>
/// Score and Wave are not nullable, so a field left out of the JSON arrives as 0.
/// </summary>
public sealed record ScoreRequest(long Score, int Wave, string? Replay);

public sealed record FriendRequest(string? Code);

public sealed record AchievementUnlock(string? Id, double Progress);

public sealed record AchievementBatch(List<AchievementUnlock>? Unlocks);

public sealed record AnalyticsEventDto(string? Type, string? Code, string? Label, string? Param, double Value, int Level, DateTime? Time);

public sealed record AnalyticsBatch(List<AnalyticsEventDto>? Events);

public sealed record BoardEntry(int Rank, string Id, string Name, long Score, int Wave, bool Verified);

public sealed record BoardAnswer(List<BoardEntry> Entries, BoardEntry? Me, List<BoardEntry> Around);

public sealed record SaveMeta(string Name, long Version, long Size, double PlayedSeconds, string Description, DateTime Modified);
