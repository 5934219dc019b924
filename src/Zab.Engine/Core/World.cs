namespace Zab.Engine;

/// <summary>
/// The live objects and their lifecycle: wake-up, enable, disable, start, destruction.
/// Process-global, like the frame itself; a host resets it when it starts.
/// </summary>
internal static class World
{
    private static readonly List<Behaviour> s_Behaviours = new();
    private static Behaviour[] s_Snapshot = new Behaviour[256];
    private static int s_DeferDepth;
    private static readonly List<Behaviour> s_Deferred = new();
    private static int s_TemplateDepth;
    private static readonly List<EngineObject> s_DestroyQueue = new();
    private static readonly List<(EngineObject obj, double at)> s_DelayedDestroy = new();

    internal static bool BuildingTemplate => s_TemplateDepth > 0;

    internal static void Reset()
    {
        s_Behaviours.Clear();
        s_Deferred.Clear();
        s_DeferDepth = 0;
        s_TemplateDepth = 0;
        s_DestroyQueue.Clear();
        s_DelayedDestroy.Clear();
    }

    internal static T BuildTemplate<T>(Func<T> builder)
    {
        s_TemplateDepth++;
        try { return builder(); }
        finally { s_TemplateDepth--; }
    }

    /// <summary>Holds back wake-ups while a scene or a copy is being assembled, so every object exists before any wakes.</summary>
    internal static void BeginDefer() => s_DeferDepth++;

    internal static void EndDefer()
    {
        if (--s_DeferDepth > 0) return;
        while (s_Deferred.Count > 0)
        {
            var batch = s_Deferred.ToArray();
            s_Deferred.Clear();
            foreach (var b in batch)
                if (!b.m_Destroyed && b.m_GameObject is not null && b.m_GameObject.activeInHierarchy) Awaken(b);
        }
    }

