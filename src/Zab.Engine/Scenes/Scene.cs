namespace Zab.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> m_Roots = new();

    internal Scene(string name) { this.name = name; }

    public string name { get; }
    public bool isLoaded { get; internal set; } = true;
    public int rootCount => m_Roots.Count;
    public GameObject[] GetRootGameObjects() => m_Roots.Where(r => !r.IsDestroyed).ToArray();
    public override string ToString() => $"Scene {name}";
}
