namespace Zab.Engine;

/// <summary>What a camera does to its view before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Paints the sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox = 1,
    /// <summary>Fills the view with the camera's background colour.</summary>
    SolidColor = 2,
    /// <summary>Keeps the colours drawn so far and clears only the depth (an overlay camera).</summary>
    Depth = 3,
    /// <summary>Draws over whatever is there.</summary>
    Nothing = 4,
}
