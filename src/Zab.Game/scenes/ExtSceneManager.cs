using System.Collections;
using Zab.Engine;

namespace Zab.Game;

/// <summary>Changes scenes for the screens: the balance object goes, every window closes, then the next scene replaces the loaded ones.</summary>
public class ExtSceneManager : GameSingleton<ExtSceneManager>
{
    /// <summary>A routine that changes to the named scene; callers start it on their own object and need not wait for it.</summary>
    public IEnumerator GotoSceneAsync(string sceneName)
    {
        var balance = GameObject.FindAny("GameBalance", includeInactive: true);
        if (balance is not null) Destroy(balance);
        UIWindowController.instance.CloseAllWindow();
        yield return SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Single);
    }

    /// <summary>The active scene.</summary>
    public Scene GetCurrentScene() => SceneManager.GetActiveScene();
}
