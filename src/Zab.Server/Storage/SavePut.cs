namespace Zab.Server.Storage;

/// <summary>How a save upload ended: stored as a new version, or refused because the stored version differs (then <see cref="Current"/> is that version, or none when there is no save).</summary>
public sealed record SavePut(bool Stored, SaveRecord? Current);
