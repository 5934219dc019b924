namespace Zab.Engine;

/// <summary>One share the simulated sheet was asked for.</summary>
public sealed record ShareRequest(string Text, string ImagePath, string Subject);
