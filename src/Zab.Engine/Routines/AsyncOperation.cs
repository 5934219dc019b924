namespace Zab.Engine;

/// <summary>Work that finishes on a later frame (scene loads, downloads); a routine can yield it to wait.</summary>
public class AsyncOperation : YieldInstruction
{
    private Action<AsyncOperation>? m_Completed;

    public bool isDone { get; private set; }
    public float progress { get; internal set; }

    /// <summary>While false, a scene load stops at 0.9 and waits.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Runs when the operation is done; added after completion, it runs at once.</summary>
    public event Action<AsyncOperation> completed
    {
        add { if (isDone) value(this); else m_Completed += value; }
        remove { m_Completed -= value; }
    }

    /// <summary>Marks the operation done and runs its completion handlers.</summary>
    public void Complete()
    {
        if (isDone) return;
        progress = 1f;
        isDone = true;
        var handlers = m_Completed;
        m_Completed = null;
        handlers?.Invoke(this);
    }
}
