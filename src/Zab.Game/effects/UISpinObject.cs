using Zab.Engine;

namespace Zab.Game;

/// <summary>Lets the player turn a model by dragging: dragging right turns it to the left.</summary>
public class UISpinObject : Behaviour
{
    public Transform? m_SpinObj;
    public float speed = 1;

    protected override void Awake()
    {
        UIEventListener.Get(gameObject).onDrag += OnDrag;
    }

    private void OnDrag(GameObject go, Vector2 delta)
    {
        if (m_SpinObj is null)
        {
            if (transform.childCount > 0) m_SpinObj = transform.GetChild(0);
            return;
        }
        m_SpinObj.localRotation = Quaternion.Euler(0, delta.x * -0.5f * speed, 0) * m_SpinObj.localRotation;
    }
}
