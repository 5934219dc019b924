namespace Zab.Game;

/// <summary>Object layers of the scenes this part builds: interface rigs on their own layers (apart from the world's 8 and the player's 9), so each camera draws only its rig.</summary>
public static class SceneLayers
{
    public const int Interface = UIKit.UILayer;
    public const int Help = HelpCameraTemplate.HelpLayer;

    /// <summary>The intro and loading screens, drawn above everything by their own camera.</summary>
    public const int Loading = 13;

    /// <summary>Everything a world camera should not draw: the interface rigs and the game service's sheet.</summary>
    public const int NotWorld = (1 << Interface) | (1 << Help) | (1 << Loading) | (1 << 31);
}
