namespace Zab.Engine;

/// <summary>Hands the presses and drags on its object (a list cell with a collider) to the scroll view above it.</summary>
public sealed class UIDragScrollView : Behaviour, IUIPressHandler, IUIDragHandler
{
    /// <summary>The scroll view to move; the nearest one above when none is set.</summary>
    public UIScrollView? scrollView { get; set; }

    private UIScrollView? Target => scrollView.IsAlive() ? scrollView : gameObject.GetComponentInParent<UIScrollView>();

    void IUIPressHandler.OnPress(bool isPressed) => Target?.Press(isPressed);
    void IUIDragHandler.OnDrag(Vector2 delta) => Target?.Drag(delta);
}
