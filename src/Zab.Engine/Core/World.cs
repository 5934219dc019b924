using System.Runtime.CompilerServices;
namespace Zab.Engine;

/// <summary>
/// The live objects and their lifecycle: wake-up, enable, disable, start, destruction.
/// Process-global, like the frame itself; a host resets it when it starts.
/// </summary>
internal static class World
{
    // Every awake behaviour, in wake-up order, and per callback only those that override it, so a
    // frame visits the few dozen behaviours with work instead of every one of them.
    private static readonly List<Behaviour> s_Behaviours = new();
    private static readonly List<Behaviour> s_FixedUpdates = new();
    private static readonly List<Behaviour> s_Updates = new();
    private static readonly List<Behaviour> s_LateUpdates = new();
    private static readonly List<Behaviour> s_WaitingForStart = new();
    private static int s_BroadcastDepth;
    private static long s_WakeCount;
    private static bool s_HasDestroyed;
    private static int s_DeferDepth;
    private static readonly List<Behaviour> s_Deferred = new();
    private static int s_TemplateDepth;
    private static readonly List<EngineObject> s_DestroyQueue = new();
    private static readonly List<(EngineObject obj, double at)> s_DelayedDestroy = new();

    internal static bool BuildingTemplate => s_TemplateDepth > 0;

    internal static void Reset()
    {
        s_Behaviours.Clear();
        s_FixedUpdates.Clear();
        s_Updates.Clear();
        s_LateUpdates.Clear();
        s_WaitingForStart.Clear();
        s_BroadcastDepth = 0;
        s_HasDestroyed = false;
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
            var batch = RentList<Behaviour>();
            batch.AddRange(s_Deferred);
            s_Deferred.Clear();
            foreach (var b in batch)
                if (!b.m_Destroyed && b.m_GameObject is not null && b.m_GameObject.activeInHierarchy) Awaken(b);
            ReturnList(batch);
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
        b.m_WakeOrder = ++s_WakeCount;
        s_Behaviours.Add(b);
        var callbacks = BehaviourCallbacks.Of(b.GetType());
        if ((callbacks & FrameCallbacks.FixedUpdate) != 0) s_FixedUpdates.Add(b);
        if ((callbacks & FrameCallbacks.Update) != 0) s_Updates.Add(b);
        if ((callbacks & FrameCallbacks.LateUpdate) != 0) s_LateUpdates.Add(b);
        s_WaitingForStart.Add(b);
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Propagate(GameObject go, bool nowActive)
    {
        if (go.m_Destroyed) return;
        // Snapshots in pooled lists: the callbacks may add or remove components and children,
        // and switching a block or an effect on or off must not leave garbage for every object in it.
        var comps = RentList<Component>();
        comps.AddRange(go.m_Components);
        try
        {
            foreach (var c in comps) PropagateTo(c, nowActive);
        }
        finally { ReturnList(comps); }
        var kids = RentList<Transform>();
        kids.AddRange(go.transform.m_Children);
        try
        {
            foreach (var kid in kids)
                if (kid.gameObject.m_ActiveSelf) Propagate(kid.gameObject, nowActive);
        }
        finally { ReturnList(kids); }
    }

    private static void PropagateTo(Component c, bool nowActive)
    {
        if (c is not Behaviour b || b.m_Destroyed) return;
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
            var batch = RentList<EngineObject>();
            batch.AddRange(s_DestroyQueue);
            s_DestroyQueue.Clear();
            foreach (var o in batch) DestroyNow(o);
            ReturnList(batch);
        }
    }

    // Lists lent to the destroy path. An object's last callbacks may destroy others at once, which
    // walks again while the outer walk still holds its lists, so each walk takes its own.
    private static class ListPool<T>
    {
        internal static readonly Stack<List<T>> Free = new();
    }

    internal static List<T> RentList<T>() => ListPool<T>.Free.TryPop(out var l) ? l : new List<T>();

