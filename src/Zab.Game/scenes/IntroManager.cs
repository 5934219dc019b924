using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The first scene: creates the managers, signs in to the game service (automatically unless
/// the last attempt failed), then loads the lobby on top of itself behind the loading screen and
/// unloads itself.
/// </summary>
public class IntroManager : Behaviour
{
    public const string SceneName = "Intro";
    public const string AutoLoginKey = "IsAutoLogin";

    public UIIntroLoading m_LoadingUI = null!;

    /// <summary>When set the intro stays where it is (for looking at the intro screen).</summary>
    public bool bMoveStop;

    protected override void Start()
    {
        DataInfoManager.instance.Run();
        DataInfoManager.instance.IntroStartCheck = true;
        ScreenAutoplay.EnsurePlayer();
        if (!bMoveStop) StartCoroutine(StartTitle());
    }

    private IEnumerator StartTitle()
    {
        int autoLogin = PlayerPrefs.GetInt(AutoLoginKey, 1);
        GPGSManager.instance.Init();
        if (autoLogin == 1)
        {
            yield return new WaitForSeconds(0.5f);
            GPGSManager.instance.Login(OnLoginFinished);
        }
        else
        {
            yield return new WaitForSeconds(3f);
            OnLoginFinished(false);
        }
    }

    /// <summary>The sign-in answer: remembered for the next start, then the lobby loads.</summary>
    public void OnLoginFinished(bool succeed)
    {
        PlayerPrefs.SetInt(AutoLoginKey, succeed ? 1 : 0);
        Debug.Log("OnLoginFinished : " + succeed);
        if (!this.IsAlive() || !gameObject.activeInHierarchy) return;
        m_LoadingUI.PlayAppear();
        StartCoroutine(LoadLobby());
    }

    private IEnumerator LoadLobby()
    {
        yield return new WaitForSeconds(1f);
        yield return SceneManager.LoadSceneAsync(LobbyManager.SceneName, LoadSceneMode.Additive);
        StartCoroutine(CloseLoading());
    }

    private IEnumerator CloseLoading()
    {
        yield return new WaitForSeconds(1f);
        m_LoadingUI.PlayDisappear();
    }

    // Development keys: look at the loading screen's two animations.
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Q)) m_LoadingUI.PlayAppear();
        if (Input.GetKeyDown(KeyCode.W)) m_LoadingUI.PlayDisappear();
    }
}
