using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Base of every manager: one component of type <typeparamref name="T"/>, found or created on
/// first use, kept across scene loads, initialised once when it becomes the instance.
/// </summary>
public class GameSingleton<T> : Behaviour where T : GameSingleton<T>
{
    protected static T? m_Instance;
    private bool m_WokenUp;

    /// <summary>The one manager; created on first use.</summary>
    public static T instance
    {
        get
        {
            if (m_Instance.IsAlive()) return m_Instance;
            m_Instance = FindObjectOfType<T>();
            if (!m_Instance.IsAlive())
            {
                m_Instance = null;
                var go = new GameObject(string.Format("{0}_GameSingleton", typeof(T).Name));
                var created = (T)go.AddComponent(typeof(T));
                // While a scene is being assembled wake-ups wait for the whole scene;
                // the instance must still be initialised before this returns.
                created.WakeUp();
                m_Instance = created;
            }
            if (m_Instance is null) Debug.LogError("Problem during the creation of " + typeof(T).Name);
            return m_Instance!;
        }
    }

    /// <summary>True when an instance exists, without creating one.</summary>
    public static bool HasInstance => m_Instance.IsAlive();

    /// <summary>Set-up of the manager; runs once, when this component becomes the instance.</summary>
    public virtual void Init() { }

    protected override void Awake() => WakeUp();

    private void WakeUp()
    {
        if (m_WokenUp) return;
        m_WokenUp = true;
        Utile.DontDestory(gameObject);
        if (m_Instance.IsAlive() && m_Instance != this) return;
        m_Instance = (T)this;
        Init();
    }

    protected override void OnApplicationQuit()
    {
        if (m_Instance == this) m_Instance = null;
        Destroy(gameObject);
    }
}
