namespace Zab.Engine;

/// <summary>Scene-wide look: the ambient light and the sky that cameras with <see cref="CameraClearFlags.Skybox"/> paint.</summary>
public static class RenderSettings
{
    /// <summary>Light from above on surfaces facing up (lit materials blend it with the ground colour by their slope).</summary>
    public static Color ambientSkyColor { get; set; } = new(0.52f, 0.56f, 0.64f);
    /// <summary>Light from below on surfaces facing down.</summary>
    public static Color ambientGroundColor { get; set; } = new(0.30f, 0.28f, 0.27f);
    /// <summary>Top of the sky gradient.</summary>
    public static Color skyTopColor { get; set; } = new(0.30f, 0.52f, 0.80f);
    /// <summary>Bottom of the sky gradient.</summary>
    public static Color skyHorizonColor { get; set; } = new(0.78f, 0.85f, 0.92f);

    internal static void Reset()
    {
        ambientSkyColor = new(0.52f, 0.56f, 0.64f);
        ambientGroundColor = new(0.30f, 0.28f, 0.27f);
        skyTopColor = new(0.30f, 0.52f, 0.80f);
        skyHorizonColor = new(0.78f, 0.85f, 0.92f);
    }
}
