namespace Zab.Game;

/// <summary>How a window stacks with the ones below it.</summary>
public enum UIWindowLayerType
{
    None = 0,
    Normal = 1,
    OnlyOne = 2,
}