    internal static void ReturnList<T>(List<T> list)
    {
        list.Clear();
        ListPool<T>.Free.Push(list);
    }

    internal static void DestroyNow(EngineObject? obj)
    {
        if (obj is null || obj.m_Destroyed) return;
        s_HasDestroyed = true;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: DestroyGameObject(t.gameObject); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    private static void DestroyGameObject(GameObject go)
    {
        var all = RentList<GameObject>();
        var components = RentList<Component>();
        CollectSubtree(go, all);
        foreach (var g in all)
            foreach (var c in g.m_Components)
                if (c is Behaviour b) { CallDisable(b); Routines.StopOwnedBy(b); }
        foreach (var g in all)
        {
            components.Clear();
            components.AddRange(g.m_Components);
            foreach (var c in components)
            {
                if (c is Behaviour b && b.m_Awoken && !b.m_Destroyed) Guard(b, static x => x.InvokeOnDestroy());
                c.m_Destroyed = true;
            }
        }
        foreach (var g in all) { g.ForgetName(); g.m_Destroyed = true; }
        GameObject.HierarchyChanged();
        ReturnList(components);
        ReturnList(all);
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

    /// <summary>
    /// Calls one callback on the live behaviours that have it, in wake-up order. Behaviours woken
    /// during the call wait for the next one; destroyed ones are skipped and dropped from the lists
    /// only between calls, so the loop never sees a list shift under it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void Broadcast(Phase phase)
    {
        if (s_BroadcastDepth == 0 && s_HasDestroyed) DropDestroyed();
        s_BroadcastDepth++;
        try
        {
            switch (phase)
            {
                case Phase.Start: StartWaiting(); break;
                case Phase.FixedUpdate: StartingEach(s_FixedUpdates, static x => x.InvokeFixedUpdate()); break;
                case Phase.Update: StartingEach(s_Updates, static x => x.InvokeUpdate()); break;
                case Phase.LateUpdate: Each(s_LateUpdates, static b => { if (b.m_Started && b.isActiveAndEnabled) Guard(b, static x => x.InvokeLateUpdate()); }); break;
                case Phase.Pause: Each(s_Behaviours, static b => Guard(b, static x => x.InvokeApplicationPause(true))); break;
                case Phase.Unpause: Each(s_Behaviours, static b => Guard(b, static x => x.InvokeApplicationPause(false))); break;
                case Phase.Focus: Each(s_Behaviours, static b => Guard(b, static x => x.InvokeApplicationFocus(true))); break;
                case Phase.Unfocus: Each(s_Behaviours, static b => Guard(b, static x => x.InvokeApplicationFocus(false))); break;
                case Phase.Quit: Each(s_Behaviours, static b => Guard(b, static x => x.InvokeApplicationQuit())); break;
            }
        }
        finally { s_BroadcastDepth--; }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Each(List<Behaviour> list, Action<Behaviour> call)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.m_Destroyed) call(b);
        }
    }

    /// <summary>
    /// The per-frame and fixed passes: every active behaviour that has not started yet starts first,
    /// in wake-up order among the behaviours with the callback, whether or not it has the callback
    /// itself. The two lists are both in wake-up order, so one merge walks them together.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void StartingEach(List<Behaviour> list, Action<Behaviour> callback)
    {
        var waiting = s_WaitingForStart;
        int n = list.Count, m = waiting.Count, i = 0, j = 0;
        while (i < n || j < m)
        {
            Behaviour b;
            bool hasCallback;
            if (j >= m || (i < n && list[i].m_WakeOrder <= waiting[j].m_WakeOrder))
            {
                b = list[i++];
                hasCallback = true;
                if (j < m && waiting[j] == b) j++;
            }
            else
            {
                b = waiting[j++];
                hasCallback = false;
            }
            if (b.m_Destroyed || !b.isActiveAndEnabled) continue;
            EnsureStarted(b);
            if (hasCallback) Guard(b, callback);
        }
    }

