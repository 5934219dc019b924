namespace Zab.Engine;

/// <summary>A component told when the pointer, pressed on its object, moves beyond the drag threshold.</summary>
public interface IUIDragHandler
{
    void OnDragStart() { }
    /// <summary>The pointer moved by <paramref name="delta"/> interface units since the last call.</summary>
    void OnDrag(Vector2 delta);
    void OnDragEnd() { }
}
