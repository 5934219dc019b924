namespace Zab.Game;

/// <summary>A replay that cannot be played here: another game version, or a damaged or foreign file. The message is one line for the player.</summary>
public sealed class ReplayRefusedException : Exception
{
    public ReplayRefusedException(string message, Exception? inner = null) : base(message, inner) { }
}
