namespace Zab.Game;

/// <summary>State of a game run.</summary>
public enum E_GameState
{
    None = 0,
    Init = 1,
    Ready = 2,
    Run = 3,
    GameOver = 4,
    Pause = 5,
    BreakTime = 6,
    Continue = 7,
    FeverReady = 8,
    FeverPlay = 9,
    FeverEnd = 10,
}
