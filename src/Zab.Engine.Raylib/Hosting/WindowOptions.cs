namespace Zab.Engine.Raylib;

/// <summary>How the desktop window runs: its size, its data folder, and the switches for tools (exit, screenshot, benchmark).</summary>
public sealed class WindowOptions
{
    public string DataFolder { get; set; } = Application.DefaultDataFolder();
    /// <summary>Window size at start, in pixels (portrait by default).</summary>
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public string Title { get; set; } = "ZAB";
    /// <summary>Quit cleanly after this many seconds of game time.</summary>
    public double? ExitAfterSeconds { get; set; }
    /// <summary>Write a PNG of the last frame here on exit.</summary>
    public string? ScreenshotPath { get; set; }
    /// <summary>When above zero: after a warm-up, run this many frames uncapped, print the timings as one JSON line and quit.</summary>
    public int BenchFrames { get; set; }
    /// <summary>
    /// Write what the last <see cref="DrawListFrames"/> frames sent to the GPU here on exit (with a
    /// benchmark: of as many frames drawn after the measured ones), for the bare Raylib benchmark to
    /// draw the same pictures in turn.
    /// </summary>
    public string? DrawListPath { get; set; }
    /// <summary>How many consecutive frames the draw list holds.</summary>
    public int DrawListFrames { get; set; } = DrawListRecorder.DefaultFrames;
    /// <summary>Frames run before a benchmark starts measuring.</summary>
    public int BenchWarmupFrames { get; set; } = 180;
    /// <summary>When set, it chooses the game frames each window frame runs, and the window's focus is not passed to the game.</summary>
    public IFramePacer? Pacer { get; set; }
}
