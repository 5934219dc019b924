using System.Collections;

namespace Zab.Engine;

/// <summary>
/// A component with the engine's callbacks and routines. Override only the callbacks you need;
/// the frame calls them in the order documented on <see cref="GameLoop"/>.
/// </summary>
public abstract class Behaviour : Component
{
    private bool m_Enabled = true;
    internal bool m_Awoken;
    internal bool m_Started;
    internal bool m_EnabledCalled;
    internal long m_WakeOrder;
    // The routines running now; made at the first one, as most components never start one.
    internal List<Coroutine>? m_Routines;

    /// <summary>Whether the callbacks run; turning it off calls <see cref="OnDisable"/>, on calls <see cref="OnEnable"/>.</summary>
    public bool enabled
    {
        get => m_Enabled;
        set
        {
            if (m_Enabled == value) return;
            m_Enabled = value;
            if (m_GameObject is null || !m_Awoken) return;
            if (value && gameObject.activeInHierarchy) World.CallEnable(this);
            else if (!value) World.CallDisable(this);
        }
    }

    /// <summary>True when enabled and the scene object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => m_Enabled && m_GameObject is not null && !m_Destroyed && m_GameObject.activeInHierarchy;

    /// <summary>Created: runs once, when the component first exists on an active object.</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Runs once, before the first per-frame or fixed-step call.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }


    // The frame calls the callbacks through these, so overrides can stay protected in every assembly.
    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDestroy() => OnDestroy();
    internal void InvokeApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void InvokeApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void InvokeApplicationQuit() => OnApplicationQuit();

    /// <summary>
    /// Starts a routine owned by this component. It runs at once up to its first yield,
    /// and ends when the component is destroyed or its object deactivated.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = new Coroutine(this, routine);
        if (!isActiveAndEnabled && !(m_GameObject?.activeInHierarchy ?? false))
        {
            Debug.LogError($"Coroutine couldn't be started because the game object '{m_GameObject?.name}' is inactive!");
            co.Finish();
            return co;
        }
        (m_Routines ??= new()).Add(co);
        Routines.Register(co);
        co.Advance();
        return co;
    }

    /// <summary>Stops one routine of this component.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    /// <summary>Stops a routine started from this enumerator.</summary>
    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine is null || m_Routines is not { Count: > 0 } running) return;
        // Stopping one takes it off the list: the walk goes over a copy in a lent list.
        var all = World.RentList<Coroutine>();
        all.AddRange(running);
        foreach (var co in all)
            if (co.Root == routine) co.Stop();
        World.ReturnList(all);
    }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines()
    {
        Routines.StopOwnedBy(this);
    }

    internal override void ResetEngineStateForCopy()
    {
        base.ResetEngineStateForCopy();
        m_Awoken = false;
        m_Started = false;
        m_EnabledCalled = false;
        // The list is shared after a shallow copy; the copy makes its own when it starts a routine.
        m_Routines = null;
    }
}
