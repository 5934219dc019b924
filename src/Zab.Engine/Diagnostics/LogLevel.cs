namespace Zab.Engine;

/// <summary>Levels of the game log.</summary>
public enum LogLevel { Info, Warning, Error }