    internal static void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if (s_DeferDepth > 0) { s_Deferred.Add(b); return; }
        if (b.gameObject.activeInHierarchy) Awaken(b);
    }

    private static void Awaken(Behaviour b)
    {
        if (b.m_Awoken) return;
        b.m_Awoken = true;
        s_Behaviours.Add(b);
        Guard(b, static x => x.InvokeAwake());
        if (!b.m_Destroyed && b.enabled && b.gameObject.activeInHierarchy) CallEnable(b);
    }

    internal static void CallEnable(Behaviour b)
    {
        if (b.m_EnabledCalled || b.m_Destroyed) return;
        b.m_EnabledCalled = true;
        Guard(b, static x => x.InvokeOnEnable());
    }

    internal static void CallDisable(Behaviour b)
    {
        if (!b.m_EnabledCalled) return;
        b.m_EnabledCalled = false;
        Guard(b, static x => x.InvokeOnDisable());
    }

    /// <summary>Runs the enable/disable side of an activation change over the subtree whose state flipped.</summary>
    internal static void OnHierarchyActiveMaybeChanged(GameObject go, bool wasActive)
    {
        bool now = go.activeInHierarchy;
        if (now == wasActive) return;
        Propagate(go, now);
    }

    private static void Propagate(GameObject go, bool nowActive)
    {
        if (go.m_Destroyed) return;
        foreach (var c in go.m_Components.ToArray())
        {
            if (c is not Behaviour b || b.m_Destroyed) continue;
            if (nowActive)
            {
                if (!b.m_Awoken) { if (s_DeferDepth > 0) { if (!s_Deferred.Contains(b)) s_Deferred.Add(b); } else Awaken(b); }
                else if (b.enabled) CallEnable(b);
            }
            else
            {
                CallDisable(b);
                Routines.StopOwnedBy(b);
            }
        }
        foreach (var child in go.transform.m_Children.ToArray())
            if (child.gameObject.m_ActiveSelf) Propagate(child.gameObject, nowActive);
    }

    internal static void QueueDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.m_Destroyed) return;
        if (obj is Transform) { Debug.LogError("Destroying the transform component is not permitted"); return; }
        if (delay > 0f) { s_DelayedDestroy.Add((obj, Time.timeAsDouble + Coroutine.AsWritten(delay))); return; }
        if (obj.m_DestroyQueued) return;
        obj.m_DestroyQueued = true;
        s_DestroyQueue.Add(obj);
    }

    /// <summary>End of frame: removes what was destroyed during the frame and what timed out.</summary>
    internal static void FlushDestroyQueue()
    {
        double now = Time.timeAsDouble;
        for (int i = s_DelayedDestroy.Count - 1; i >= 0; i--)
        {
            if (s_DelayedDestroy[i].at > now + 1e-9) continue;
            var o = s_DelayedDestroy[i].obj;
            s_DelayedDestroy.RemoveAt(i);
            QueueDestroy(o, 0);
        }
        while (s_DestroyQueue.Count > 0)
        {
            var batch = s_DestroyQueue.ToArray();
            s_DestroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
        }
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.m_Destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: DestroyGameObject(t.gameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        var all = new List<GameObject>();
        CollectSubtree(go, all);
        foreach (var g in all)
            foreach (var c in g.m_Components)
                if (c is Behaviour b) { CallDisable(b); Routines.StopOwnedBy(b); }
        foreach (var g in all)
            foreach (var c in g.m_Components.ToArray())
            {
                if (c is Behaviour b && b.m_Awoken && !b.m_Destroyed) Guard(b, static x => x.InvokeOnDestroy());
                c.m_Destroyed = true;
            }
        foreach (var g in all) g.m_Destroyed = true;
        if (go.transform.m_Parent is not null) go.transform.m_Parent.m_Children.Remove(go.transform);
        else go.DetachFromSceneRoots();
    }

    private static void CollectSubtree(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.transform.m_Children) CollectSubtree(c.gameObject, into);
    }

    private static void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            CallDisable(b);
            Routines.StopOwnedBy(b);
            if (b.m_Awoken) Guard(b, static x => x.InvokeOnDestroy());
        }
        c.m_Destroyed = true;
        c.m_GameObject?.m_Components.Remove(c);
    }

    internal enum Phase { Start, FixedUpdate, Update, LateUpdate, Pause, Unpause, Focus, Unfocus, Quit }

    /// <summary>Calls one callback on every live behaviour; a snapshot keeps the loop safe against changes made by the callbacks.</summary>
    internal static void Broadcast(Phase phase)
    {
        int n = TakeSnapshot();
        for (int i = 0; i < n; i++)
        {
            var b = s_Snapshot[i];
            s_Snapshot[i] = null!;
            if (b.m_Destroyed) continue;
            switch (phase)
            {
                case Phase.Start:
                    if (!b.m_Started && b.isActiveAndEnabled) { b.m_Started = true; Guard(b, static x => x.InvokeStart()); }
                    break;
                case Phase.FixedUpdate:
                    if (b.isActiveAndEnabled) { EnsureStarted(b); Guard(b, static x => x.InvokeFixedUpdate()); }
                    break;
                case Phase.Update:
                    if (b.isActiveAndEnabled) { EnsureStarted(b); Guard(b, static x => x.InvokeUpdate()); }
                    break;
                case Phase.LateUpdate:
                    if (b.isActiveAndEnabled && b.m_Started) Guard(b, static x => x.InvokeLateUpdate());
                    break;
                case Phase.Pause: Guard(b, static x => x.InvokeApplicationPause(true)); break;
                case Phase.Unpause: Guard(b, static x => x.InvokeApplicationPause(false)); break;
                case Phase.Focus: Guard(b, static x => x.InvokeApplicationFocus(true)); break;
                case Phase.Unfocus: Guard(b, static x => x.InvokeApplicationFocus(false)); break;
                case Phase.Quit: Guard(b, static x => x.InvokeApplicationQuit()); break;
            }
        }
    }

    private static void EnsureStarted(Behaviour b)
    {
        if (b.m_Started) return;
        b.m_Started = true;
        Guard(b, static x => x.InvokeStart());
    }

    private static int TakeSnapshot()
    {
        s_Behaviours.RemoveAll(static b => b.m_Destroyed);
        int n = s_Behaviours.Count;
        if (s_Snapshot.Length < n) s_Snapshot = new Behaviour[Math.Max(n, s_Snapshot.Length * 2)];
        s_Behaviours.CopyTo(s_Snapshot);
        return n;
    }

    internal static void Guard(Behaviour b, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception e) when (!GameLoop.RethrowExceptions)
        {
            Debug.LogException(e);
        }
    }

    internal static IEnumerable<GameObject> EnumerateObjects(bool includeInactive)
    {
        foreach (var scene in SceneManager.LoadedScenesWithPersistent())
            foreach (var root in scene.m_Roots.ToArray())
                foreach (var go in Walk(root, includeInactive))
                    yield return go;
    }

    private static IEnumerable<GameObject> Walk(GameObject go, bool includeInactive)
    {
        if (go.m_Destroyed) yield break;
        if (!includeInactive && !go.m_ActiveSelf) yield break;
        yield return go;
        foreach (var c in go.transform.m_Children.ToArray())
            foreach (var g in Walk(c.gameObject, includeInactive))
                yield return g;
    }

    internal static IEnumerable<Component> EnumerateComponents(bool includeInactive)
    {
        foreach (var go in EnumerateObjects(includeInactive))
            foreach (var c in go.m_Components.ToArray())
            {
                if (c.m_Destroyed) continue;
                if (!includeInactive && c is Behaviour b && !b.enabled) continue;
                yield return c;
            }
    }
}
