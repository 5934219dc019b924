namespace Zab.Engine;

/// <summary>
/// The renderer of a character's body. Characters are meshes composed of parts and moved by their
/// transforms, so this draws exactly like a <see cref="MeshRenderer"/>; it exists so that code can
/// find a model's body renderers (and their face materials) apart from its props.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    /// <summary>Kept drawing when off screen (nothing is culled; there for the animation code's settings).</summary>
    public bool updateWhenOffscreen;
}
