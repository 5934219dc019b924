using Zab.Engine;

namespace Zab.Game;

/// <summary>Marks the power-drink pop-up graphic; it has no behaviour of its own.</summary>
public class UIPowerDrink : Behaviour
{
}
