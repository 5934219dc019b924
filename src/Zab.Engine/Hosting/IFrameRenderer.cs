namespace Zab.Engine;

/// <summary>Draws what the cameras see; the desktop backend implements it, the headless host has none.</summary>
public interface IFrameRenderer
{
    /// <summary>Frame phase 6.</summary>
    void Draw();
}
