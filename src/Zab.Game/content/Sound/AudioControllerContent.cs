using Zab.Engine;

namespace Zab.Game;

/// <summary>The audio controller template that the start-up creates and keeps: the controller and the listener.</summary>
public sealed class AudioControllerContent : IContentModule
{
    public const string Path = "Prefab/Sound/AudioController";

    public void Register() => Resources.RegisterTemplate(Path, Build);

    private static GameObject Build()
    {
        var root = new GameObject("AudioController");
        root.AddComponent<AudioController>();
        root.AddComponent<AudioListener>();
        return root;
    }
}
