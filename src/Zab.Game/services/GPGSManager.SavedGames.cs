using System.Text.Json;
using System.Text.Json.Nodes;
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

    /// <summary>
    /// The played time a cloud version carries: the moment it was saved, date and time, so that of
    /// two disagreeing versions the one saved last wins whatever the day.
    /// </summary>
    public static TimeSpan PlayedTimeOf(DateTime savedAt) => TimeSpan.FromTicks(savedAt.Ticks);

    private void SaveGame(SavedGameMetadata game)
    {
        byte[] bytes = Utile.LoadFile(currentFileName);
        // An unreadable or damaged local file would replace the good cloud copy with nothing.
        if (!IsWholeCopy(currentFileName, bytes, out string reason))
        {
            Debug.LogError("Failed Saving : the local " + currentFileName + " is not uploaded: " + reason);
            failureDelegate?.Invoke();
            return;
        }
        var now = Application.Now;
        var update = new SavedGameUpdate(PlayedTimeOf(now), "Saved game at " + now);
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

    // The cloud copy is checked whole before the local file is touched; the local file is then
    // kept aside, so a restore can neither destroy progress nor report a success that did not happen.
    private void InstallSavedGame(byte[] bytes)
    {
        string? localName = currentFileName.Contains("UserInfo") ? DataInfoManager.UserFileName
            : currentFileName.Contains("AchievementList") ? "AchievementList.json"
            : null;
        if (localName is null)
        {
            Debug.LogError("Loading Error. currentFileName : " + currentFileName);
            failureDelegate?.Invoke();
            return;
        }
        if (!IsWholeCopy(localName, bytes, out string reason))
        {
            Debug.LogError("Failed Loading : the cloud copy of " + currentFileName + " is damaged (" + reason + "); the local file is left as it was");
            failureDelegate?.Invoke();
            return;
        }
        if (!Utile.KeepAsideBeforeReplacing(localName) || !Utile.TrySaveBytes(bytes, localName))
        {
            Debug.LogError("Failed Loading : " + localName + " could not be replaced; the local file is left as it was");
            failureDelegate?.Invoke();
            return;
        }

        if (localName == DataInfoManager.UserFileName)
        {
            DataInfoManager.instance.SetUserInfo(Utile.LoadData<TUserInfo>(DataInfoManager.UserFileName));
        }
        else
        {
            AchievementManager.instance.Load();
        }
        successDelegate?.Invoke();
    }

    // Whether the bytes are a whole file of the kind named: a user record that decrypts and
    // parses, or an achievement object of counts.
    private static bool IsWholeCopy(string fileName, byte[] bytes, out string reason)
    {
        reason = "";
        if (bytes.Length == 0)
        {
            reason = "it is empty or could not be read";
            return false;
        }
        if (fileName.Contains("UserInfo"))
        {
            return Utile.ReadRecord<TUserInfo>(bytes, out reason) is not null;
        }
        if (fileName.Contains("AchievementList"))
        {
            try
            {
                if (JsonNode.Parse(bytes) is JsonObject) return true;
                reason = "it holds no object of counts";
            }
            catch (JsonException e)
            {
                reason = e.Message;
            }
            return false;
        }
        return true;
    }
}
