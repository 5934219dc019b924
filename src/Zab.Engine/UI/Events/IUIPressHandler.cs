namespace Zab.Engine;

/// <summary>A component told when the pointer goes down on its object (true) and comes up again (false).</summary>
public interface IUIPressHandler
{
    void OnPress(bool isPressed);
}
