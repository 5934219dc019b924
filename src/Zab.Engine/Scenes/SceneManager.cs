namespace Zab.Engine;

/// <summary>
/// Scenes are C# builders registered by name. Loading builds every object of a scene first and
/// then wakes them, like a scene file would. Loads and unloads take effect at the end of a frame.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action> s_Builders = new(StringComparer.Ordinal);
    private static readonly List<Scene> s_Loaded = new();
    private static Scene? s_Active;
    private static Scene? s_Building;
    private static Scene s_Persistent = new("DontDestroyOnLoad");
    private static readonly List<Action> s_Pending = new();

    public static event Action<Scene, LoadSceneMode>? sceneLoaded;
    public static event Action<Scene>? sceneUnloaded;

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void RegisterScene(string name, Action builder) => s_Builders[name] = builder;
    public static bool IsRegistered(string name) => s_Builders.ContainsKey(name);
    public static IEnumerable<string> RegisteredScenes => s_Builders.Keys;

    public static int sceneCount => s_Loaded.Count;
    public static Scene GetSceneAt(int i) => s_Loaded[i];
    public static Scene? GetSceneByName(string name) => s_Loaded.FirstOrDefault(s => s.name == name);
    public static Scene GetActiveScene() => s_Active ??= CreateUntitled();

    public static bool SetActiveScene(Scene scene)
    {
        if (!s_Loaded.Contains(scene)) return false;
        s_Active = scene;
        return true;
    }

    /// <summary>Loads a scene at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);

    /// <summary>Starts a load; the operation is done at the end of a later frame, once scene activation is allowed.</summary>
    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = new AsyncOperation();
        if (!s_Builders.ContainsKey(name))
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it has not been registered");
            op.Complete();
            return op;
        }
        int frame = Time.frameCount;
        void Step()
        {
            if (Time.frameCount <= frame || !op.allowSceneActivation)
            {
                op.progress = 0.9f;
                s_Pending.Add(Step);
                return;
            }
            LoadNow(name, mode);
            op.Complete();
        }
        op.progress = 0.1f;
        s_Pending.Add(Step);
        return op;
    }

    public static AsyncOperation UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));

    public static AsyncOperation UnloadSceneAsync(Scene? scene)
    {
        var op = new AsyncOperation();
        if (scene is null || !s_Loaded.Contains(scene)) { op.Complete(); return op; }
        s_Pending.Add(() => { UnloadNow(scene); op.Complete(); });
        return op;
    }

    /// <summary>Builds a scene at once. The host and tests use it; game code loads through the frame.</summary>
    public static Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!s_Builders.TryGetValue(name, out var builder))
            throw new InvalidOperationException($"Scene '{name}' has not been registered");
        if (mode == LoadSceneMode.Single)
            foreach (var s in s_Loaded.ToArray()) UnloadNow(s);
        var scene = new Scene(name);
        s_Loaded.Add(scene);
        if (mode == LoadSceneMode.Single || s_Active is null) s_Active = scene;
        World.BeginDefer();
        var previous = s_Building;
        s_Building = scene;
        try { builder(); }
        finally
        {
            s_Building = previous;
            World.EndDefer();
        }
        sceneLoaded?.Invoke(scene, mode);
        return scene;
    }

    private static void UnloadNow(Scene scene)
    {
        foreach (var root in scene.m_Roots.ToArray()) World.DestroyNow(root);
        scene.m_Roots.Clear();
        scene.isLoaded = false;
        s_Loaded.Remove(scene);
        if (s_Active == scene) s_Active = s_Loaded.Count > 0 ? s_Loaded[^1] : null;
        sceneUnloaded?.Invoke(scene);
    }

    /// <summary>Frame phase 8: loads and unloads asked for during the frame happen now.</summary>
    internal static void RunPending()
    {
        if (s_Pending.Count == 0) return;
        var batch = s_Pending.ToArray();
        s_Pending.Clear();
        foreach (var p in batch) p();
    }

    internal static bool HasPending => s_Pending.Count > 0;

    /// <summary>Where a new scene object goes: the scene being built, else the active scene.</summary>
    internal static Scene CreationScene => s_Building ?? GetActiveScene();

    internal static IEnumerable<Scene> LoadedScenesWithPersistent()
    {
        for (int i = 0; i < s_Loaded.Count; i++) yield return s_Loaded[i];
        yield return s_Persistent;
    }

    internal static void MoveToPersistent(EngineObject? obj)
    {
        GameObject? go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go is null || go.IsDestroyed || go.isTemplate) return;
        var root = go.transform.root.gameObject;
        if (root.transform.m_Parent is null) root.MoveToScene(s_Persistent, asRoot: true);
    }

    internal static Scene Persistent => s_Persistent;

    private static Scene CreateUntitled()
    {
        var s = new Scene("Untitled");
        s_Loaded.Add(s);
        return s;
    }

    internal static void Reset()
    {
        s_Loaded.Clear();
        s_Pending.Clear();
        s_Active = null;
        s_Building = null;
        s_Persistent = new Scene("DontDestroyOnLoad");
        sceneLoaded = null;
        sceneUnloaded = null;
    }

    /// <summary>Destroys every object of every scene, the persistent ones included (application quit).</summary>
    internal static void DestroyEverything()
    {
        foreach (var s in s_Loaded.ToArray()) UnloadNow(s);
        foreach (var root in s_Persistent.m_Roots.ToArray()) World.DestroyNow(root);
        s_Persistent.m_Roots.Clear();
    }
}
