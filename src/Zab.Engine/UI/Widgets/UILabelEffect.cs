namespace Zab.Engine;

/// <summary>A decoration drawn behind a label's text.</summary>
public enum UILabelEffect
{
    None,
    Shadow,
    Outline,
}
