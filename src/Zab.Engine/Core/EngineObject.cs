using System.Diagnostics.CodeAnalysis;

namespace Zab.Engine;

/// <summary>
/// Base of everything that lives in the world: scene objects and their components.
/// Holds the static operations game code calls everywhere (destroy, copy, keep across scenes).
/// </summary>
public abstract class EngineObject
{
    internal bool m_Destroyed;
    internal bool m_DestroyQueued;

    /// <summary>The object's name; a component answers with its scene object's name.</summary>
    public abstract string name { get; set; }

    /// <summary>True once the object has been removed from the world.</summary>
    public bool IsDestroyed => m_Destroyed;

    /// <summary>True from a <see cref="Destroy"/> call on (the end of the frame removes the object), and once it is gone.</summary>
    public bool IsDestroyPending => m_DestroyQueued || m_Destroyed;

    /// <summary>Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds of scaled time).</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.QueueDestroy(obj, delay);

    /// <summary>Destroys the object at once: callbacks run and it leaves the world before this returns.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    /// <summary>Copies a scene object or template, with the copy's internal references pointing into the copy.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Copy(original, null, null, null);

    /// <summary>Copies an object as a child of <paramref name="parent"/>, keeping its local placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject => Copy(original, parent, null, null);

    /// <summary>Copies an object and places it at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Copy(original, null, position, rotation);

    /// <summary>Copies an object under a parent, placed at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Copy(original, parent, position, rotation);

    // A copy is a site of its own in the allocation ledger, put down to what it copies.
    private static T Copy<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        if (!AllocationLedger.On) return Cloner.Instantiate(original, parent, position, rotation);
        AllocationLedger.Enter(CopySite(original));
        try { return Cloner.Instantiate(original, parent, position, rotation); }
        finally { AllocationLedger.Exit(); }
    }

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<EngineObject, string> s_CopySites = new();

    private static string CopySite(EngineObject original) =>
        s_CopySites.GetValue(original, static o => "copy of " + (o is Component c ? c.gameObject.name : o.name));

    /// <summary>Marks a root object (or the root of a component's object) to survive scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => SceneManager.MoveToPersistent(obj);

    /// <summary>The first live component of type <typeparamref name="T"/> among the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindFirst<T>(includeInactive);

    /// <summary>Every live component of type <typeparamref name="T"/> among the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        World.CollectAll(list, includeInactive);
        return list;
    }

    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Liveness checks in place of comparing destroyed objects with null.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.m_Destroyed;
}
