using System.Reflection;
using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The round's calls into the tutorial. The tutorial belongs to another part of the game and may
/// be absent from a build; the round then plays on without it, so the call is made by name on
/// whichever tutorial manager the game contains.
/// </summary>
internal static class RoundHooks
{
    private static readonly Dictionary<string, MethodInfo?> s_Methods = new(StringComparer.Ordinal);

    /// <summary>Starts a tutorial step.</summary>
    public static void StartTutorial(E_TutorialStep kStep) => Call("TutorialManager", "StartTutorial", kStep);

    private static void Call(string typeName, string method, params object[] args)
    {
        string key = typeName + "." + method;
        if (!s_Methods.TryGetValue(key, out var m))
        {
            var type = typeof(RoundHooks).Assembly.GetType("Zab.Game." + typeName);
            m = type?.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, args.Select(a => a.GetType()).ToArray());
            s_Methods[key] = m;
        }
        if (m is null) return;
        var instance = m.DeclaringType!.BaseType?.GetProperty("instance", BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy)?.GetValue(null)
                       ?? m.DeclaringType.GetProperty("instance", BindingFlags.Static | BindingFlags.Public | BindingFlags.FlattenHierarchy)?.GetValue(null);
        if (instance is null) return;
        try { m.Invoke(instance, args); }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            if (GameLoop.RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            Debug.LogException(e.InnerException);
        }
    }
}
