using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>The intro's loading screen: the logo appears over the background, then the background goes and the logo fades to show the lobby.</summary>
public class UIIntroLoading : Behaviour
{
    public GameObject m_LogoObj = null!;
    public GameObject m_BG = null!;
    /// <summary>The still logo shown from the first frame, before the sign-in finishes; the animated logo replaces it.</summary>
    public GameObject? m_SplashObj;

    public void PlayAppear()
    {
        AudioSystem.Play("SFX_UI_BI");
        gameObject.SetActive(true);
        m_SplashObj?.SetActive(false);
        m_LogoObj.SetActive(true);
        UITweener.PlayGroup(gameObject, 0);
    }

    public void PlayDisappear()
    {
        AudioSystem.Play("SFX_UI_BI_1");
        m_BG.SetActive(false);
        UITweener.PlayGroup(gameObject, 1);
    }

    /// <summary>The end of the disappearing tween: a second later the intro scene goes.</summary>
    public void TweenEnd_Loading()
    {
        if (gameObject.activeInHierarchy) StartCoroutine(UnloadIntro());
    }

    private IEnumerator UnloadIntro()
    {
        yield return new WaitForSeconds(1f);
        SceneManager.UnloadSceneAsync(IntroManager.SceneName);
    }
}
