namespace Zab.Engine;

/// <summary>
/// Runs actions on the raw pointer events of its object: <see cref="onPress"/> the moment the
/// pointer goes down on it (a press trigger, for buttons that act on touch), <see cref="onRelease"/>
/// when it comes up, <see cref="onClick"/> on a click. Removing the component removes the trigger.
/// </summary>
public sealed class UIEventTrigger : Behaviour, IUIPressHandler, IUIClickHandler
{
    /// <summary>The trigger whose actions are running.</summary>
    public static UIEventTrigger? current { get; private set; }

    public List<Action> onPress { get; } = new();
    public List<Action> onRelease { get; } = new();
    public List<Action> onClick { get; } = new();

    void IUIPressHandler.OnPress(bool isPressed) => Run(isPressed ? onPress : onRelease);
    void IUIClickHandler.OnClick() => Run(onClick);

    private void Run(List<Action> actions)
    {
        if (actions.Count == 0) return;
        var prev = current;
        current = this;
        try { ActionLists.Invoke(actions); }
        finally { current = prev; }
    }
}
