using Zab.Engine;

namespace Zab.Game;

/// <summary>Registers everything the game ships: the entry point hosts call before loading the first scene.</summary>
public static class GameContent
{
    private static bool s_Registered;

    /// <summary>The scene the game starts in.</summary>
    public const string FirstScene = "Intro";

    /// <summary>Registers every <see cref="IContentModule"/> of the game once; later calls do nothing.</summary>
    public static void RegisterAll()
    {
        if (s_Registered) return;
        s_Registered = true;
        var modules = typeof(GameContent).Assembly.GetTypes()
            .Where(t => typeof(IContentModule).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var type in modules)
            ((IContentModule)Activator.CreateInstance(type)!).Register();
        if (!SceneManager.IsRegistered(FirstScene))
            SceneManager.RegisterScene(FirstScene, static () => { });
    }
}
