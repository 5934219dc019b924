namespace Zab.Server.Storage;

/// <summary>A device account: its public id, display name and the code friends use to add it.</summary>
public sealed record Account(string Id, string Name, string InviteCode);
