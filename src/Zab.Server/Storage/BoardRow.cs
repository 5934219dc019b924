namespace Zab.Server.Storage;

/// <summary>One leaderboard row: rank (from 1), the account, its best score and wave, and whether a replay proved it.</summary>
public sealed record BoardRow(int Rank, string Id, string Name, long Score, int Wave, bool Verified);
