namespace Zab.Engine;

/// <summary>Something attached to a scene object. Every scene object has exactly one <see cref="Transform"/>.</summary>
public abstract class Component : EngineObject
{
    internal GameObject? m_GameObject;

    /// <summary>The scene object this component is attached to.</summary>
    public GameObject gameObject => m_GameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>The transform of the scene object.</summary>
    public Transform transform => gameObject.transform;

    public override string name { get => gameObject.name; set => gameObject.name = value; }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The same components as <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps (emptied first).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => gameObject.GetComponentsInChildren(includeInactive, results);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Called after a copy is made, on the copy, once every reference inside it has been remapped.</summary>
    protected virtual void OnCopied() { }

    internal virtual void ResetEngineStateForCopy() { m_GameObject = null; m_Destroyed = false; m_DestroyQueued = false; }
    internal void InvokeOnCopied() => OnCopied();
    internal Component CloneShallow() => (Component)MemberwiseClone();
}
