namespace Zab.Server.Storage;

/// <summary>
/// How a save upload ended: stored as a new version, or refused because the stored version
/// differs (then <see cref="Current"/> is that version, or none when there is no save), or
/// refused because it would be a new name and the account already keeps its most (<see cref="Full"/>).
/// </summary>
public sealed record SavePut(bool Stored, SaveRecord? Current, bool Full = false);
