namespace Zab.Engine;

/// <summary>The sound categories whose volumes the player controls.</summary>
public static class AudioCategory
{
    /// <summary>Music tracks (names beginning "BGM_").</summary>
    public const string Music = "BGM";

    /// <summary>Sound effects: every sound that is not music.</summary>
    public const string Effects = "SFX";

    /// <summary>Prefix that marks a sound name as a music track.</summary>
    public const string MusicPrefix = "BGM_";

    /// <summary>The category a sound name belongs to: "BGM" for names beginning "BGM_", else "SFX".</summary>
    public static string Of(string soundName) =>
        soundName.StartsWith(MusicPrefix, StringComparison.Ordinal) ? Music : Effects;
}
