namespace Zab.Server.Api;

/// <summary>The server's size caps and request rates, read from its settings ("rate-limit-per-minute", "saves-per-account", "replay-workers").</summary>
public sealed class ServerLimits
{
    public const int SaveBytes = 1024 * 1024;
    public const int PictureBytes = 256 * 1024;
    public const int ScoreBodyBytes = 1024 * 1024;
    public const int SmallBodyBytes = 16 * 1024;
    public const int AchievementBodyBytes = 64 * 1024;
    public const int AnalyticsBodyBytes = 256 * 1024;
    public const int MaxAchievementsPerBatch = 200;
    public const int MaxEventsPerBatch = 500;
    public const int MaxBoardLimit = 100;

    /// <summary>Requests one account (or one address, before it has an account) may make per minute.</summary>
    public int RequestsPerMinute { get; init; } = 600;

    /// <summary>Cloud-save names one account may keep (each up to <see cref="SaveBytes"/>); the game uses one.</summary>
    public int SavesPerAccount { get; init; } = 16;

    /// <summary>Replays checked at once; more wait in a short queue, and beyond it a score is asked to come back later.</summary>
    public int ReplayWorkers { get; init; } = 1;

    public int ReplayQueue { get; init; } = 16;

    public static ServerLimits From(IConfiguration config) => new()
    {
        RequestsPerMinute = Positive(config["rate-limit-per-minute"], 600),
        SavesPerAccount = Positive(config["saves-per-account"], 16),
        ReplayWorkers = Positive(config["replay-workers"], Math.Clamp(Environment.ProcessorCount / 2, 1, 4)),
        ReplayQueue = Positive(config["replay-queue"], 16),
    };

    private static int Positive(string? text, int fallback) => int.TryParse(text, out int n) && n > 0 ? n : fallback;
}
