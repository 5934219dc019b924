namespace Zab.Engine;

/// <summary>A registered sound: its name, its volume category and the recipe that makes its samples.</summary>
/// <param name="Name">The name the game plays it by, such as "SFX_Break_Block_1".</param>
/// <param name="Category">"BGM" for music, "SFX" for effects.</param>
/// <param name="Recipe">Makes the samples; music recipes make exactly one loop.</param>
public sealed record SoundDefinition(string Name, string Category, SoundRecipe Recipe)
{
    /// <summary>True for music tracks, which loop and replace each other.</summary>
    public bool IsMusic => Category == AudioCategory.Music;
}
