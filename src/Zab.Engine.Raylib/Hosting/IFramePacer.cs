namespace Zab.Engine.Raylib;

/// <summary>
/// Decides, window frame by window frame, which game frames run: a replay's film runs its recorded
/// frame lengths, faster or slower or not at all (paused), instead of the wall clock's.
/// </summary>
public interface IFramePacer
{
    /// <summary>The lengths of the game frames to run in this window frame (none: the picture stands still); <paramref name="wallSeconds"/> passed since the last window frame.</summary>
    IReadOnlyList<double> NextFrames(double wallSeconds);

    /// <summary>Draws over the game's picture, in window pixels.</summary>
    void DrawOverlay(int width, int height);
}