    // Starts the waiting behaviours that are active now; the others keep waiting for activation.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void StartWaiting()
    {
        var list = s_WaitingForStart;
        int n = list.Count;
        if (n == 0) return;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.m_Destroyed && !b.m_Started && b.isActiveAndEnabled) { b.m_Started = true; Guard(b, static x => x.InvokeStart()); }
        }
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (i >= n || (!b.m_Destroyed && !b.m_Started)) list[kept++] = b;
        }
        list.RemoveRange(kept, list.Count - kept);
    }

    private static void EnsureStarted(Behaviour b)
    {
        if (b.m_Started) return;
        b.m_Started = true;
        Guard(b, static x => x.InvokeStart());
    }

    private static void DropDestroyed()
    {
        s_HasDestroyed = false;
        s_Behaviours.RemoveAll(static b => b.m_Destroyed);
        s_FixedUpdates.RemoveAll(static b => b.m_Destroyed);
        s_Updates.RemoveAll(static b => b.m_Destroyed);
        s_LateUpdates.RemoveAll(static b => b.m_Destroyed);
        s_WaitingForStart.RemoveAll(static b => b.m_Destroyed || b.m_Started);
    }

    internal static void Guard(Behaviour b, Action<Behaviour> call)
    {
        if (AllocationLedger.On) AllocationLedger.Enter(b.GetType());
        try { call(b); }
        catch (Exception e) when (!GameLoop.RethrowExceptions)
        {
            Debug.LogException(e);
        }
        finally
        {
            if (AllocationLedger.On) AllocationLedger.Exit();
        }
    }

    /// <summary>The first live component of type T in scene order (loaded scenes, then the kept objects); no copies, no iterators.</summary>
    internal static T? FindFirst<T>(bool includeInactive) where T : class => Find<T>(into: null, includeInactive);

    /// <summary>Every live component of type T in scene order, added to <paramref name="into"/>.</summary>
    internal static void CollectAll<T>(List<T> into, bool includeInactive) where T : class => Find(into, includeInactive);

    // With a list, adds every match to it; without one, stops at the first and returns it.
    private static T? Find<T>(List<T>? into, bool includeInactive) where T : class
    {
        for (int s = 0; s <= SceneManager.sceneCount; s++)
        {
            var roots = SceneAt(s).m_Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var hit = FindIn(roots[r], into, includeInactive);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, List<T>? into, bool includeInactive) where T : class
    {
        if (go.m_Destroyed || (!includeInactive && !go.m_ActiveSelf)) return null;
        var components = go.m_Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T t || !Counts(components[i], includeInactive)) continue;
            if (into is null) return t;
            into.Add(t);
        }
        var children = go.transform.m_Children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindIn(children[i].gameObject, into, includeInactive);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Active scene objects with a tag, in scene order: with a list, every one is added to it;
    /// without one, the search stops at the first and returns it, gathering nothing.
    /// </summary>
    internal static GameObject? FindTagged(string tag, List<GameObject>? into)
    {
        for (int s = 0; s <= SceneManager.sceneCount; s++)
        {
            var roots = SceneAt(s).m_Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var hit = FindTaggedIn(roots[r], tag, into);
                if (hit is not null) return hit;
            }
        }
        return null;
    }

    private static GameObject? FindTaggedIn(GameObject go, string tag, List<GameObject>? into)
    {
        if (go.m_Destroyed || !go.m_ActiveSelf) return null;
        if (go.tag == tag)
        {
            if (into is null) return go;
            into.Add(go);
        }
        var children = go.transform.m_Children;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = FindTaggedIn(children[i].gameObject, tag, into);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The loaded scenes by index, and one past the last the scene of the kept objects.</summary>
    internal static Scene SceneAt(int index) => index < SceneManager.sceneCount ? SceneManager.GetSceneAt(index) : SceneManager.Persistent;

    private static bool Counts(Component c, bool includeInactive) =>
        !c.m_Destroyed && (includeInactive || c is not Behaviour b || b.enabled);
}
