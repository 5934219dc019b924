namespace Zab.Engine;

/// <summary>
/// Pointer events of an object as delegates, for code that listens to an object it does not
/// own: <c>UIEventListener.Get(go).onDrag += (g, delta) => ...</c>.
/// </summary>
public sealed class UIEventListener : Behaviour, IUIPressHandler, IUIClickHandler, IUIDragHandler, IUIHoverHandler
{
    public Action<GameObject>? onClick;
    public Action<GameObject, bool>? onPress;
    public Action<GameObject, bool>? onHover;
    public Action<GameObject>? onDragStart;
    public Action<GameObject, Vector2>? onDrag;
    public Action<GameObject>? onDragEnd;

    /// <summary>The listener of an object, added when it has none.</summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    void IUIClickHandler.OnClick() => onClick?.Invoke(gameObject);
    void IUIPressHandler.OnPress(bool isPressed) => onPress?.Invoke(gameObject, isPressed);
    void IUIHoverHandler.OnHover(bool isOver) => onHover?.Invoke(gameObject, isOver);
    void IUIDragHandler.OnDragStart() => onDragStart?.Invoke(gameObject);
    void IUIDragHandler.OnDrag(Vector2 delta) => onDrag?.Invoke(gameObject, delta);
    void IUIDragHandler.OnDragEnd() => onDragEnd?.Invoke(gameObject);
}
