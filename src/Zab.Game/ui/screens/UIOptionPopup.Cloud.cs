using Zab.Engine;

namespace Zab.Game;

public partial class UIOptionPopup
{
    public bool m_bSaveFail;
    public bool m_bRestoreFail;
    public int fileIndex;

    public void OnClick_SaveDataButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        Dialog.CreateConfirmDialog("Cloud_Save", OnSaveDataButton);
    }

    public void OnClick_RestoreDataButton()
    {
        AudioSystem.Play("SFX_UI_Button_Common");
        Dialog.CreateConfirmDialog("Cloud_Restore", OnRestoreDataButton);
    }

    /// <summary>The save confirmed: uploads every cloud file when signed in; otherwise only signs in, and the player presses again.</summary>
    public void OnSaveDataButton()
    {
        TriggerManager.instance.OnOption_Save();
        if (GPGSManager.IsAuthenticated) SaveGame();
        else GPGSManager.instance.Login(null);
    }

    /// <summary>The restore confirmed: downloads every cloud file when signed in; otherwise only signs in.</summary>
    public void OnRestoreDataButton()
    {
        TriggerManager.instance.OnOption_Restore();
        if (GPGSManager.IsAuthenticated) RestoreGame();
        else GPGSManager.instance.Login(null);
    }

    /// <summary>Uploads the file at <see cref="fileIndex"/>, then the next from its answer, and ends in one result dialog.</summary>
    public void SaveGame()
    {
        DataInfoManager.instance.PlayLoading(true);
        if (fileIndex >= GAME_CONST.FILE_LIST.Length)
        {
            DataInfoManager.instance.PlayLoading(false);
            fileIndex = 0;
            Dialog.CreateAlertDialog(m_bSaveFail ? "Cloud_Save_Fail" : GameServices.IsOffline ? "Cloud_Save_Complete_Local" : "Cloud_Save_Complete");
            m_bSaveFail = false;
            return;
        }
        string fileName = GAME_CONST.FILE_LIST[fileIndex];
        GPGSManager.instance.OpenSavedGame(fileName, true, OnCloudSave_Success, OnCloudSave_Failure);
    }

    /// <summary>Downloads the file at <see cref="fileIndex"/>, then the next from its answer, and ends in one result dialog.</summary>
    public void RestoreGame()
    {
        DataInfoManager.instance.PlayLoading(true);
        if (fileIndex >= GAME_CONST.FILE_LIST.Length)
        {
            DataInfoManager.instance.PlayLoading(false);
            fileIndex = 0;
            Dialog.CreateAlertDialog(m_bRestoreFail ? "Cloud_Restore_Fail" : GameServices.IsOffline ? "Cloud_Restore_Complete_Local" : "Cloud_Restore_Complete");
            m_bRestoreFail = false;
            return;
        }
        string fileName = GAME_CONST.FILE_LIST[fileIndex];
        GPGSManager.instance.OpenSavedGame(fileName, false, OnCloudLoad_Success, OnCloudLoad_Failure);
    }

    private void OnCloudSave_Success()
    {
        fileIndex++;
        SaveGame();
    }

    private void OnCloudSave_Failure()
    {
        Debug.Log("OnCloudSave_Failure() : " + GAME_CONST.FILE_LIST[fileIndex]);
        m_bSaveFail = true;
        fileIndex++;
        SaveGame();
    }

    private void OnCloudLoad_Success()
    {
        fileIndex++;
        RestoreGame();
    }

    private void OnCloudLoad_Failure()
    {
        Debug.Log("OnCloudLoad_Failure() : " + GAME_CONST.FILE_LIST[fileIndex]);
        m_bRestoreFail = true;
        fileIndex++;
        RestoreGame();
    }
}
