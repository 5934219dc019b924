using Zab.Engine;

namespace Zab.Game;

public partial class GPGSManager
{
    /// <summary>
    /// Uploads the local file to the cloud saved game of the same name (<paramref name="isSave"/> true)
    /// or downloads that saved game and installs it locally; exactly one delegate (when given) is
    /// called at the end. A new call replaces the remembered file and delegates, so callers run
    /// their files one after the other.
    /// </summary>
    public void OpenSavedGame(string fileName, bool isSave, SuccessDelegate? success, FailureDelegate? failure)
    {
        currentFileName = fileName;
        successDelegate = success;
        failureDelegate = failure;
        Client.OpenWithAutomaticConflictResolution(fileName, SavedGameDataSource.ReadCacheOrNetwork, SavedGameConflictStrategy.UseLongestPlaytime,
            (status, game) =>
            {
                if (status != SavedGameRequestStatus.Success || game is null)
                {
                    Debug.LogError("Failed Open : " + status);
                    failureDelegate?.Invoke();
                    return;
                }
                if (isSave) SaveGame(game);
                else LoadGameData(game);
            });
    }

    private void SaveGame(SavedGameMetadata game)
    {
        byte[] bytes = Utile.LoadFile(currentFileName);
        var now = Application.Now;
        // The time of day as played time: the version written latest in the day wins a conflict.
        var update = new SavedGameUpdate(now.TimeOfDay, "Saved game at " + now);
        Client.CommitUpdate(game, update, bytes, (status, _) =>
        {
            if (status == SavedGameRequestStatus.Success)
            {
                Debug.Log("Succeed Saving.");
                successDelegate?.Invoke();
            }
            else
            {
                Debug.LogError("Failed Saving : " + status);
                failureDelegate?.Invoke();
            }
        });
    }

    private void LoadGameData(SavedGameMetadata game)
    {
        Client.ReadBinaryData(game, (status, bytes) =>
        {
            Debug.Log("OnLoadCallback : " + status);
            if (status != SavedGameRequestStatus.Success)
            {
                Debug.LogError("Failed Loading : " + status);
                failureDelegate?.Invoke();
                return;
            }
            // A saved game never committed opens empty; installing it would wipe the player's progress.
            if (bytes.Length == 0)
            {
                Debug.LogError("Failed Loading : " + status + " (no data in " + currentFileName + ")");
                failureDelegate?.Invoke();
                return;
            }
            InstallSavedGame(bytes);
        });
    }

    // The cloud copy is the local file byte for byte; only the record it holds is read back.
    private void InstallSavedGame(byte[] bytes)
    {
        if (currentFileName.Contains("UserInfo"))
        {
            Utile.SaveData<TUserInfo>(bytes, "UserInfo.json");
            DataInfoManager.instance.SetUserInfo(Utile.LoadData<TUserInfo>("UserInfo.json"));
            successDelegate?.Invoke();
        }
        else if (currentFileName.Contains("AchievementList"))
        {
            Utile.SaveData<Dictionary<string, int>>(bytes, "AchievementList.json");
            AchievementManager.instance.Load();
            successDelegate?.Invoke();
        }
        else
        {
            Debug.LogError("Loading Error. currentFileName : " + currentFileName);
            failureDelegate?.Invoke();
        }
    }
}
