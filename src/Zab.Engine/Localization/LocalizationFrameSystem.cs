namespace Zab.Engine;

/// <summary>Gives every new host a localisation without texts, language or labels.</summary>
internal sealed class LocalizationFrameSystem : IFrameSystem
{
    public void Animate() { }

    public void Reset() => Localization.Reset();
}
