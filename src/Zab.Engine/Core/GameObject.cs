using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zab.Engine;

/// <summary>A scene object: a name, an active flag, a layer, a tag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private string m_Name;
    internal bool m_ActiveSelf = true;
    internal readonly List<Component> m_Components = new();
    internal Scene? m_Scene;
    /// <summary>Templates live outside every scene and never receive callbacks.</summary>
    internal bool m_IsTemplate;

    // Bumped by every change that can turn an object on or off in the hierarchy (an active flag, a
    // parent, a destruction), so each object walks its ancestors again only after such a change
    // instead of at every one of the many asks per frame.
    private static int s_HierarchyVersion;
    private int m_ActiveVersion = -1;
    private bool m_ActiveInHierarchy;

    internal static void HierarchyChanged() => s_HierarchyVersion = unchecked(s_HierarchyVersion + 1) & int.MaxValue;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name, params Type[] components)
    {
        m_Name = name ?? "";
        CountName(m_Name, this, +1);
        m_IsTemplate = World.BuildingTemplate;
        transform = new Transform { m_GameObject = this };
        m_Components.Add(transform);
        if (!m_IsTemplate) MoveToScene(SceneManager.CreationScene, asRoot: true);
        foreach (var t in components) AddComponent(t);
    }

    public override string name
    {
        get => m_Name;
        set
        {
            value ??= "";
            if (value == m_Name) return;
            if (!m_Destroyed) { CountName(m_Name, this, -1); CountName(value, this, +1); }
            m_Name = value;
        }
    }

    // How many objects not destroyed carry each name (templates included), and the object when it is
    // the only one: most lookups by name ask for an object whose name nothing else carries, and then
    // the answer is that object wherever it stands, with no walk over every loaded object. Objects a
    // reset abandons without destroying them only raise a count, which sends lookups back to the walk.
    private struct NameCount
    {
        public int count;
        public GameObject? only;
    }

    private static readonly Dictionary<string, NameCount> s_NameCounts = new(StringComparer.Ordinal);

    private static void CountName(string name, GameObject go, int change)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(s_NameCounts, name, out _);
        entry.count += change;
        // Two become one: which one is left is not known until a walk finds it.
        entry.only = entry.count == 1 && change > 0 ? go : null;
        if (entry.count <= 0) s_NameCounts.Remove(name);
    }

    /// <summary>The object is destroyed: its name no longer counts.</summary>
    internal void ForgetName() => CountName(m_Name, this, -1);
    public string tag { get; set; } = "Untagged";
    public int layer { get; set; }
    public Transform transform { get; }
    public Scene? scene => m_Scene;
    public bool activeSelf => m_ActiveSelf;
    public bool isTemplate => m_IsTemplate;

    /// <summary>Active itself and every ancestor active; templates are never active in the world.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (m_ActiveVersion == s_HierarchyVersion) return m_ActiveInHierarchy;
            m_ActiveInHierarchy = WalkActive();
            m_ActiveVersion = s_HierarchyVersion;
            return m_ActiveInHierarchy;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool WalkActive()
    {
        if (m_IsTemplate || m_Destroyed) return false;
        for (var t = transform; t is not null; t = t.m_Parent)
            if (!t.m_GameObject!.m_ActiveSelf) return false;
        return true;
    }

    public void SetActive(bool value)
    {
        if (m_ActiveSelf == value) return;
        bool was = activeInHierarchy;
        m_ActiveSelf = value;
        HierarchyChanged();
        World.OnHierarchyActiveMaybeChanged(this, was);
    }

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (type == typeof(Transform)) throw new InvalidOperationException("Every scene object already has a transform");
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}"));
        c.m_GameObject = this;
        m_Components.Add(c);
        World.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_Components)
            if (c is T t && !c.m_Destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_Components)
            if (type.IsInstanceOfType(c) && !c.m_Destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class { component = GetComponent<T>(); return component is not null; }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_Components)
            if (c is T t && !c.m_Destroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The same components as <see cref="GetComponents{T}()"/>, into a list the caller keeps (emptied first), so nothing new is made.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in m_Components)
            if (c is T t && !c.m_Destroyed) results.Add(t);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy && !m_IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.m_Children)
        {
            if (!includeInactive && !child.gameObject.m_ActiveSelf) continue;
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || activeInHierarchy || m_IsTemplate) Collect(this, includeInactive, list);
        return list.ToArray();
    }

    /// <summary>The same components as <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps (emptied first), so nothing new is made.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (includeInactive || activeInHierarchy || m_IsTemplate) Collect(this, includeInactive, results);
    }

    private static void Collect<T>(GameObject go, bool includeInactive, List<T> list) where T : class
    {
        foreach (var c in go.m_Components)
            if (c is T t && !c.m_Destroyed) list.Add(t);
        foreach (var child in go.transform.m_Children)
            if (includeInactive || child.gameObject.m_ActiveSelf) Collect(child.gameObject, includeInactive, list);
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.m_Parent)
        {
            if (!includeInactive && !t.gameObject.activeInHierarchy && !m_IsTemplate) continue;
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>An active object by name (or "a/b" path) among the loaded scenes.</summary>
    public static GameObject? Find(string name) => FindAny(name, includeInactive: false);

    /// <summary>An object by name among the loaded scenes, active or not as asked.</summary>
    public static GameObject? FindAny(string name, bool includeInactive)
    {
        // Most lookups are plain names; a path is its first name and the rest below it.
        int slash = name.IndexOf('/');
        string first = slash < 0 ? name : name[..slash];
        string? rest = slash < 0 ? null : name[(slash + 1)..];
        if (!s_NameCounts.TryGetValue(first, out var named)) return null;
        if (named.count == 1 && named.only is { } only) return Matches(only, rest, includeInactive);
        GameObject? found = null;
        for (int s = 0; s <= SceneManager.sceneCount && found is null; s++)
        {
            var roots = World.SceneAt(s).m_Roots;
            for (int r = 0; r < roots.Count && found is null; r++)
                found = FindIn(roots[r], first, rest, includeInactive);
        }
        // The one object left of a name that two carried, found: the next lookup needs no walk.
        if (found is not null && rest is null && named.count == 1) CollectionsMarshal.GetValueRefOrNullRef(s_NameCounts, first).only = found;
        return found;
    }

    // The one object of the first name: the answer when it stands in a loaded scene and the rest of
    // the path (if any) leads from it to an object that counts.
    private static GameObject? Matches(GameObject only, string? rest, bool includeInactive)
    {
        if (!InLoadedScene(only)) return null;
        if (rest is null) return includeInactive || only.activeInHierarchy ? only : null;
        var t = only.transform.Find(rest);
        return t is not null && (includeInactive || t.gameObject.activeInHierarchy) ? t.gameObject : null;
    }

    // Reached by the walk over the loaded scenes' roots and their children.
    private static bool InLoadedScene(GameObject go)
    {
        var t = go.transform;
        for (; ; t = t.m_Parent)
        {
            if (t.m_GameObject!.m_Destroyed) return false;
            if (t.m_Parent is null) break;
        }
        var root = t.m_GameObject;
        for (int s = 0; s <= SceneManager.sceneCount; s++)
            if (World.SceneAt(s).m_Roots.Contains(root)) return true;
        return false;
    }

    private static GameObject? FindIn(GameObject go, string first, string? rest, bool includeInactive)
    {
        if (go.m_Destroyed) return null;
        if (rest is null)
        {
            if (go.m_Name == first && (includeInactive || go.activeInHierarchy)) return go;
        }
        else if (go.m_Name == first)
        {
            var t = go.transform.Find(rest);
            if (t is not null && (includeInactive || t.gameObject.activeInHierarchy)) return t.gameObject;
        }
        foreach (var child in go.transform.m_Children)
        {
            var hit = FindIn(child.gameObject, first, rest, includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Active objects with the given tag.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        World.FindTagged(tag, list);
        return list.ToArray();
    }

    public static GameObject? FindWithTag(string tag) => World.FindTagged(tag, into: null);

    internal int SceneRootIndex() => m_Scene?.m_Roots.IndexOf(this) ?? -1;

    internal void DetachFromSceneRoots() => m_Scene?.m_Roots.Remove(this);

    internal void MoveToScene(Scene? target, bool asRoot)
    {
        if (m_IsTemplate) return;
        if (m_Scene != target || asRoot)
        {
            m_Scene?.m_Roots.Remove(this);
            if (asRoot && target is not null && !target.m_Roots.Contains(this)) target.m_Roots.Add(this);
        }
        SetSceneRecursive(this, target);
    }

    private static void SetSceneRecursive(GameObject go, Scene? s)
    {
        go.m_Scene = s;
        foreach (var c in go.transform.m_Children) SetSceneRecursive(c.gameObject, s);
    }
}
