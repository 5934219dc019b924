using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Zab.Engine;

/// <summary>
/// Copies a scene object or template with its whole hierarchy. Component fields that point
/// at objects or components inside the copied hierarchy are remapped to their copies; lists
/// and arrays are copied, so the copy never shares them with the original; delegates whose
/// target is a copied component are rebound to the copy. Everything else is shared.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> s_Fields = new();

    // The maps and lists of finished copies are kept for the next copy (a copy made from inside a
    // copy's callback takes another), so a copy does not regrow them from nothing each time.
    [ThreadStatic] private static Stack<(Dictionary<EngineObject, EngineObject> map, List<Component> copies)>? t_Spare;

    internal static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        GameObject src = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy {original.GetType().Name}"),
        };
        if (src.IsDestroyed) throw new ArgumentException("The object to copy has been destroyed");

        var spare = t_Spare ??= new();
        var (map, copies) = spare.Count > 0 ? spare.Pop() : (new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance), new List<Component>());
        World.BeginDefer();
        GameObject copy;
        EngineObject result;
        try
        {
            copy = CopyHierarchy(src, map, copies);
            copy.name = src.name + "(Clone)";
            foreach (var c in copies) Remap(c, map);
            if (parent is not null) copy.transform.SetParent(parent, worldPositionStays: false);
            if (position is not null) copy.transform.position = position.Value;
            if (rotation is not null) copy.transform.rotation = rotation.Value;
            foreach (var c in copies) c.InvokeOnCopied();
            result = original is GameObject ? copy : map[original];
        }
        finally
        {
            map.Clear();
            copies.Clear();
            spare.Push((map, copies));
            World.EndDefer();
        }
        return (T)result;
    }

    private static GameObject CopyHierarchy(GameObject src, Dictionary<EngineObject, EngineObject> map, List<Component> copies)
    {
        var go = new GameObject(src.name) { layer = src.layer, tag = src.tag };
        go.m_ActiveSelf = src.m_ActiveSelf;
        GameObject.HierarchyChanged();
        go.transform.CopyLocalFrom(src.transform);
        map[src] = go;
        map[src.transform] = go.transform;
        foreach (var c in src.m_Components)
        {
            if (c is Transform || c.m_Destroyed) continue;
            var clone = c.CloneShallow();
            clone.ResetEngineStateForCopy();
            clone.m_GameObject = go;
            go.m_Components.Add(clone);
            map[c] = clone;
            copies.Add(clone);
        }
        foreach (var child in src.transform.m_Children)
        {
            var childCopy = CopyHierarchy(child.gameObject, map, copies);
            childCopy.transform.SetParent(go.transform, worldPositionStays: false);
        }
        foreach (var clone in copies)
            if (clone.m_GameObject == go) World.OnComponentAdded(clone);
        return go;
    }

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            object? value = f.GetValue(c);
            if (value is null) continue;
            object? mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object? MapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate d:
                return MapDelegate(d, map);
            case Array arr:
                {
                    // Nothing in an empty array to share, and values in a value array hold no object to map.
                    if (arr.Length == 0) return arr;
                    if (arr.GetType().GetElementType()!.IsValueType) return arr.Clone();
                    var copy = (Array)arr.Clone();
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var item = copy.GetValue(i);
                        if (item is not null) copy.SetValue(MapValue(item, map), i);
                    }
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(item is null ? null : MapValue(item, map));
                    return copy;
                }
            case IDictionary dict when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
                {
                    var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                    foreach (DictionaryEntry e in dict) copy[MapValue(e.Key, map)!] = e.Value is null ? null : MapValue(e.Value, map);
                    return copy;
                }
            default:
                return value;
        }
    }

    private static Delegate MapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        var parts = d.GetInvocationList();
        bool changed = false;
        var rebound = new Delegate[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            if (p.Target is EngineObject t && map.TryGetValue(t, out var nt))
            {
                rebound[i] = Delegate.CreateDelegate(p.GetType(), nt, p.Method);
                changed = true;
            }
            else rebound[i] = p;
        }
        return changed ? Delegate.Combine(rebound)! : d;
    }

    /// <summary>Fields declared by game or toolkit types (not the engine's own bookkeeping) that can hold references.</summary>
    private static FieldInfo[] FieldsOf(Type type) => s_Fields.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var cur = t; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((!f.FieldType.IsValueType && f.FieldType != typeof(string) && !f.IsInitOnly || IsCopyableReadonly(f))
                    && !f.IsDefined(typeof(OwnCopyAttribute), inherit: false))
                    list.Add(f);
        return list.ToArray();
    });

    // Readonly lists are copied too: a copy must not share its lists with the original.
    private static bool IsCopyableReadonly(FieldInfo f) =>
        f.IsInitOnly && !f.FieldType.IsValueType && (f.FieldType.IsArray || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() is var g && (g == typeof(List<>) || g == typeof(Dictionary<,>))) || typeof(EngineObject).IsAssignableFrom(f.FieldType));
}
