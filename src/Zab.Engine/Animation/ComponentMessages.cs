using System.Collections.Concurrent;
using System.Reflection;

namespace Zab.Engine;

/// <summary>
/// Calls a method by name on every component of a scene object that has one (what clip events
/// and named tween handlers do). A method with no parameter is called without the argument; one
/// with a parameter is called when the argument fits it.
/// </summary>
public static class ComponentMessages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> s_Methods = new();

    /// <summary>Calls <paramref name="method"/> on each live, enabled component of <paramref name="target"/>; true when at least one answered.</summary>
    public static bool Send(GameObject? target, string method, object? argument = null)
    {
        if (target is null || target.IsDestroyed || string.IsNullOrEmpty(method)) return false;
        bool answered = false;
        // The components as they stand now, in a pooled list: a handler may add or remove components.
        var components = World.RentList<Component>();
        components.AddRange(target.m_Components);
        try
        {
            foreach (var c in components)
            {
                if (c.IsDestroyed || c is Behaviour { enabled: false }) continue;
                var m = Find(c.GetType(), method, argument);
                if (m is null) continue;
                var parameter = ParameterOf(m);
                if (parameter is null) Invoke(m, c, null);
                else InvokeWith(m, c, Convert(argument, parameter));
                answered = true;
            }
        }
        finally { World.ReturnList(components); }
        return answered;
    }

    /// <summary>Calls a method found here, letting its own exception through rather than a reflection wrapper.</summary>
    internal static void Invoke(MethodInfo m, object target, object?[]? args)
    {
        try { m.Invoke(target, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>
    /// Calls a method of one parameter with <paramref name="argument"/>. Clip events and named
    /// handlers fire all through a round: the argument goes in a kept array (one for each depth of
    /// calls made from inside such a call), which the call reads before anything runs.
    /// </summary>
    internal static void InvokeWith(MethodInfo m, object target, object? argument)
    {
        var args = ArgsByDepth.Count > t_Depth ? ArgsByDepth[t_Depth] : AddArgs();
        args[0] = argument;
        t_Depth++;
        try { Invoke(m, target, args); }
        finally
        {
            t_Depth--;
            args[0] = null;
        }
    }

    [ThreadStatic] private static List<object?[]>? t_Args;
    [ThreadStatic] private static int t_Depth;

    private static List<object?[]> ArgsByDepth => t_Args ??= new();

    private static object?[] AddArgs()
    {
        var args = new object?[1];
        ArgsByDepth.Add(args);
        return args;
    }

    /// <summary>The type of a found method's one parameter, or none when it takes none (worked out once a method).</summary>
    internal static Type? ParameterOf(MethodInfo m) =>
        s_Parameters.GetOrAdd(m, static m => m.GetParameters() is { Length: > 0 } ps ? ps[0].ParameterType : null);

    private static readonly ConcurrentDictionary<MethodInfo, Type?> s_Parameters = new();

    /// <summary>Whether a component type has any method of that name a call could reach.</summary>
    internal static bool HasMethod(Type type, string method) => Candidates(type, method).Length > 0;

    private static MethodInfo[] Candidates(Type type, string method) =>
        s_Methods.GetOrAdd((type, method), static key =>
        {
            var list = new List<MethodInfo>();
            for (var t = key.Item1; t is not null && t != typeof(Component); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.ContainsGenericParameters) list.Add(m);
            return list.ToArray();
        });

    /// <summary>The method a call would reach on a component type, or none.</summary>
    internal static MethodInfo? Find(Type type, string method, object? argument)
    {
        var candidates = Candidates(type, method);
        MethodInfo? none = null;
        foreach (var m in candidates)
        {
            var parameter = ParameterOf(m);
            if (parameter is null) { none ??= m; continue; }
            if (Fits(argument, parameter)) return m;
        }
        return none;
    }

    private static bool Fits(object? argument, Type type)
    {
        if (argument is null) return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null;
        if (type.IsInstanceOfType(argument)) return true;
        return argument is float or int or double && (type == typeof(float) || type == typeof(int) || type == typeof(double));
    }

    private static object? Convert(object? argument, Type type)
    {
        if (argument is null || type.IsInstanceOfType(argument)) return argument;
        return System.Convert.ChangeType(argument, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
