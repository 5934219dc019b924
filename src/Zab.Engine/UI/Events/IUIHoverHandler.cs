namespace Zab.Engine;

/// <summary>A component told when the (unpressed) pointer comes over its object and leaves it.</summary>
public interface IUIHoverHandler
{
    void OnHover(bool isOver);
}
