namespace Zab.Engine;

/// <summary>A component told when its object is clicked: pressed and released over it without dragging.</summary>
public interface IUIClickHandler
{
    void OnClick();
}
