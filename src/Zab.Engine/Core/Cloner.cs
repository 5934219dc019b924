using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Zab.Engine;

/// <summary>
/// Copies a scene object or template with its whole hierarchy. Component fields that point
/// at objects or components inside the copied hierarchy are remapped to their copies; lists
/// and arrays are copied, so the copy never shares them with the original; delegates whose
/// target is a copied component are rebound to the copy. Everything else is shared.
/// </summary>
internal static class Cloner
{
    private delegate void Remapper(Component copy, Dictionary<EngineObject, EngineObject> map);

    private delegate object ContainerCopier(object container, Dictionary<EngineObject, EngineObject> map);

    // Each component type's fields are remapped by a method made for that type the first time it is
    // copied, so a copy reads and writes its fields directly instead of through reflection.
    private static readonly ConcurrentDictionary<Type, Remapper> s_Remappers = new();

    // Lists, dictionaries and arrays are copied by a method made for their exact type, so values in
    // them are never boxed on the way; null for a type that is not copied (it is shared).
    private static readonly ConcurrentDictionary<Type, ContainerCopier?> s_Containers = new();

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
            foreach (var c in copies) RemapperOf(c.GetType())(c, map);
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
        // Sized once for what the copy will hold, so neither list regrows on the way.
        if (src.m_Components.Count > go.m_Components.Capacity) go.m_Components.Capacity = src.m_Components.Count;
        if (src.transform.m_Children.Count > 0) go.transform.OwnChildren().Capacity = src.transform.m_Children.Count;
        map[src] = go;
        map[src.transform] = go.transform;
        int first = copies.Count;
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
        int own = copies.Count;
        foreach (var child in src.transform.m_Children)
        {
            var childCopy = CopyHierarchy(child.gameObject, map, copies);
            childCopy.transform.SetParent(go.transform, worldPositionStays: false);
        }
        // This object's own components are the ones added before its children's.
        for (int i = first; i < own; i++) World.OnComponentAdded(copies[i]);
        return go;
    }

    private static Remapper RemapperOf(Type type) => s_Remappers.GetOrAdd(type, static t => MakeRemapper(t));

    /// <summary>
    /// A method that, for each field <see cref="FieldsOf"/> names, reads the field and, when it is
    /// not null, writes back what <see cref="MapValue"/> (or the shorter way for an object field)
    /// answers, if that is another value.
    /// </summary>
    private static Remapper MakeRemapper(Type type)
    {
        var fields = FieldsOf(type);
        if (fields.Length == 0) return static (_, _) => { };
        var method = new DynamicMethod("Remap_" + type.Name, typeof(void), [typeof(Component), typeof(Dictionary<EngineObject, EngineObject>)], typeof(Cloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var self = il.DeclareLocal(type);
        var value = il.DeclareLocal(typeof(object));
        var mapped = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, self);
        var mapObject = typeof(Cloner).GetMethod(nameof(MapEngineObject), BindingFlags.Static | BindingFlags.NonPublic)!;
        var mapValue = typeof(Cloner).GetMethod(nameof(MapValue), BindingFlags.Static | BindingFlags.NonPublic)!;
        foreach (var f in fields)
        {
            var next = il.DefineLabel();
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stloc, value);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Brfalse, next);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Call, typeof(EngineObject).IsAssignableFrom(f.FieldType) ? mapObject : mapValue);
            il.Emit(OpCodes.Stloc, mapped);
            il.Emit(OpCodes.Ldloc, mapped);
            il.Emit(OpCodes.Ldloc, value);
            il.Emit(OpCodes.Beq, next);
            il.Emit(OpCodes.Ldloc, self);
            il.Emit(OpCodes.Ldloc, mapped);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Stfld, f);
            il.MarkLabel(next);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Remapper>();
    }

    private static object MapEngineObject(object value, Dictionary<EngineObject, EngineObject> map) =>
        map.TryGetValue((EngineObject)value, out var m) ? m : value;

    private static object MapValue(object value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Delegate d:
                return MapDelegate(d, map);
            case string:
                return value;
            default:
                {
                    var type = value.GetType();
                    if (!type.IsArray && !type.IsGenericType) return value;
                    var copier = s_Containers.GetOrAdd(type, static t => MakeContainerCopier(t));
                    return copier is null ? value : copier(value, map);
                }
        }
    }

    private static ContainerCopier? MakeContainerCopier(Type type)
    {
        string? name = null;
        Type[] args;
        if (type.IsSZArray)
        {
            name = nameof(CopyArray);
            args = [type.GetElementType()!];
        }
        else if (type.IsArray)
            return static (value, map) => CopyAnyArray((Array)value, map);
        else
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>)) name = nameof(CopyList);
            else if (definition == typeof(Dictionary<,>)) name = nameof(CopyDictionary);
            else return null;
            args = type.GetGenericArguments();
        }
        var generic = typeof(Cloner).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(args);
        return generic.CreateDelegate<ContainerCopier>();
    }

    private static object CopyArray<T>(object value, Dictionary<EngineObject, EngineObject> map)
    {
        var arr = (T[])value;
        // Nothing in an empty array to share, and values in a value array hold no object to map.
        if (arr.Length == 0) return arr;
        var copy = (T[])arr.Clone();
        if (typeof(T).IsValueType) return copy;
        for (int i = 0; i < copy.Length; i++)
        {
            var item = copy[i];
            if (item is not null) copy[i] = (T)MapValue(item, map);
        }
        return copy;
    }

    // Arrays of more than one dimension or with other bounds.
    private static object CopyAnyArray(Array arr, Dictionary<EngineObject, EngineObject> map)
    {
        if (arr.Length == 0) return arr;
        if (arr.GetType().GetElementType()!.IsValueType) return arr.Clone();
        var copy = (Array)arr.Clone();
        // Every index in turn, the last dimension fastest.
        var index = new int[copy.Rank];
        for (int d = 0; d < index.Length; d++) index[d] = copy.GetLowerBound(d);
        for (int n = 0; n < copy.Length; n++)
        {
            var item = copy.GetValue(index);
            if (item is not null) copy.SetValue(MapValue(item, map), index);
            for (int d = index.Length - 1; d >= 0; d--)
            {
                if (++index[d] <= copy.GetUpperBound(d)) break;
                index[d] = copy.GetLowerBound(d);
            }
        }
        return copy;
    }

    private static object CopyList<T>(object value, Dictionary<EngineObject, EngineObject> map)
    {
        var list = (List<T>)value;
        if (typeof(T).IsValueType) return new List<T>(list);
        var copy = new List<T>(list.Count);
        foreach (var item in list) copy.Add(item is null ? item : (T)MapValue(item, map));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object value, Dictionary<EngineObject, EngineObject> map) where TKey : notnull
    {
        var dict = (Dictionary<TKey, TValue>)value;
        // The copy matches its keys as the original does.
        if (typeof(TKey).IsValueType && typeof(TValue).IsValueType) return new Dictionary<TKey, TValue>(dict, dict.Comparer);
        var copy = new Dictionary<TKey, TValue>(dict.Count, dict.Comparer);
        foreach (var (k, v) in dict)
            copy[(TKey)MapValue(k, map)] = v is null ? v : (TValue)MapValue(v, map);
        return copy;
    }

    private static Delegate MapDelegate(Delegate d, Dictionary<EngineObject, EngineObject> map)
    {
        if (d.HasSingleTarget)
            return d.Target is EngineObject target && map.TryGetValue(target, out var newTarget)
                ? Delegate.CreateDelegate(d.GetType(), newTarget, d.Method)
                : d;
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
    private static FieldInfo[] FieldsOf(Type type)
    {
        var list = new List<FieldInfo>();
        for (var cur = type; cur is not null && cur != typeof(Behaviour) && cur != typeof(Component) && cur != typeof(EngineObject); cur = cur.BaseType)
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if ((!f.FieldType.IsValueType && f.FieldType != typeof(string) && !f.IsInitOnly || IsCopyableReadonly(f))
                    && !f.IsDefined(typeof(OwnCopyAttribute), inherit: false))
                    list.Add(f);
        return list.ToArray();
    }

    // Readonly lists are copied too: a copy must not share its lists with the original.
    private static bool IsCopyableReadonly(FieldInfo f) =>
        f.IsInitOnly && !f.FieldType.IsValueType && (f.FieldType.IsArray || (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() is var g && (g == typeof(List<>) || g == typeof(Dictionary<,>))) || typeof(EngineObject).IsAssignableFrom(f.FieldType));
}
