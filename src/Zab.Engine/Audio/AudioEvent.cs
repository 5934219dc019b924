namespace Zab.Engine;

/// <summary>One sound that the silent output was asked to play.</summary>
/// <param name="Name">The sound's name.</param>
/// <param name="Category">"BGM" or "SFX".</param>
/// <param name="Volume">The volume it would have been heard at, category volume included.</param>
/// <param name="IsMusic">True when it was started as the music track.</param>
public readonly record struct AudioEvent(string Name, string Category, float Volume, bool IsMusic);
