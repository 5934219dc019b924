namespace Zab.Game;

/// <summary>
/// The mission system kept beside the achievements. Missions have no rules in this version of the
/// game: no table is loaded, nothing calls the manager, and every operation returns at once.
/// </summary>
public class MissionManager : GameSingleton<MissionManager>
{
    /// <summary>Called when a mission succeeds; nothing sets it yet.</summary>
    public delegate void SuccessDelegate();

    public List<MissionData> missionList = new();
    public SuccessDelegate? m_SuccessDelegate;

    public MissionData? GetMission() => null;

    public void ReceiveReward() { }

    public void ResetCount() { }

    public void ResetMission() { }

    /// <summary>Mirrors the achievements' update: a kind, whether the value adds up, the value.</summary>
    public void AddValue(E_Mission missionType, bool isStacked, int increaseValue) { }

    public void CheckDifficulty() { }

    public void OnSuccessMission() { }

    public bool IsValidMissionType(E_Mission missionType) => false;
}
