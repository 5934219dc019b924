namespace Zab.Engine;

/// <summary>What a clip track drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPosition,
    /// <summary>Local Euler angles in degrees.</summary>
    LocalRotation,
    LocalScale,
    /// <summary>The colour of the object's widget, renderer material or anything with a colour.</summary>
    Tint,
    /// <summary>Only the alpha of that colour.</summary>
    Alpha,
    /// <summary>The object's active flag (a key above one half means active).</summary>
    Active,
    /// <summary>A float handed to the track's own setter.</summary>
    Custom,
}
