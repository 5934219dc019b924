using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The lobby scene: opens the lobby window, starts the endless scenery scroll and the lobby music.
/// Coming from the intro the music waits for the loading screen to clear; coming back from a game
/// it starts at once with the title sound.
/// </summary>
public class LobbyManager : Behaviour
{
    public const string SceneName = "Lobby";
    public const float IntroMusicDelay = 1.4f;

    public WorldManager m_WorldManager = null!;

    protected override void Start()
    {
        DataInfoManager.instance.Run();
        ScreenAutoplay.EnsurePlayer();
        var scene = SceneManager.GetSceneByName(SceneName);
        if (scene is not null) SceneManager.SetActiveScene(scene);
        StartCoroutine(StartLobby());
    }

    private IEnumerator StartLobby()
    {
        yield return null;
        TriggerManager.instance.OnStability_Title();
        UIWindowController.instance.OpenWindow(UIWindowType.Lobby);
        m_WorldManager.StartMoveLobby();
        var data = DataInfoManager.instance;
        AchievementManager.instance.Run();
        if (Utile.UnwritableFiles.Count > 0 && !data.m_bToldSaveUntouched)
        {
            // The player learns once per session that this session's progress will not be kept;
            // a notice about the account file waits until this one is closed.
            data.m_bToldSaveUntouched = true;
            if (Dialog.CreateAlertDialog("Save_Untouched", TellAccountFileNotUsed) is null) TellAccountFileNotUsed();
        }
        else TellAccountFileNotUsed();
        if (data.IntroStartCheck)
        {
            data.IntroStartCheck = false;
            StartCoroutine(PlayLobbyMusic());
        }
        else
        {
            AudioSystem.Play("SFX_UI_Title");
            AudioSystem.PlayMusic("BGM_Lobby_1");
        }
    }

    // Told once per session: the online account file could not be used, so the game plays offline.
    private static bool s_ToldAccountFileNotUsed;

    static LobbyManager() => GameLoop.OnReset(() => s_ToldAccountFileNotUsed = false);

    /// <summary>The dialog id of the notice that the account file is not used this session.</summary>
    public static string AccountNoticeId(UnusedAccountFile file) =>
        file.State == DataFileState.KeptAside ? "Account_KeptAside" : "Account_Untouched";

    private static void TellAccountFileNotUsed()
    {
        if (OnlineServer.AccountFileNotUsed is not { } file || s_ToldAccountFileNotUsed) return;
        s_ToldAccountFileNotUsed = true;
        // Only the file's name: the folder is the player's own data folder.
        Dialog.CreateAlertDialog(AccountNoticeId(file), null, file.KeptAs ?? ServerConnection.AccountFileName);
    }

    private IEnumerator PlayLobbyMusic()
    {
        yield return new WaitForSeconds(IntroMusicDelay);
        AudioSystem.PlayMusic("BGM_Lobby_1");
    }

    // Development keys: a hundred badge draws, from random boxes (R) or ordinary (T); in a release
    // build only with Ctrl and Shift held.
    protected override void Update()
    {
        bool box = DevelopmentKeys.Down(KeyCode.R), plain = DevelopmentKeys.Down(KeyCode.T);
        if (!box && !plain) return;
        for (int i = 0; i < 100; i++) CollectionManager.instance.CreateGenerator(box, false, E_BadgeGrade.bronze);
        DataInfoManager.instance.SaveUserData();
    }
}
