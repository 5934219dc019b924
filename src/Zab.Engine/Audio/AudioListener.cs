namespace Zab.Engine;

/// <summary>
/// Marks the scene object that hears the scene's sounds. The desktop output hears everything at
/// full presence wherever it plays, so this component only marks the listener and does nothing.
/// </summary>
public sealed class AudioListener : Behaviour
{
}
