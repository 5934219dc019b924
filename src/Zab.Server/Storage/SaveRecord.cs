namespace Zab.Server.Storage;

/// <summary>A stored cloud save: its version (from 1), size, the game's played time and description, when it was stored, and the bytes when asked for.</summary>
public sealed record SaveRecord(string Name, long Version, long Size, double PlayedSeconds, string Description, DateTime ModifiedUtc, byte[]? Data);
