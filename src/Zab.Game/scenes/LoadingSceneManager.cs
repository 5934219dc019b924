using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>The loading scene: shows its screen, loads the game scene on top of itself, then hides the screen and unloads itself.</summary>
public class LoadingSceneManager : Behaviour
{
    public const string SceneName = "LoadingScene";

    public UISceneLoading m_SceneLoading = null!;

    protected override void Start()
    {
        m_SceneLoading.PlayAppear();
        StartCoroutine(LoadGame());
    }

    private IEnumerator LoadGame()
    {
        yield return new WaitForSeconds(1f);
        yield return SceneManager.LoadSceneAsync(Jump3DGameManager.SceneName, LoadSceneMode.Additive);
        m_SceneLoading.PlayDisappear();
        yield return new WaitForSeconds(1.5f);
        SceneManager.UnloadSceneAsync(SceneName);
    }
}
