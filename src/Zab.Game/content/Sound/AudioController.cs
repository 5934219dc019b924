using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// The audio controller object kept across scenes, the one that carries the listener. Category
/// volumes go through it to the engine's audio system, which keeps the only copy of them.
/// </summary>
public sealed class AudioController : Behaviour
{
    /// <summary>Sets the volume (0..1) of the category "BGM" or "SFX".</summary>
    public static void SetCategoryVolume(string category, float volume) => AudioSystem.SetCategoryVolume(category, volume);

    /// <summary>The volume of the category "BGM" or "SFX"; 1 until set.</summary>
    public static float GetCategoryVolume(string category) => AudioSystem.GetCategoryVolume(category);
}
