namespace Zab.Engine;

/// <summary>The device account this computer holds on the game's server: its id, display name, bearer token and invite code.</summary>
public sealed record ServerAccount(string Id, string Name, string Token, string InviteCode);
