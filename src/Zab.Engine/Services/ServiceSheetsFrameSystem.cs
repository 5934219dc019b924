namespace Zab.Engine;

/// <summary>Lets an open service sheet take the back key even in a frame where nothing in the game asked about it.</summary>
internal sealed class ServiceSheetsFrameSystem : IFrameSystem
{
    public void Animate() => ServiceSheets.HandleBackKey();

    public void Reset() => ServiceSheets.Reset();
}
