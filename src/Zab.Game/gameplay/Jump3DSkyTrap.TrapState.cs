namespace Zab.Game;

public partial class Jump3DSkyTrap
{
    /// <summary>Motion state of the sky trap.</summary>
    public enum e_TrapState
    {
        None = 0,
        Init = 1,
        Stop = 2,
        Play = 3,
        PauseRandomBox = 4,
    }
}
