namespace Zab.Engine;

/// <summary>
/// Assets by path without extension: text files shipped in the game's "Resources" folder,
/// templates made by registered builders, and any other asset kind a factory is registered for.
/// A missing path yields none.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<GameObject>> s_TemplateBuilders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> s_Templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<(Type, string), Func<object?>> s_Factories = new();
    private static readonly Dictionary<(Type, string), object?> s_Cache = new();
    private static readonly string[] s_TextExtensions = { ".csv", ".txt", ".json", ".bytes", ".xml" };

    /// <summary>The folder the text assets are read from; the build output's "Resources" by default.</summary>
    public static string RootFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Registers the builder of a template ("prefab"). It runs once, on first load, outside every scene.</summary>
    public static void RegisterTemplate(string path, Func<GameObject> builder)
    {
        s_TemplateBuilders[path] = builder;
        s_Templates.Remove(path);
    }

    /// <summary>Registers a factory for an asset of type <typeparamref name="T"/>; its result is cached.</summary>
    public static void Register<T>(string path, Func<T?> factory) where T : class
    {
        s_Factories[(typeof(T), path)] = factory;
        s_Cache.Remove((typeof(T), path));
    }

    public static bool HasTemplate(string path) => s_TemplateBuilders.ContainsKey(path);
    public static IEnumerable<string> TemplatePaths => s_TemplateBuilders.Keys;

    public static T? Load<T>(string path) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (typeof(T) == typeof(GameObject)) return LoadTemplate(path) as T;
        if (typeof(T) == typeof(TextAsset)) return LoadText(path) as T;
        var key = (typeof(T), path);
        if (s_Cache.TryGetValue(key, out var cached)) return cached as T;
        if (!s_Factories.TryGetValue(key, out var factory)) return null;
        var made = factory();
        s_Cache[key] = made;
        return made as T;
    }

    /// <summary>A template, or a text asset, whichever the path names.</summary>
    public static object? Load(string path) => (object?)LoadTemplate(path) ?? LoadText(path);

    private static GameObject? LoadTemplate(string path)
    {
        if (s_Templates.TryGetValue(path, out var t) && !t.IsDestroyed) return t;
        if (!s_TemplateBuilders.TryGetValue(path, out var builder)) return null;
        var made = World.BuildTemplate(builder);
        s_Templates[path] = made;
        return made;
    }

    private static TextAsset? LoadText(string path)
    {
        var key = (typeof(TextAsset), path);
        if (s_Cache.TryGetValue(key, out var cached)) return cached as TextAsset;
        TextAsset? asset = null;
        string full = Path.GetFullPath(Path.Combine(RootFolder, path));
        // A path that climbs out of the resource folder is not a resource.
        if (full.StartsWith(Path.GetFullPath(RootFolder), StringComparison.Ordinal))
        {
            foreach (var ext in s_TextExtensions)
                if (File.Exists(full + ext)) { asset = new TextAsset(Path.GetFileName(path), File.ReadAllBytes(full + ext)); break; }
        }
        s_Cache[key] = asset;
        return asset;
    }

    /// <summary>Forgets loaded assets and built templates; registrations stay.</summary>
    public static void UnloadAll()
    {
        s_Templates.Clear();
        s_Cache.Clear();
    }
}
