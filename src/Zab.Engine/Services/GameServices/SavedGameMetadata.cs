namespace Zab.Engine;

/// <summary>One cloud saved game as the game service describes it: its name, played time, description and last change.</summary>
public sealed class SavedGameMetadata
{
    public SavedGameMetadata(string filename, TimeSpan totalTimePlayed, string description, DateTime lastModifiedTimestamp, bool isOpen, long version = 0)
    {
        Version = version;
        Filename = filename;
        TotalTimePlayed = totalTimePlayed;
        Description = description;
        LastModifiedTimestamp = lastModifiedTimestamp;
        IsOpen = isOpen;
    }

    /// <summary>The saved game's name in the cloud.</summary>
    public string Filename { get; }

    /// <summary>The played time stored with the last commit (what the longest-played strategy compares).</summary>
    public TimeSpan TotalTimePlayed { get; }

    /// <summary>The text stored with the last commit.</summary>
    public string Description { get; }

    /// <summary>When the last commit reached the service (local time).</summary>
    public DateTime LastModifiedTimestamp { get; }

    /// <summary>The version the service holds (0 for none yet); a commit replaces exactly this version.</summary>
    public long Version { get; }

    /// <summary>Whether this handle was opened and may be read or committed.</summary>
    public bool IsOpen { get; }
}
