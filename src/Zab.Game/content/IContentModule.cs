namespace Zab.Game;

/// <summary>
/// A piece of the game's content (scenes, templates, sprites, sounds) that registers itself
/// with the engine. Every module in the assembly is found and registered at start-up, so a new
/// piece of content needs no edit anywhere else.
/// </summary>
public interface IContentModule
{
    /// <summary>Registers scenes, templates, sprites or sounds. Runs once per process, before the first scene loads.</summary>
    void Register();
}
