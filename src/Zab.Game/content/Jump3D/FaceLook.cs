using Zab.Engine;

namespace Zab.Game;

/// <summary>How a character's face is painted: the skin behind it, the eyes and what it wears on its face.</summary>
internal sealed record FaceLook(Color Skin, Color Eye)
{
    public Color Blush { get; init; } = new(1f, 0.45f, 0.55f, 0.55f);
    /// <summary>Round glasses (the scholar).</summary>
    public bool Glasses { get; init; }
    /// <summary>A wrestling mask around the eyes, in this colour.</summary>
    public Color? Mask { get; init; }
    /// <summary>One eye replaced by a glowing lens.</summary>
    public bool Cyborg { get; init; }
    /// <summary>Eye size factor (the small partner has big eyes).</summary>
    public float EyeScale { get; init; } = 1f;
    /// <summary>A little fang in the smile.</summary>
    public bool Fang { get; init; }
}
