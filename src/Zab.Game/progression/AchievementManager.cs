using System.Text.Json;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The player's progress on every achievement, kept in "AchievementList.json" (plain JSON, one
/// member per achievement). Progress only arrives through the event triggers; an achievement that
/// reaches its target is capped there, never changes again, and is reported to the game service
/// at that moment when the player is signed in.
/// </summary>
public class AchievementManager : GameSingleton<AchievementManager>
{
    public Dictionary<string, int> AchievementList = new();
    public string m_FilePath = "/AchievementList.json";

    private string FullPath => Application.persistentDataPath + m_FilePath;

    public override void Init()
    {
        base.Init();
        Load();
    }

    /// <summary>Replaces the progress with the file's, or creates the file from the achievement table.</summary>
    public void Load()
    {
        Debug.Log(Application.persistentDataPath);
        string text;
        try
        {
            text = File.ReadAllText(FullPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Save();
            return;
        }

        if (string.IsNullOrEmpty(text))
        {
            Debug.LogError(m_FilePath + " is empty!");
            Save();
            return;
        }

        try
        {
            AchievementList = JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? new Dictionary<string, int>();
        }
        catch (JsonException e)
        {
            // A damaged file would otherwise stop every later event; starting over keeps the game going.
            Debug.LogError("Error :: " + m_FilePath + " cannot be read : " + e.Message);
            AchievementList = new Dictionary<string, int>();
            Save();
        }
    }

    /// <summary>Writes the progress as the whole file; an empty list is first filled with every achievement at 0.</summary>
    public void Save()
    {
        if (AchievementList.Count == 0)
        {
            foreach (var data in TableManger.m_AchievementTable.Values)
                AchievementList[data.GetKey()] = 0;
        }
        AtomicFile.WriteAllText(FullPath, JsonSerializer.Serialize(AchievementList));
    }

    /// <summary>Adds to (stacked) or replaces the progress of one achievement; completes it when it reaches the target. Does not save.</summary>
    public void AddValue(E_Achievement id, bool isStacked, int increaseValue)
    {
        string key = id.ToString();
        if (!AchievementList.ContainsKey(key)) AchievementList[key] = 0;
        if (IsCompleted(key))
        {
            Debug.Log("Already Completed : " + key);
            return;
        }

        int value = isStacked ? AchievementList[key] + increaseValue : increaseValue;
        AchievementList[key] = value;

        int target = TableManger.m_AchievementTable[key].targetCount;
        if (value < target) return;
        AchievementList[key] = target;
        CompleteAchievement(key);
    }

    /// <summary>Whether the progress under the key has reached the achievement's target.</summary>
    public bool IsCompleted(string key)
    {
        AchievementList.TryGetValue(key, out int progress);
        return progress >= TableManger.m_AchievementTable[key].targetCount;
    }

    /// <summary>Reports a completion to the game service; signed out, the completion is never reported.</summary>
    public void CompleteAchievement(string key)
    {
        AchievementData data = TableManger.m_AchievementTable[key];
        Debug.Log("Complete : " + data.methodName);
        var services = GameServices.Client;
        if (!services.isAuthenticated) return;
        string id = data.googleAchievementId;
        services.ReportProgress(id, 100.0, result => Debug.Log("ReportProgress : " + id + " success : " + result));
    }

    /// <summary>The stored progress of an achievement (0 when it has none yet).</summary>
    public int GetValue(E_Achievement id) => AchievementList.TryGetValue(id.ToString(), out int v) ? v : 0;
}
