namespace Zab.Engine;

/// <summary>
/// A component that can shut the pointer off from its object and everything under it, for
/// instance a window on its way out: while <see cref="acceptsInput"/> is false, presses there
/// are swallowed (they reach neither its widgets nor what lies below) and its buttons do not click.
/// </summary>
public interface IUIInputGate
{
    /// <summary>Whether the widgets under this component may take presses and clicks now.</summary>
    bool acceptsInput { get; }
}
