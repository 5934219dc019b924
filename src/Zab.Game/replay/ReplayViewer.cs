using Zab.Engine;

namespace Zab.Game;

/// <summary>
/// Where a kept replay can be watched: the desktop launcher sets <see cref="Open"/> (it opens the film
/// of the run in a window of its own). Without it, as on a phone or headless, nothing offers to watch.
/// </summary>
public static class ReplayViewer
{
    /// <summary>Shows the replay file as a film; none where no film can be shown.</summary>
    public static Action<string>? Open { get; set; }

    /// <summary>The kept replay of the run that just ended, when it can be watched here.</summary>
    public static string? WatchableLastRun =>
        Open is not null && ReplayRecorder.LastRun is { Finished: true } && ReplayRecorder.LastFile is { } f && File.Exists(f) ? f : null;

    /// <summary>Opens the film of the run that just ended; false when there is none to show.</summary>
    public static bool WatchLastRun()
    {
        if (WatchableLastRun is not { } file || Open is not { } open) return false;
        Debug.Log("Watching the replay " + Path.GetFileName(file));
        open(file);
        return true;
    }
}
