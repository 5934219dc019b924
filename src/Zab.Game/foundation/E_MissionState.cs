namespace Zab.Game;

/// <summary>Progress of a mission.</summary>
public enum E_MissionState
{
    None = 0,
    Waiting = 1,
    InProgress = 2,
    Cleared = 3,
}
