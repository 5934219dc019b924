using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// One character model: its template name, colours, head gear, tool, face and the names of its
/// three face textures. <see cref="FaceSlot"/> is the head material that holds the face.
/// </summary>
internal sealed record CharacterLook(string Prefab, Color Body, Color Belly, HeadGear Gear, FaceLook Face,
    string FaceNormal, string FaceDamage, string FaceLobby)
{
    public int FaceSlot { get; init; } = 1;
    public Color Accent { get; init; } = new(1f, 0.3f, 0.3f, 1);
    public Color ToolHead { get; init; } = new(0.3f, 0.6f, 1f, 1);
    public Color ToolHandle { get; init; } = new(0.55f, 0.36f, 0.2f, 1);
    /// <summary>A belt round the middle (the wrestler's), in this colour.</summary>
    public Color? Belt { get; init; }
    /// <summary>Head size relative to the standard head.</summary>
    public float HeadScale { get; init; } = 1f;
    /// <summary>Body width relative to the standard body.</summary>
    public float Girth { get; init; } = 1f;
    /// <summary>The small friend of a pair, standing beside the main character.</summary>
    public CharacterLook? Partner { get; init; }
    /// <summary>Metal body parts (the cyborg): shinier look, glowing seams.</summary>
    public bool Metal { get; init; }
}
