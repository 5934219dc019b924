namespace Zab.Engine;

/// <summary>Whether an animation keeps running while none of its renderers is on screen.</summary>
public enum AnimationCullingType
{
    AlwaysAnimate = 0,
    BasedOnRenderers = 1,
}
